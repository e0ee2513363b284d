/*
 * Plays the game while a second connection, _holder, keeps the write lock on save.db, and checks
 * what waits, what lands and what is lost. A game is opened first, then Hold takes the lock, the
 * game writes, and Release frees the save. OnDisk reads through a connection of its own, so it
 * sees only what has been committed, whatever the game holds in memory.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Storage;

/// <summary>
/// Another program holds the save's write lock while the game plays: writes never freeze a frame,
/// wait in order, land once the save is free, and an exit that cannot wait longer says what is lost.
/// </summary>
public sealed class HeldSaveTests : IDisposable
{
    /// <summary>
    /// The busy timeout of the games made by Open, short so that a game that exits under a held
    /// lock does not slow the test.
    /// </summary>
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(0.1);

    private readonly string _dir = TestGame.NewTempDir();
    private SqliteConnection? _holder;

    public void Dispose()
    {
        // A test that failed midway, or never released, still has the lock. It is dropped before
        // the folder is deleted.
        _holder?.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private Game Open() => new(new GameOptions
    {
        DataDir = _dir,
        EchoLogToStderr = false,
        WriteLogFile = false,
        SaveBusyTimeout = ExitWait,
    });

    private void Hold()
    {
        _holder = new SqliteConnection($"Data Source={Path.Combine(_dir, "save.db")};Pooling=False");
        _holder.Open();
        using var hold = _holder.CreateCommand();
        // Takes the write lock at once without changing anything. Readers are still let in, so
        // OnDisk works while the save is held.
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
    }

    private void Release()
    {
        // Closing the unpooled connection rolls back its empty transaction, and that frees the
        // lock.
        _holder!.Dispose();
        _holder = null;
    }

    /// <summary>
    /// Gives null both for a missing row and for a row whose int_value is NULL.
    /// </summary>
    private int? OnDisk(string key)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(_dir, "save.db")};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var read = c.CreateCommand();
        read.CommandText = "SELECT int_value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() is long v ? (int)v : null;
    }

    private static int Count(Game game, string text) => game.Log.Entries.Count(e => e.Text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Writes_that_meet_a_held_save_return_at_once_and_land_together_with_the_next_write_once_it_is_free()
    {
        // Uses 2 s in place of ExitWait, so that even one write that sat out the timeout would
        // break the one-second limit below.
        using var game = new Game(new GameOptions { DataDir = _dir, EchoLogToStderr = false, WriteLogFile = false, SaveBusyTimeout = TimeSpan.FromSeconds(2) });
        game.Store.SetInt("level", 1);
        Hold();

        var clock = Stopwatch.StartNew();
        game.Store.SetInt("level", 2);
        using (game.Store.Batch())
        {
            game.Store.SetInt("levelshow", 2);
            game.Store.SetInt("cash", 100);
        }
        game.Analytics.LogEvent("Level_1_Complete");
        clock.Stop();

        // The library's own wait would take the 2 s of the busy timeout per write.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the writes took {clock.Elapsed.TotalSeconds:0.00} s");
        // The three keys level, levelshow and cash wait in the store, and the event waits in a
        // queue of its own.
        Assert.Equal(3, game.Store.PendingWrites);
        Assert.Equal(1, game.Analytics.PendingEvents);
        Assert.False(game.Store.RetryPendingWrites());
        Assert.Equal(1, Count(game, "is held by another program; the game's writes wait"));
        Assert.Equal(1, OnDisk("level"));

        Release();
        // This write is made after the release and must carry the three waiting ones with it, so
        // all four values are on disk without a call to RetryPendingWrites.
        game.Store.SetInt("Level_Fall", 1);

        Assert.Equal(0, game.Store.PendingWrites);
        Assert.Equal((2, 2, 100, 1), (OnDisk("level"), OnDisk("levelshow"), OnDisk("cash"), OnDisk("Level_Fall")));
        Assert.True(game.Analytics.RetryPendingEvents());
        Assert.Equal("Level_1_Complete", Assert.Single(game.Analytics.ReadEvents()).Name);
        Assert.Equal(1, Count(game, "takes writes again"));
    }

    [Fact]
    public void The_frames_retry_the_waiting_writes_a_few_times_a_second()
    {
        using var game = Open();
        Hold();
        game.Store.SetInt("level", 4);
        game.Analytics.LogEvent("Level_3_Complete");
        // One frame runs while the lock is still held, so the writes must survive a frame that
        // cannot save them.
        game.Loop.RunFrame(1 / 60f);
        Release();

        var clock = Stopwatch.StartNew();
        // Nothing here asks for a retry, so only the frames can empty the two queues. The
        // five-second limit turns a missing retry into a failed assertion and not an endless loop.
        while ((game.Store.PendingWrites > 0 || game.Analytics.PendingEvents > 0) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            game.Loop.RunFrame(1 / 60f);
            Thread.Sleep(5);
        }

        Assert.Equal(4, OnDisk("level"));
        Assert.Single(game.Analytics.ReadEvents());
    }

    [Fact]
    public void An_exit_while_the_save_is_still_held_says_which_writes_are_lost()
    {
        // The seeding game must be closed before the next one opens, as both use the same data
        // dir.
        using (var seed = Open()) seed.Store.SetInt("level", 5);
        // No using here, because Dispose is the step under test and has to run while the lock is
        // held.
        var game = Open();
        Hold();
        game.Store.SetInt("level", 6);
        game.Store.SetInt("cash", 30);
        game.Dispose();

        // The log can still be read after Dispose. The line must give the number of lost writes
        // and name their keys.
        Assert.Equal(1, Count(game, "the game exits with 2 save write(s) the file did not take (level, cash): that progress is lost"));
        Release();
        Assert.Equal(5, OnDisk("level"));
    }
}
