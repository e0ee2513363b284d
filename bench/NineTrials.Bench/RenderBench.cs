using System.Diagnostics;
using System.Numerics;
using NineTrials.Content.Figures;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;
using Material = NineTrials.Platform.Rendering.Material;

namespace NineTrials.Bench;

/// <summary>
/// Frames per second of the window host drawing 300 of the content kit's figures on a field,
/// against a bare raylib loop that draws the same uploaded meshes at the same poses with the
/// same shader, one DrawMesh each, straight to the window (no scene walk, sky, labels, UI or
/// letterbox). A small heads-up display is part of the engine's frame. Needs a display (run under xvfb-run on a machine without one).
/// </summary>
internal static class RenderBench
{
    private const int Figures = 300;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 200;

    public static void Run(TextWriter output)
    {
        if (!DesktopHost.HasDisplay())
        {
            output.WriteLine($"render: skipped; {DisplayNotFoundException.Advice} (e.g. xvfb-run -a)");
            return;
        }
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        using (var game = new Game(new GameOptions { DataDir = dir, Build = new BuildList().Add("Crowd", Build), EchoLogToStderr = false, WriteLogFile = false }))
        {
            game.Scenes.LoadNow(game.Scenes.Build.Get(0)!);
            using var host = new DesktopHost();
            game.Time.TargetFrameRate = 0;

            var engine = MeasureEngine(game, host, out long bytesPerFrame);
            var bare = MeasureBare(game, out int bareCalls, out long triangles);

            output.WriteLine($"render: {Figures} figures, {VisibleParts(game).Count} mesh renderers, {triangles} triangles, {host.FrameWidth}x{host.FrameHeight}, {MeasuredFrames} frames each");
            output.WriteLine($"render engine: {engine:F1} fps ({1000.0 / engine:F2} ms/frame, {host.DrawCalls} draw calls, {bytesPerFrame} bytes allocated/frame)");
            output.WriteLine($"render bare raylib loop: {bare:F1} fps ({1000.0 / bare:F2} ms/frame, {bareCalls} draw calls)");
            output.WriteLine($"render ratio engine/bare: {engine / bare:F2}");
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static double MeasureEngine(Game game, DesktopHost host, out long bytesPerFrame)
    {
        for (int i = 0; i < WarmupFrames; i++) Frame(game, host);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) Frame(game, host);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / MeasuredFrames;
        return MeasuredFrames / seconds;
    }

    private static void Frame(Game game, DesktopHost host)
    {
        float dt = host.BeginFrame(game);
        game.Loop.RunFrame(dt);
        host.EndFrame(game);
    }

    private static unsafe double MeasureBare(Game game, out int drawCalls, out long triangles)
    {
        using var gpu = new GpuCache();
        using var shader = new LitShader();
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
        drawCalls = draws.Count;
        var live = game.Cameras.Live!;
        var camera = new Camera3D(live.Transform.Position, live.Transform.Position + live.Transform.Forward, Vector3.UnitY, live.FieldOfView, CameraProjection.Perspective);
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

    private static void Build(Game game)
    {
        var cameraObject = game.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 9f, -14f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 8f));
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;

        var ground = game.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Plane(80f, 80f);
        ground.Material = new Material("grass", new Color(0.45f, 0.7f, 0.38f));

        // A heads-up display, so the allocation figure covers the interface pass too.
        var canvas = game.CreateObject("Canvas").AddComponent<Canvas>();
        var title = game.CreateObject("Title", canvas.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 120f));
        title.AddComponent<Label>().Text = "300 FIGURES";
        var bar = game.CreateObject("Bar", canvas.Transform);
        bar.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(800f, 40f));
        bar.AddComponent<Slider>().Value = 0.5f;

        // 20 rows of 15, all five skins, so repeated parts share meshes and materials as a crowd does.
        for (int i = 0; i < Figures; i++)
        {
            var figure = FigureBuilder.Build(game, $"Figure{i}", null, new FigureOptions { ShownSkin = i % 5, BibNumber = 100 + i, WithHair = false });
            figure.Transform.Position = new Vector3((i % 15 - 7) * 1.1f, 0f, (i / 15) * 1.3f);
        }
    }
}
