using System.Diagnostics;
using NineTrials.Autoplay;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Replay;
using NineTrials.Platform.Services.RemoteConfig;
using NineTrials.Shell;

namespace NineTrials.Bench;

/// <summary>
/// One level, headless, in a fresh process, played by the bots from its first frame: update
/// time and allocation per frame, the first ten seconds of game time (cold: the code is still
/// being compiled, the physics and pools grow) apart from the rest (warm). A retry plays on;
/// the run ends when another scene loads or after a minute of game time. Each frame is recorded
/// into the data dir's replay, as every run of the game records itself.
/// </summary>
internal static class LevelBench
{
    public const double ColdSeconds = 10;
    private const double MaxSeconds = 60;

    /// <summary>Child: plays scene <paramref name="scene"/> (a build name) and reports
    /// cold mean, cold p99, warm mean, warm p99, warm bytes a frame, warm frames, warm frames
    /// that allocated anything.</summary>
    public static void RunChild(string scene, int runners = -1)
    {
        // As the game does at launch.
        LaunchWarmup.Start();
        var build = GameBuild.Create();
        if (runners >= 0)
        {
            // The same build with a bigger crowd in the red-light level.
            var crowd = new BuildList();
            foreach (var e in build.Entries) crowd.Add(e.Name, e.Name == "Green" ? g => GreenLevel.Build(g, runners) : e.Build);
            build = crowd;
        }
        var entry = build.Resolve(scene);
        if (entry is null) throw new ArgumentException($"no scene '{scene}' in the build");
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var cold = new FrameStats();
        var warm = new FrameStats();
        int allocatingFrames = 0;
        using (var game = new Game(new GameOptions { DataDir = dir, Seed = 1, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            var host = new HeadlessHost();
            var remote = new RecordingRemoteConfigSource(new JsonFileRemoteConfigSource(Bootstrap.DefaultRemoteConfigPath));
            var header = RunReplays.Header(game, new LaunchOptions { Headless = true, Autoplay = true }, entry, remote);
            using var recorder = new ReplayRecorder(game.Log, (RunReplays.LastRunFileName, ReplayWriter.Create(Path.Combine(dir, RunReplays.LastRunFileName), header)))
            {
                DigestSource = RunDigest.Instance,
                RemoteSource = remote,
                RemoteValuesTaken = RunReplays.RemoteValuesTaken,
            };
            Bootstrap.Install(game, remote);
            AutoplayDirector.Install(game, 0);
            game.Scenes.LoadNow(entry);
            int loads = game.Scenes.LoadCount;
            double began = game.Time.Time;
            // A retry reloads the level and play goes on; leaving for another scene ends the run.
            while (!game.QuitRequested && game.Scenes.ActiveName == entry.Name && game.Time.Time - began < MaxSeconds)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                game.Loop.RunFrame(recorder.InputRead(game, host.BeginFrame(game)));
                recorder.FrameRan(game);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // A frame that loads a scene is load time, not play.
                if (game.Scenes.LoadCount != loads)
                {
                    loads = game.Scenes.LoadCount;
                    continue;
                }
                bool isWarm = game.Time.Time - began >= ColdSeconds;
                (isWarm ? warm : cold).Add(ms, allocated);
                if (isWarm && allocated > 0) allocatingFrames++;
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        ChildRun.Report(cold.Mean, cold.P99, warm.Mean, warm.P99, warm.BytesPerFrame, warm.Count, allocatingFrames);
    }
}
