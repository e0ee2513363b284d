using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;

namespace NineTrials.Bench;

/// <summary>
/// Steady memory: the chain played headless by the bots from level 1, ads off, as fast as it
/// runs; the process's resident memory and the managed heap after a full collection, once 100
/// levels were left, after 500 and after 1000 (the middle one shows whether growth goes on).
/// </summary>
internal static class MemoryBench
{
    public const int FirstMark = 100;
    public const int MiddleMark = 500;
    public const int SecondMark = 1000;

    /// <summary>Child: reports RSS and heap MB after the first mark, the same after the last,
    /// the log lines written, then RSS and heap after the middle mark.</summary>
    public static void RunChild()
    {
        LaunchWarmup.Start();
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = GameBuild.Create();
        double rss1 = 0, heap1 = 0, rssMiddle = 0, heapMiddle = 0, rss2 = 0, heap2 = 0, lines = 0;
        using (var game = new Game(new GameOptions { DataDir = dir, Seed = 1, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            game.Ads.Mode = AdMode.Off;
            var host = new HeadlessHost();
            Bootstrap.Install(game);
            var director = AutoplayDirector.Install(game, 0);
            game.Scenes.LoadNow(build.Get(1)!);
            while (!game.QuitRequested && director.LevelsLeft < SecondMark)
            {
                game.Loop.RunFrame(host.BeginFrame(game));
                host.EndFrame(game);
                if (director.LevelsLeft == FirstMark && rss1 == 0) (rss1, heap1) = Measure();
                if (director.LevelsLeft == MiddleMark && rssMiddle == 0) (rssMiddle, heapMiddle) = Measure();
            }
            (rss2, heap2) = Measure();
            lines = game.Log.LinesWritten;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        ChildRun.Report(rss1, heap1, rss2, heap2, lines, rssMiddle, heapMiddle);
    }

    private static (double RssMb, double HeapMb) Measure()
    {
        // An aggressive collection also gives back the memory the heap keeps for later, so the
        // resident figure is what the game holds, not what the collector has not returned yet.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
