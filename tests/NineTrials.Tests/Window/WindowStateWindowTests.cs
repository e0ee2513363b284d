/*
 * Opens real windows with different options, drives them with injected keys and compares what the
 * host reports. The body given to WindowRun.With runs on the window's thread and the window is
 * closed when it returns, so each test copies out the values it needs and asserts on them
 * afterwards. Resizes finish some frames after they are asked for, so size checks wait through
 * StepUntilWidth first.
 */
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Window;

/// <summary>
/// The window's size, place and full screen as the host opens and keeps them, and F12's
/// screenshots, on the test display's 1280x1024 screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStateWindowTests
{
    /// <summary>
    /// Event type numbers of raylib's automation events, as PlayAutomationEvent expects them.
    /// </summary>
    private const uint KeyUp = 1, KeyDown = 2;

    /// <summary>
    /// Must run on the thread that owns the window, so call it only from inside a WindowRun body;
    /// frames have to be stepped before the host can react.
    /// </summary>
    private static unsafe void Key(Raylib_cs.KeyboardKey key, bool down)
    {
        var e = new Raylib_cs.AutomationEvent { Type = down ? KeyDown : KeyUp };
        e.Params[0] = (int)key;
        Raylib_cs.Raylib.PlayAutomationEvent(e);
    }

    /// <summary>
    /// Frames run between press and release, so the host can see the key go down and come up as
    /// separate changes.
    /// </summary>
    private static void Tap(WindowRun w, Raylib_cs.KeyboardKey key)
    {
        Key(key, true);
        w.Step(2);
        Key(key, false);
        w.Step(2);
    }

    // The window system answers a resize in its own time: frames, bounded, until it has.
    private static void StepUntilWidth(WindowRun w, int width)
    {
        w.Step(2);
        // Gives up after 120 further frames without failing; a window that never reaches the width
        // is caught by the caller's assertions.
        for (int i = 0; i < 120 && Raylib_cs.Raylib.GetScreenWidth() != width; i++) w.Step();
    }

    /// <summary>
    /// The last four values are the expected size and place; -1 means the place is left to the
    /// window system and only has to differ from the one asked for.
    /// </summary>
    [WindowTheory]
    [InlineData(600, 800, 100, 50, 600, 800, 100, 50)]
    [InlineData(1280, 1024, 0, 0, 1280, 1024, 0, 0)]
    // Kept on a larger screen: the default size, where the window system puts it.
    [InlineData(1920, 1080, 100, 50, 540, 960, -1, -1)]
    [InlineData(600, 1200, 100, 50, 540, 960, -1, -1)]
    // A place off this screen is dropped; the size holds.
    [InlineData(600, 800, 3000, 50, 600, 800, -1, -1)]
    public void A_kept_window_opens_as_it_was_unless_the_screen_no_longer_holds_it(int width, int height, int x, int y, int openWidth, int openHeight, int openX, int openY)
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        var options = new DesktopHostOptions { WindowWidth = width, WindowHeight = height, WindowX = x, WindowY = y };
        var state = WindowRun.With(t, w =>
        {
            StepUntilWidth(w, openWidth);
            return w.Host.State;
        }, options);

        Assert.Equal((openWidth, openHeight, false), (state.Width, state.Height, state.FullScreen));
        if (openX >= 0) Assert.Equal((openX, openY), (state.X, state.Y));
        else Assert.NotEqual((x, y), (state.X, state.Y));
        // Only the width is compared, so a row that falls back must ask for a width other than
        // 540. 600x1200 opens 540 wide and must be logged; 600x800 at x 3000 keeps its width and
        // must not be.
        bool fellBack = openWidth != width;
        Assert.Equal(fellBack, t.LogLines().Any(l => l.Contains($"{width}x{height} does not fit the screen", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void F11_fills_the_screen_with_the_picture_letterboxed_and_goes_back_to_the_window_it_was()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        var (full, placement, kept, back) = WindowRun.With(t, w =>
        {
            w.Step(2);
            Tap(w, Raylib_cs.KeyboardKey.F11);
            StepUntilWidth(w, 1280);
            var shownFull = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), w.Host.FullScreen);
            // The bars share what the picture leaves free: (1280 - 576) / 2 = 352, the expected
            // left edge.
            var letterbox = w.Host.Placement;
            var state = w.Host.State;
            // Entered by key, left by the host's own method, so both ways of switching are
            // exercised.
            w.Host.ToggleFullScreen();
            StepUntilWidth(w, 600);
            return (shownFull, letterbox, state, w.Host.State);
        }, new DesktopHostOptions { WindowWidth = 600, WindowHeight = 800, WindowX = 40, WindowY = 30 });

        Assert.Equal((1280, 1024, true), full);
        // 9:16 in 1280x1024: 576 wide, full height, bars left and right.
        Assert.Equal(new Letterbox(352, 0, 576, 1024), placement);
        // While full screen, the state still carries the window's own size and place, which is
        // what lets it return there.
        Assert.Equal(new WindowState(600, 800, 40, 30, true), kept);
        Assert.Equal(new WindowState(600, 800, 40, 30, false), back);
    }

    [WindowFact]
    public void A_window_kept_full_screen_opens_full_screen()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        var size = WindowRun.With(t, w =>
        {
            StepUntilWidth(w, 1280);
            return (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), w.Host.State);
        }, new DesktopHostOptions { WindowWidth = 600, WindowHeight = 800, FullScreen = true, Icon = new Picture("icon", 32, 32) });

        // No place was asked for, so X and Y are taken from the result itself; the comparison
        // covers the sizes and the full screen flag.
        Assert.Equal((1280, 1024, new WindowState(600, 800, size.Item3.X, size.Item3.Y, true)), size);
    }

    [WindowFact]
    public void F12_writes_numbered_shots_into_the_folder_and_says_where()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        string folder = Path.Combine(t.DataDir, "screenshots");
        var notices = WindowRun.With(t, w =>
        {
            w.Step(2);
            Tap(w, Raylib_cs.KeyboardKey.F12);
            // Read before the second tap, whose notice takes the place of this one.
            string first = w.Host.NoticeText;
            Tap(w, Raylib_cs.KeyboardKey.F12);
            return (first, w.Host.NoticeText);
        }, new DesktopHostOptions { ScreenshotFolder = folder });

        Assert.Equal(("Screenshot saved: screenshots/shot-0001.png", "Screenshot saved: screenshots/shot-0002.png"), notices);
        // GetFiles promises no order, so the names are sorted before comparing.
        var shots = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "shot-0001.png", "shot-0002.png" }, shots);
        // A PNG of the frame's size.
        var head = File.ReadAllBytes(Path.Combine(folder, "shot-0001.png"));
        // A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, so the width sits at byte 16 and the height at 20, both big-endian.
        Assert.Equal(540, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)));
        Assert.Equal(960, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    [WindowFact]
    public void F12_with_no_data_folder_says_it_kept_nothing()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        // No options are passed, so the host has no ScreenshotFolder to write to.
        string notice = WindowRun.With(t, w =>
        {
            w.Step(2);
            Tap(w, Raylib_cs.KeyboardKey.F12);
            return w.Host.NoticeText;
        });
        Assert.Equal("Screenshot not saved: no data folder", notice);
    }
}
