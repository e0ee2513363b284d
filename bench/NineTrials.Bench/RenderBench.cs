using System.Diagnostics;
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Common.Figures;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;
using Material = NineTrials.Platform.Rendering.Material;

namespace NineTrials.Bench;

/// <summary>
/// Frames per second of the window host (540x960, the software renderer under Xvfb) on a real
/// scene with its bot playing, against a bare raylib loop that draws the same frame: the same
/// uploaded meshes at the same poses with the same shader and textures, one DrawMesh each, and the same
/// interface drawn by the same 2D calls, straight to the window (no scene walk, sorting, sky,
/// shadows or labels). The lobby and the other levels are drawn as they stand before START (a bot
/// there would win and press on to the next scene mid-measure); the red-light level with its bot
/// playing. Runs in a child process with a display.
/// </summary>
internal static class RenderBench
{
    public const string CrowdScene = "Crowd300";
    private const int CrowdFigures = 300;
    private const int WarmupFrames = 180;
    private const int Blocks = 36;
    private const int BlockFrames = 10;
    // As many frames in all as the main measure, so the red-light bot is still racing at the end.
    private const int PassBlocks = 12;

    /// <summary>The option that measures what each pass costs instead of engine against bare.</summary>
    public const string PassesOption = "--passes";

    /// <summary>The passes left out one at a time, in the order the result reports them.</summary>
    public static readonly ScenePasses[] Passes = { ScenePasses.Sky, ScenePasses.Shadows, ScenePasses.Transparent, ScenePasses.WorldOverlay };
    public static readonly string[] PassNames = { "sky", "shadows", "transparent", "labels and particles" };

    /// <summary>Child: reports engine fps, bare fps, the bare loop's triangles, engine bytes a
    /// frame, whether the window was drawn straight to, the engine's triangles and draw calls.
    /// With <see cref="PassesOption"/>: the engine's fps in full, without each of
    /// <see cref="Passes"/> and without all of them. With a file path: a screenshot alone.</summary>
    public static void RunChild(string scene, string? option = null)
    {
        // As the game does at launch.
        LaunchWarmup.Start();
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = scene == CrowdScene ? new BuildList().Add(CrowdScene, BuildCrowd) : GameBuild.Create();
        try
        {
            Measure(scene, build, dir, option);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // With a screenshot path: the picture alone after the warm-up, at the same moment every run.
    private static void Measure(string scene, BuildList build, string dir, string? option)
    {
        using (var game = new Game(new GameOptions { DataDir = dir, Seed = 1, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            if (scene != CrowdScene) Bootstrap.Install(game);
            // The red-light level is drawn with its bot playing; the lobby and the other levels,
            // whose bots would win and press on to the next scene, are drawn as they stand.
            if (scene == "Green") AutoplayDirector.Install(game, 0);
            game.Scenes.LoadNow(build.Resolve(scene) ?? throw new ArgumentException($"no scene '{scene}'"));
            using var host = new DesktopHost();
            game.Time.TargetFrameRate = 0;
            for (int i = 0; i < WarmupFrames; i++) Frame(game, host);
            if (scene == "Menu" && levelloader.Instants is { IsAlive: true } loader)
            {
                // The lobby itself, as a player sees it once the launch's loading card is gone.
                loader.hideLoading();
                for (int i = 0; i < WarmupFrames; i++) Frame(game, host);
            }
            if (option is not null && option != PassesOption)
            {
                host.WriteScreenshot(option);
                return;
            }
            if (option == PassesOption)
            {
                MeasurePasses(game, host);
                return;
            }
            using var bare = new BareLoop(game);
            for (int i = 0; i < WarmupFrames; i++) bare.Frame();
            // Engine and bare loop take turns in short blocks, and each gives its median block:
            // a busy machine, or a scene that still changes after the warm-up (a camera moving in,
            // a level adding things), then weighs on both alike, and a burst of other work on the
            // machine does not move the figure.
            var engineBlocks = new double[Blocks];
            var bareBlocks = new double[Blocks];
            long allocated = 0;
            Action engineFrame = () => Frame(game, host), bareFrame = bare.Frame;
            for (int block = 0; block < Blocks; block++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                engineBlocks[block] = Seconds(engineFrame, BlockFrames);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                bare.Capture();
                bareBlocks[block] = Seconds(bareFrame, BlockFrames);
            }
            double engine = BlockFrames / Median(engineBlocks), bareFps = BlockFrames / Median(bareBlocks);
            long bytes = allocated / (Blocks * BlockFrames);
            // The last frame drawn in full, for the counts.
            Frame(game, host);
            ChildRun.Report(engine, bareFps, bare.Triangles, bytes, host.DrawsDirect ? 1 : 0, host.SceneTriangles, host.DrawCalls);
        }
    }

    // The engine drawing in full, with each pass left out in turn and with all of them out, in
    // short blocks taken in turn, each giving its median block.
    private static void MeasurePasses(Game game, DesktopHost host)
    {
        var blocks = new double[Passes.Length + 2][];
        for (int p = 0; p < blocks.Length; p++) blocks[p] = new double[PassBlocks];
        Action engineFrame = () => Frame(game, host);
        for (int block = 0; block < PassBlocks; block++)
        {
            for (int p = 0; p < blocks.Length; p++)
            {
                host.ScenePasses = p == 0 ? ScenePasses.All : p <= Passes.Length ? ScenePasses.All & ~Passes[p - 1] : ScenePasses.None;
                blocks[p][block] = Seconds(engineFrame, BlockFrames);
            }
        }
        host.ScenePasses = ScenePasses.All;
        ChildRun.Report(blocks.Select(b => BlockFrames / Median(b)).ToArray());
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
    }

    private static double Seconds(Action frame, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    // Fixed game steps, as the tests do, so every run shows the same moments of play.
    private static void Frame(Game game, DesktopHost host)
    {
        host.BeginFrame(game);
        game.Loop.RunFrame(HeadlessHost.FrameSeconds);
        host.EndFrame(game);
    }

    /// <summary>The same frame drawn with plain raylib calls, from the scene as it stands now.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly Game _game;
        private readonly GpuCache _gpu = new();
        private readonly LitShader _shader = new();
        private readonly GameFont _font = new();
        private readonly UiRenderer _ui;
        private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Picture? Texture, float TextureScale, Matrix4x4 Transform)> _draws = new();
        private Texture2D _white;
        private Matrix4x4 _view, _projection;
        private Vector3 _eye;
        private Raylib_cs.Material _material;

        public BareLoop(Game game)
        {
            _game = game;
            _ui = new UiRenderer(_font, _gpu);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader.For(false, false);
            _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
            Capture();
        }

        public long Triangles { get; private set; }

        /// <summary>Takes the meshes, their poses and the camera as the scene stands now (a
        /// level may still be adding things, or its camera moving, after the warm-up).</summary>
        public void Capture()
        {
            _draws.Clear();
            Triangles = 0;
            foreach (var r in VisibleParts(_game))
            {
                var uploaded = _gpu.Get(r.Mesh!);
                for (int p = 0; p < uploaded.PartCount; p++)
                {
                    if (uploaded.Part(p).VertexCount == 0) continue;
                    var m = r.Materials[Math.Min(p, r.Materials.Length - 1)];
                    _draws.Add((uploaded.Part(p), m.Color.ToRaylib(), m.Texture, m.Texture is null ? 1f : m.TextureScale, Matrix4x4.Transpose(r.Transform.WorldMatrix)));
                    Triangles += uploaded.Part(p).TriangleCount;
                }
            }
            // The live camera's own matrices, set as the engine sets them: the world is
            // left-handed, and a raylib camera built from the same pose would see it mirrored, its
            // winding turned and the front faces culled (half the picture missing, the cheaper half).
            var live = _game.Cameras.Live ?? throw new InvalidOperationException("the bare loop needs a live camera");
            _view = live.ViewMatrix;
            _projection = live.GetProjectionMatrix(Raylib.GetScreenWidth() / (float)Math.Max(Raylib.GetScreenHeight(), 1));
            _eye = live.Transform.Position;
        }

        public void Frame()
        {
            _shader.SetFrame(_game.Render, _eye);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(107, 158, 224, 255));
            SceneRenderer.Begin3D(_view, _projection);
            foreach (var (mesh, color, texture, scale, transform) in _draws)
            {
                ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
                map.Color = color;
                map.Texture = texture is null ? _white : _gpu.Get(texture).Texture;
                // The engine's builds: a texture's and fog's values only where they are used.
                _material.Shader = _shader.For(texture is not null, _game.Render.Fog);
                if (texture is not null) _shader.SetTextureScale(_game.Render.Fog, scale);
                Raylib.DrawMesh(mesh, _material, transform);
            }
            SceneRenderer.End3D();
            _game.Ui.Refresh();
            _ui.Draw(_game);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // The textures are the cache's; only the map array is this material's.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            Raylib.MemFree(_material.Maps);
            _font.Dispose();
            _shader.Dispose();
            _gpu.Dispose();
        }
    }

    private static List<MeshRenderer> VisibleParts(Game game)
    {
        var list = new List<MeshRenderer>();
        foreach (var o in game.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Visible: true, Mesh: not null } r && r.Materials.Length > 0) list.Add(r);
        }
        return list;
    }

    // 300 of the figures on a field with a heads-up display: more figures than any level has.
    private static void BuildCrowd(Game game)
    {
        var cameraObject = game.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 9f, -14f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 8f));
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;

        var ground = game.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Plane(80f, 80f);
        ground.Material = new Material("grass", new Color(0.45f, 0.7f, 0.38f));

        var canvas = game.CreateObject("Canvas").AddComponent<Platform.Ui.Canvas>();
        var title = game.CreateObject("Title", canvas.Transform);
        title.AddComponent<Platform.Ui.UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 120f));
        title.AddComponent<Platform.Ui.Label>().Text = "300 FIGURES";

        // 20 rows of 15, all five skins, so repeated parts share meshes and materials as a crowd does.
        for (int i = 0; i < CrowdFigures; i++)
        {
            var figure = FigureBuilder.Build(game, $"Figure{i}", null, new FigureOptions { ShownSkin = i % 5, BibNumber = 100 + i, WithHair = false });
            figure.Transform.Position = new Vector3((i % 15 - 7) * 1.1f, 0f, (i / 15) * 1.3f);
        }
    }
}
