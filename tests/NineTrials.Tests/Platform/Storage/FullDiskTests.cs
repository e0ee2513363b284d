/*
 * Runs the game on a SmallDisk that is filled before launch or during play, then checks how often
 * the trouble is logged and what survives. The launch test starts a separate process and judges it
 * by exit code and stderr, while the others hold a Game in process and read its log, store and
 * analytics. The disk is declared before the game in each test, so the game closes before the disk
 * is disposed.
 */
using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;
using NineTrials.Tests.Launch;

namespace NineTrials.Tests.Platform.Storage;

/// <summary>A data dir on a disk that is full at launch or fills in play: the game plays on, says so once, loses nothing it can keep.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FullDiskTests
{
    private static Game Open(string dir, bool logFile = false) => new(new GameOptions
    {
        DataDir = dir,
        EchoLogToStderr = false,
        WriteLogFile = logFile,
    });

    /// <summary>
    /// Counts log entries that contain the text, so a result of 1 means it was said and not
    /// repeated.
    /// </summary>
    private static int Count(Game game, string text) => game.Log.Entries.Count(e => e.Text.Contains(text, StringComparison.Ordinal));

    [SmallDiskFact]
    public void A_game_launched_on_a_full_disk_plays_its_levels_and_says_what_it_cannot_keep()
    {
        using var disk = new SmallDisk(256);
        disk.Fill();

        // Two levels must be played to the end with exit code 0, although neither the log file nor
        // the save can be written.
        var (code, _, stderr) = GameProcess.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "1", "--data-dir", disk.DataDir]);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("autoplay: left level 2 of 2", stderr, StringComparison.Ordinal);
        Assert.Single(stderr.Split('\n'), l => l.Contains("the log file can no longer be written", StringComparison.Ordinal));
        Assert.Single(stderr.Split('\n'), l => l.Contains("progress of this run will not be kept", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", stderr, StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_disk_that_fills_in_play_keeps_the_values_in_memory_says_it_once_and_writes_them_when_freed()
    {
        using var disk = new SmallDisk();
        using (var game = Open(disk.DataDir))
        {
            game.Store.SetInt("level", 2);
            disk.Fill();

            // Each write needs a new block of the write-ahead log, so each meets the full disk.
            for (int i = 0; i < 20; i++)
            {
                using (game.Store.Batch())
                {
                    // The loop ends at i = 19, which leaves level at 3 + 19 = 22 and a tracking
                    // text of 3000 + 19 = 3019 characters.
                    game.Store.SetInt("level", 3 + i);
                    game.Store.SetString("tracking", new string('x', 3000 + i));
                }
                game.Analytics.LogEvent($"Level_{i}_Start");
            }
            Assert.Equal(22, game.Store.GetInt("level", 0));
            // Twenty batches wrote the same two keys, so two writes wait: a later value takes the
            // place of the earlier one. Events are not merged, so all 20 are pending.
            Assert.Equal(2, game.Store.PendingWrites);
            Assert.Equal(20, game.Analytics.PendingEvents);
            Assert.Equal(1, Count(game, "cannot be written (database or disk is full); progress is not kept while this lasts"));

            disk.Free();
            // Each retry returns true once its own queue has been written. Store and analytics are
            // retried separately but share a single "takes writes again" line.
            Assert.True(game.Store.RetryPendingWrites());
            Assert.True(game.Analytics.RetryPendingEvents());
            Assert.Equal(1, Count(game, "takes writes again"));
        }
        using var again = Open(disk.DataDir);
        Assert.Equal(22, again.Store.GetInt("level", 0));
        Assert.Equal(3019, again.Store.GetString("tracking", "").Length);
        // The events must come back complete, without doubles and in the order they were logged.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"Level_{i}_Start"), again.Analytics.ReadEvents().Select(e => e.Name));
        SqliteConnection.ClearAllPools();
    }

    [SmallDiskFact]
    public void A_log_file_that_fills_the_disk_is_left_with_one_line_and_the_log_goes_on()
    {
        using var disk = new SmallDisk();
        using var game = Open(disk.DataDir, logFile: true);
        game.Log.Info("before the disk filled");
        disk.Fill();
        for (int i = 0; i < 200; i++) game.Log.Info($"line {i} of a game that plays on");

        Assert.Equal(1, Count(game, "the log file can no longer be written"));
        // The last of the 200 lines is still among the log's entries, so only the file was given
        // up. What it held before the disk filled must remain readable.
        Assert.Equal(1, Count(game, "line 199 of a game that plays on"));
        Assert.Contains("before the disk filled", File.ReadAllText(Path.Combine(disk.DataDir, "game.log")), StringComparison.Ordinal);
    }
}
