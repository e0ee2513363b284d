/*
 * Times the physics step on its own, in a throwaway game whose one scene is a floor and a crowd of
 * figures. Run loads the scene, makes the bodies kinematic, takes untimed warm-up steps, measures
 * the running phase, then drops some figures and measures again in the same world. Figures are
 * known by their index throughout: every fifth one from 0 falls, and Run and Step must agree on
 * that rule.
 */
using System.Diagnostics;
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Bench;

/// <summary>
/// The physics world with the bodies the levels really have: a red-light crowd of 31 figures
/// running over a floor (one kinematic capsule each), then with six of them shot and falling
/// limp (eleven jointed part bodies each) over the three seconds they take to come to rest.
/// Reports the mean time and allocation of one physics step in each phase.
/// </summary>
internal static class PhysicsBench
{
    private const int Figures = 31;
    /// <summary>
    /// The fallen have indexes 0, 5, ... 25, so (Falling - 1) * 5 must stay below Figures.
    /// </summary>
    private const int Falling = 6;
    private const int WarmUpSteps = 200;
    private const int RunningSteps = 1000;
    /// <summary>
    /// 150 steps of 0.02 s make the three seconds of falling.
    /// </summary>
    private const int FallingSteps = 150;
    private const float Dt = 0.02f;

    public readonly record struct Result(int RunningBodies, double RunningMs, double RunningBytes, int FallingBodies, double FallingMs, double FallingBytes);

    public static Result Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var figures = new List<Figure>();
        // The list is filled when the scene loads, not here, so anything sized by figures.Count
        // has to come after LoadNow.
        var build = new BuildList().Add("physics", g => BuildScene(g, figures));
        Result result;
        using (var game = new Game(new GameOptions { DataDir = dir, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            game.Scenes.LoadNow(build.Get(0)!);
            var bodies = new List<Rigidbody>[figures.Count];
            for (int i = 0; i < figures.Count; i++)
            {
                bodies[i] = new List<Rigidbody>();
                FigureRoutines.GatherBodies(figures[i].Object, bodies[i]);
                FigureRoutines.SetKinematic(bodies[i], true);
            }
            for (int i = 0; i < WarmUpSteps; i++) Step(game, figures, 0);
            var (runningMs, runningBytes) = Measure(game, figures, 0, RunningSteps);
            // Counted before any figure goes limp, as falling may change the number of bodies.
            int runningBodies = game.Physics.BodyCount;

            // Going limp happens between the two measurements, so its own cost is in neither.
            for (int i = 0; i < Falling; i++)
            {
                var f = figures[i * 5];
                FigureRoutines.GoLimp(bodies[i * 5], f.Transform, -f.Transform.Forward * enemies.FallSpeed);
            }
            var (fallingMs, fallingBytes) = Measure(game, figures, Falling, FallingSteps);
            result = new Result(runningBodies, runningMs, runningBytes, game.Physics.BodyCount, fallingMs, fallingBytes);
        }
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        return result;
    }

    private static (double Ms, double Bytes) Measure(Game game, List<Figure> figures, int fallen, int steps)
    {
        // Counts this thread's allocations alone. The time and bytes cover moving the figures as
        // well as the physics step.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) Step(game, figures, fallen);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)steps);
    }

    // Runners jog up and down the track; the fallen stay where they fell.
    private static void Step(Game game, List<Figure> figures, int fallen)
    {
        for (int i = 0; i < figures.Count; i++)
        {
            // With 6 fallen this skips 0, 5, ... 25; figure 30 gives 30 / 5 = 6, which is not
            // below 6, and keeps running. Moving a fallen figure would override where physics put
            // it.
            if (fallen > 0 && i % 5 == 0 && i / 5 < fallen) continue;
            var t = figures[i].Transform;
            var p = t.Position;
            // 0.05 units forward a step; past 30 the runner jumps back to 0.
            float z = p.Z + 2.5f * Dt;
            t.Position = new Vector3(p.X, 0f, z > 30f ? 0f : z);
        }
        game.Physics.Step(Dt);
    }

    private static void BuildScene(Game g, List<Figure> figures)
    {
        var floor = g.CreateObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(40f, 1f, 80f);
        // Half the height below zero puts the floor's top at y = 0, where the figures stand.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < Figures; i++)
        {
            var figure = FigureBuilder.Build(g, $"Runner{i}", null, new FigureOptions { Random = g.Random });
            // Rows of eight, centred on x = 0. The row number is an integer division: figure 10 is
            // column 2 of row 1, at x = -1.8, z = 1.5.
            figure.Transform.Position = new Vector3((i % 8 - 3.5f) * 1.2f, 0f, i / 8 * 1.5f);
            figures.Add(figure);
        }
    }
}
