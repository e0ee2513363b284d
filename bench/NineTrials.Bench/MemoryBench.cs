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
/// levels were left and again after 1000.
/// </summary>
internal static class MemoryBench
{
    public const int FirstMark = 100;
    public const int SecondMark = 1000;

    /// <summary>Child: reports RSS and heap MB after the first mark, the same after the second,
    /// and the log lines written.</summary>
    public static void RunChild()
    {
        CodeWarmup.Start(typeof(GameBuild).Assembly);
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = GameBuild.Create();
        double rss1 = 0, heap1 = 0, rss2 = 0, heap2 = 0, lines = 0;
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
            }
            (rss2, heap2) = Measure();
            lines = game.Log.LinesWritten;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        ChildRun.Report(rss1, heap1, rss2, heap2, lines);
    }

    private static (double RssMb, double HeapMb) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
