using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Rendering;
using static NineTrials.Tests.Window.SceneFixtures;

namespace NineTrials.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class HostWindowTests
{
    /// <summary>
    /// The real window host, with the user's click on the close box after some frames, sent as
    /// raylib's window-close automation event. raylib takes the close state from the window
    /// system as it polls at the end of a frame, so the event goes in just after that.
    /// </summary>
    private sealed class ClosedAfter(IHost window, int frames) : IHost
    {
        /// <summary>
        /// Counts down once per finished frame and triggers only on reaching zero: with 5, the
        /// close event follows the fifth EndFrame and is not sent again.
        /// </summary>
        private int _left = frames;

        public bool CloseRequested => window.CloseRequested;

        public float BeginFrame(Game game) => window.BeginFrame(game);

        public void EndFrame(Game game)
        {
            window.EndFrame(game);
            if (--_left == 0) Raylib_cs.Raylib.PlayAutomationEvent(new Raylib_cs.AutomationEvent { Type = WindowClose });
        }

        /// <summary>
        /// Left empty because the window is only borrowed: it belongs to the WindowRun that lent
        /// it, which still needs it after the run.
        /// </summary>
        public void Dispose() { }

        private const uint WindowClose = 18;
    }

    [WindowFact]
    public void Closing_the_window_ends_the_run_cleanly()
    {
        using var t = TestGame.Create();
        t.LoadScene(g => g.CreateObject("Idle"));

        var (code, frames) = WindowRun.With(t, w =>
        {
            // The limit of 500 frames only stops a run that misses the close event. Ending at 5
            // frames with code 0 shows that the close did it.
            int exit = GameRunner.Run(t.Game, new ClosedAfter(w.Host, 5), new RunLimits(Frames: 500));
            return (exit, t.Game.Time.FrameCount);
        });

        Assert.Equal(0, code);
        Assert.Equal(5, frames);
    }

    [WindowFact]
    public void A_shared_mesh_is_uploaded_once_however_many_objects_draw_it()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 6f, -10f), Vector3.Zero);
            var grey = new Material("grey", Color.Gray);
            for (int i = 0; i < 40; i++) AddMesh(g, $"Box{i}", Primitives.Cube, grey, new Vector3(i % 8 - 4f, 0f, i / 8), new Vector3(0.5f));
            AddMesh(g, "Ball", Primitives.Sphere(), grey, new Vector3(0f, 2f, 0f));
        });

        var (first, later, drawCalls, frame) = WindowRun.With(t, w =>
        {
            w.Step();
            int uploaded = w.Host.UploadedMeshes;
            var shown = w.Capture(30);
            return (uploaded, w.Host.UploadedMeshes, w.Host.DrawCalls, shown);
        });

        // Batched copies stand where their objects are: on a box's top, and not between boxes.
        var onBox = PixelAt(frame, camera, new Vector3(-1f, 0.25f, 2f));
        var between = PixelAt(frame, camera, new Vector3(-0.5f, 0f, 2.5f));
        Assert.True(Math.Abs(onBox.R - onBox.B) < 0.05f && onBox.B < 0.7f, $"grey box top, got {onBox}");
        Assert.True(between.B > between.R + 0.1f, $"sky between the boxes, got {between}");
        Assert.Equal(2, first);
        Assert.Equal(2, later);
        Assert.True(drawCalls < 41, $"the repeated boxes go out batched, not one call each ({drawCalls} calls)");
    }

    // Pieces that each carry their own copy of a material (to be tinted on their own) go out
    // together while their copies look alike, and apart once one is tinted.
    [WindowFact]
    public void Small_parts_with_look_alike_materials_share_a_batch()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        MeshRenderer tinted = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 6f, -10f), Vector3.Zero);
            for (int i = 0; i < 40; i++)
                tinted = AddMesh(g, $"Box{i}", Primitives.Cube, new Material("piece", Color.Gray), new Vector3(i % 8 - 4f, 0f, i / 8), new Vector3(0.5f));
        });

        var (alike, apart, frame) = WindowRun.With(t, w =>
        {
            w.Step();
            int together = w.Host.DrawCalls;
            tinted.Material!.Color = Color.Red;
            var shown = w.Capture(30);
            return (together, w.Host.DrawCalls, shown);
        });

        Assert.Equal(1, alike);
        Assert.Equal(2, apart);
        var red = PixelAt(frame, camera, tinted.Transform.Position + new Vector3(0f, 0.25f, 0f));
        Assert.True(red.R > red.B + 0.2f, $"the tinted piece shows its own colour, got {red}");
    }

    // The lit shader is built with and without a texture and fog: a textured box shows its
    // picture, and with fog on a far box takes the fog's colour while a near one keeps its own.
    [WindowFact]
    public void Textures_and_fog_show_on_the_surfaces_that_use_them()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 1f, -6f), new Vector3(0f, 0.5f, 0f));
            g.Render.Fog = true;
            g.Render.FogColor = Color.White;
            g.Render.FogStart = 8f;
            g.Render.FogEnd = 12f;
            var blue = Color.FromBytes(20, 40, 220);
            var pictured = new Material("pictured", Color.White) { Texture = Textures.Checker(8, 1, blue, blue) };
            AddMesh(g, "Near", Primitives.Cube, pictured, new Vector3(-1f, 0.5f, 0f));
            AddMesh(g, "Far", Primitives.Cube, new Material("red", Color.Red), new Vector3(3f, 0.5f, 14f), new Vector3(2f));
        });

        var frame = WindowRun.With(t, w =>
        {
            w.Step();
            return w.Capture(30);
        });

        var near = PixelAt(frame, camera, new Vector3(-1f, 0.5f, -0.5f));
        var far = PixelAt(frame, camera, new Vector3(3f, 0.5f, 13f));
        Assert.True(near.B > 0.5f && near.R < 0.3f, $"the picture's blue, got {near}");
        Assert.True(far.G > 0.8f && far.B > 0.8f, $"fog's white over the far red box, got {far}");
    }

    // 3,000 boxes of 24 vertices are more than 16-bit indices reach in one batch: the first box
    // and the last both show, from a few calls.
    [WindowFact]
    public void Small_parts_past_what_one_batch_holds_are_all_drawn()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        const int boxes = 3000, columns = 60;
        var at = (int i) => new Vector3((i % columns - columns / 2) * 0.1f, 0f, (i / columns - 25) * 0.1f);
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 12f, -0.01f), Vector3.Zero);
            var red = new Material("red", Color.Red);
            for (int i = 0; i < boxes; i++) AddMesh(g, $"Box{i}", Primitives.Cube, red, at(i), new Vector3(0.08f));
        });

        var (drawCalls, frame) = WindowRun.With(t, w =>
        {
            w.Step();
            var shown = w.Capture(30);
            return (w.Host.DrawCalls, shown);
        });

        foreach (int i in new[] { 0, boxes / 2, boxes - 1 })
        {
            var pixel = PixelAt(frame, camera, at(i) + new Vector3(0f, 0.04f, 0f));
            Assert.True(pixel.R > 0.5f && pixel.G < 0.3f, $"box {i} shows red, got {pixel}");
        }
        Assert.InRange(drawCalls, 2, 4);
    }

    [WindowFact]
    public void A_window_stretched_past_the_screen_is_set_back_before_it_is_drawn_at_that_size()
    {
        using var t = TestGame.Create();
        t.LoadScene(g => AddCamera(g, new Vector3(0f, 0f, -6f), Vector3.Zero));

        var (width, height, screenWidth, screenHeight) = WindowRun.With(t, w =>
        {
            w.Step();
            // What a tool can ask of an X server with no window manager; the renderer cannot
            // hold a framebuffer of this size.
            Raylib_cs.Raylib.SetWindowSize(32767, 32767);
            for (int i = 0; i < 10; i++) w.Step();
            int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            return (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(),
                Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        });

        Assert.Equal(WindowLimit.Fit(32767, 32767, screenWidth, screenHeight), (width, height));
        Assert.Single(t.LogLines(), l => l.Contains("window: resized to 32767x32767, more than the screen and the renderer hold", StringComparison.Ordinal));
    }

    [WindowTheory]
    [InlineData(540, 960, true)]
    [InlineData(800, 960, false)]
    public void The_picture_goes_straight_to_a_window_of_its_size_and_F3_shows_the_frame_times(int width, int height, bool direct)
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -6f), Vector3.Zero);
            AddMesh(g, "Box", Primitives.Cube, new Material("red", new Color(0.9f, 0.1f, 0.1f)), Vector3.Zero, new Vector3(2f));
        });

        var (drawsDirect, plain, withOverlay, text) = WindowRun.With(t, w =>
        {
            var before = w.Capture(3);
            PressF3(w);
            // The readout averages half a second of frames before it shows.
            for (int i = 0; i < 20000 && w.Host.OverlayText.Length == 0; i++) w.Step();
            // Tuple parts are evaluated from left to right, so the text is read after the second
            // capture. The plain picture was taken before F3 was pressed.
            return (w.Host.DrawsDirect, before, w.Capture(2), w.Host.OverlayText);
        }, new DesktopHostOptions { WindowWidth = width, WindowHeight = height });

        Assert.Equal(direct, drawsDirect);
        var box = PixelAt(plain, camera, Vector3.Zero);
        Assert.True(box.R > 0.5f && box.G < 0.3f, $"the box shows in the frame, got {box}");
        Assert.Matches(@"^\d+ fps  update \d+\.\d\d ms  draw \d+\.\d\d ms$", text);
        // The readout belongs to the window, not to the game's picture.
        Assert.Equal(plain.Pixels[10 * plain.Width + 10], withOverlay.Pixels[10 * withOverlay.Width + 10]);
        // The host writes this line as the window closes, so it can be read only after
        // WindowRun.With has returned.
        var last = t.LogLines().Last();
        Assert.Matches(@"window closed: \d+ frames shown, mean \d+\.\d fps$", last);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the host sees the key go down before it
    /// comes up. The method is unsafe because Params is a fixed buffer inside raylib's event
    /// struct.
    /// </summary>
    private static unsafe void PressF3(WindowRun w)
    {
        var down = new Raylib_cs.AutomationEvent { Type = KeyDown };
        down.Params[0] = (int)Raylib_cs.KeyboardKey.F3;
        Raylib_cs.Raylib.PlayAutomationEvent(down);
        w.Step();
        var up = new Raylib_cs.AutomationEvent { Type = KeyUp };
        up.Params[0] = (int)Raylib_cs.KeyboardKey.F3;
        Raylib_cs.Raylib.PlayAutomationEvent(up);
        w.Step();
        Assert.True(w.Host.OverlayVisible, "F3 shows the readout");
    }

    private const uint KeyUp = 1, KeyDown = 2;
}
