namespace NineTrials.Tests.Launch;

/// <summary>
/// A seed fixes a whole run: the same seed played twice, each in a process of its own, writes the
/// same log line for line. The physics solver once took the order of its contacts from object
/// identities, which differ from process to process, and about half the runs of this chain
/// parted in the knife arena.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SeededRunTests
{
    private static string[] Play(ulong seed)
    {
        string dir = TestGame.NewTempDir();
        try
        {
            var run = GameProcess.Run(["--headless", "--autoplay", "--levels", "9", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir]);
            Assert.True(run.Code == 0, run.Stderr);
            // The first lines name the data dir, which differs from run to run.
            return File.ReadAllLines(Path.Combine(dir, "game.log")).Where(l => !l.Contains(dir, StringComparison.Ordinal)).ToArray();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_chain_in_every_process()
    {
        var first = Play(1);
        for (int run = 0; run < 3; run++) Assert.Equal(first, Play(1));
    }
}
