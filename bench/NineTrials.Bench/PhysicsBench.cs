using System.Diagnostics;
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Bench;

/// <summary>
/// The physics world under load: 200 dynamic bodies falling onto a floor and tumbling in a pen,
/// and 50 trigger zones on objects moved every step. Prints the mean time of one physics step
/// and the bytes allocated per step, both after a warm-up.
/// </summary>
public static class PhysicsBench
{
    private const int Bodies = 200;
    private const int Triggers = 50;
    // Long enough for the pile to settle: the physics grows its contact pools while bodies first land.
    private const int WarmUpSteps = 2000;
    private const int MeasuredSteps = 1000;

    public static void Run(TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = new BuildList().Add("physics", BuildScene);
        using (var game = new Game(new GameOptions { DataDir = dir, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            game.Scenes.LoadNow(build.Get(0)!);
            var movers = new List<Transform>();
            foreach (var o in game.Objects)
            {
                if (o.Name == "Zone") movers.Add(o.Transform);
            }

            const float dt = 0.02f;
            double time = 0;
            for (int i = 0; i < WarmUpSteps; i++) Step(game, movers, ref time, dt);

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredSteps; i++) Step(game, movers, ref time, dt);
            long ticks = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            double msPerStep = ticks * 1000.0 / Stopwatch.Frequency / MeasuredSteps;
            output.WriteLine($"physics: {Bodies} dynamic bodies, {Triggers} moving triggers, {game.Physics.BodyCount} bodies in the world");
            output.WriteLine($"physics: {msPerStep:F3} ms per step (mean of {MeasuredSteps} after {WarmUpSteps} warm-up steps)");
            output.WriteLine($"physics: {allocated / (double)MeasuredSteps:F1} bytes allocated per step");
        }
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    // Moves each zone along its own circle, as scripts and tweens would, then steps the world.
    private static void Step(Game game, List<Transform> movers, ref double time, float dt)
    {
        time += dt;
        for (int i = 0; i < movers.Count; i++)
        {
            float phase = i * 0.7f + (float)time;
            movers[i].Position = new Vector3(MathF.Cos(phase) * (4 + i % 5), 0.8f, MathF.Sin(phase) * (4 + i % 5));
        }
        game.Physics.Step(dt);
    }

    private static void BuildScene(Game g)
    {
        var floor = g.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        foreach (var (x, z, sx, sz) in new[] { (-10f, 0f, 1f, 20f), (10f, 0f, 1f, 20f), (0f, -10f, 20f, 1f), (0f, 10f, 20f, 1f) })
        {
            var wall = g.CreateObject("Wall");
            wall.Transform.Position = new Vector3(x, 2, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(sx, 4, sz);
        }
        for (int i = 0; i < Bodies; i++)
        {
            var body = g.CreateObject("Body");
            body.Transform.Position = new Vector3(i % 10 * 1.5f - 7f, 1 + i / 100 * 1.5f + i % 3 * 0.2f, i / 10 % 10 * 1.5f - 7f);
            if (i % 2 == 0) body.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            else body.AddComponent<SphereCollider>().Radius = 0.45f;
            body.AddComponent<Rigidbody>().SleepThreshold = 0f;
        }
        for (int i = 0; i < Triggers; i++)
        {
            var zone = g.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0, 0.8f, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f);
            box.IsTrigger = true;
        }
    }
}
