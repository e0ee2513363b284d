/*
 * Checks that the log holds at most its newest 8192 entries in memory while game.log keeps every
 * line, using line counts on both sides of that limit.
 */
using NineTrials.Tests.Harness;

namespace NineTrials.Tests.Platform.Core;

public sealed class GameLogTailTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(8000)]
    [InlineData(8192)]
    [InlineData(8193)]
    [InlineData(30000)]
    public void Memory_keeps_the_last_lines_in_order_and_the_file_keeps_them_all(int written)
    {
        using var t = TestGame.Create();
        var log = t.Game.Log;
        // The game may have logged lines of its own already, so counts are taken relative to this.
        long before = log.LinesWritten;
        for (int i = 0; i < written; i++) log.Info($"line {i}.");
        var tail = log.Entries;

        Assert.Equal(before + written, log.LinesWritten);
        Assert.Equal(Math.Min(before + written, 8192), tail.Count);
        int ours = (int)Math.Min(written, tail.Count);
        for (int k = 0; k < ours; k++) Assert.Equal($"line {written - ours + k}.", tail[tail.Count - ours + k].Text);
        Assert.True(log.Contains($"line {written - 1}."));
        Assert.Equal(written <= 8192, log.Contains("line 0."));

        // Shares write access because the running game may still hold the file open.
        using var reader = new StreamReader(new FileStream(Path.Combine(t.DataDir, "game.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var file = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(before + written, file.Length);
        Assert.EndsWith(" line 0.", file[before]);
    }
}
