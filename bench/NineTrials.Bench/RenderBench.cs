using System.Diagnostics;
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Content.Figures;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Rendering;
using NineTrials.Scenes;
using NineTrials.Shell;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;
using Material = NineTrials.Platform.Rendering.Material;

namespace NineTrials.Bench;

/// <summary>
/// Frames per second of the window host (540x960, the software renderer under Xvfb) on a real
/// scene with its bot playing, against a bare raylib loop that draws the same frame: the same
/// uploaded meshes at the same poses with the same shader, one DrawMesh each, and the same
/// interface drawn by the same 2D calls, straight to the window (no scene walk, sorting, sky,
/// shadows or labels). The lobby and the practice levels are drawn idle; the red-light level with
/// its bot playing. Runs in a child process with a display.
/// </summary>
internal static class RenderBench
{
    public const string CrowdScene = "Crowd300";
    private const int CrowdFigures = 300;
    private const int WarmupFrames = 180;
    private const int MeasuredFrames = 300;

    /// <summary>Child: reports engine fps, bare fps, triangles, engine bytes a frame.</summary>
    public static void RunChild(string scene)
    {
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = scene == CrowdScene ? new BuildList().Add(CrowdScene, BuildCrowd) : GameBuild.Create();
        using (var game = new Game(new GameOptions { DataDir = dir, Seed = 1, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            if (scene != CrowdScene) Bootstrap.Install(game);
            // The red-light level is drawn with its bot playing; the lobby and the practice
            // levels, whose bot would only press on to the next scene, are drawn as they stand.
            if (scene == "Green") AutoplayDirector.Install(game, 0);
            game.Scenes.LoadNow(build.Resolve(scene) ?? throw new ArgumentException($"no scene '{scene}'"));
            using var host = new DesktopHost();
            game.Time.TargetFrameRate = 0;
            for (int i = 0; i < WarmupFrames; i++) Frame(game, host);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredFrames; i++) Frame(game, host);
            double engine = MeasuredFrames / Stopwatch.GetElapsedTime(start).TotalSeconds;
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / MeasuredFrames;
            double bare = MeasureBare(game, out long triangles);
            ChildRun.Report(engine, bare, triangles, bytes, host.DrawsDirect ? 1 : 0);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // Fixed game steps, as the tests do, so every run shows the same moments of play.
    private static void Frame(Game game, DesktopHost host)
    {
        host.BeginFrame(game);
        game.Loop.RunFrame(HeadlessHost.FrameSeconds);
        host.EndFrame(game);
    }

    private static unsafe double MeasureBare(Game game, out long triangles)
    {
        using var gpu = new GpuCache();
        using var shader = new LitShader();
        using var font = new GameFont();
        var ui = new UiRenderer(font, gpu);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Single;
        var draws = new List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Matrix4x4 Transform)>();
        triangles = 0;
        foreach (var r in VisibleParts(game))
        {
            var uploaded = gpu.Get(r.Mesh!);
            for (int p = 0; p < uploaded.PartCount; p++)
            {
                if (uploaded.Part(p).VertexCount == 0) continue;
                var m = r.Materials[Math.Min(p, r.Materials.Length - 1)];
                draws.Add((uploaded.Part(p), m.Color.ToRaylib(), Matrix4x4.Transpose(r.Transform.WorldMatrix)));
                triangles += uploaded.Part(p).TriangleCount;
            }
        }
        var live = game.Cameras.Live;
        var camera = live is null
            ? new Camera3D(new Vector3(0f, 5f, -10f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective)
            : new Camera3D(live.Transform.Position, live.Transform.Position + live.Transform.Forward, Vector3.UnitY, live.FieldOfView, CameraProjection.Perspective);
        shader.SetFrame(game.Render, camera.Position);
        shader.SetTextureScale(shader.Single, 1f);

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(107, 158, 224, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, color, transform) in draws)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, material, transform);
            }
            Raylib.EndMode3D();
            ui.Draw(game);
            Raylib.EndDrawing();
        }

        for (int i = 0; i < WarmupFrames; i++) Frame();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) Frame();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.MemFree(material.Maps);
        return MeasuredFrames / seconds;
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
