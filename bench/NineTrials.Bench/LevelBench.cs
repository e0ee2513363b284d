using System.Diagnostics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Scenes;
using NineTrials.Shell;

namespace NineTrials.Bench;

/// <summary>
/// The game itself, headless, played by the bots from the splash through every level: update
/// time and allocation per frame for each scene, and simulated seconds per wall second.
/// </summary>
internal static class LevelBench
{
    private const int Levels = 10;
    // The first frames of a scene build it and warm the JIT; they are load cost, not steady state.
    private const int SettleFrames = 30;
    private const long MaxFrames = 60 * 60 * 20;

    public static void Run(TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = GameBuild.Create();
        using var game = new Game(new GameOptions { DataDir = dir, Seed = 1, Build = build, EchoLogToStderr = false, WriteLogFile = false });
        var host = new HeadlessHost();
        Bootstrap.Install(game);
        AutoplayDirector.Install(game, Levels);
        game.Scenes.LoadNow(build.Get(0)!);

        var stats = new Dictionary<string, FrameStats>();
        string scene = game.Scenes.ActiveName;
        int loads = game.Scenes.LoadCount, sinceLoad = 0;
        var wall = Stopwatch.StartNew();
        while (!game.QuitRequested && game.Time.FrameCount < MaxFrames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Loop.RunFrame(host.BeginFrame(game));
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.Scenes.LoadCount != loads)
            {
                loads = game.Scenes.LoadCount;
                scene = game.Scenes.ActiveName;
                sinceLoad = 0;
                continue;
            }
            if (++sinceLoad <= SettleFrames) continue;
            if (!stats.TryGetValue(scene, out var s)) stats[scene] = s = new FrameStats();
            s.Add(ms, allocated);
        }
        double simulated = game.Time.Time;
        output.WriteLine($"levels: {Levels} levels from the splash in {game.Time.FrameCount} frames, {simulated / wall.Elapsed.TotalSeconds:F0} simulated seconds per wall second{(game.QuitRequested ? "" : " (did not finish)")}");
        foreach (var (name, s) in stats) s.Print(output, $"  {name}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
