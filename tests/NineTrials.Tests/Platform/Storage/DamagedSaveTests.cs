/*
 * Puts a save, a lock file or a data dir into a bad state and opens a whole game on it, then
 * checks the DataDirProblem thrown, the log entries, the files left in the folder and the values a
 * later game reads. A good save is seeded by SaveLevel, a foreign one by WriteFixture, and Open
 * starts the game under test. Reopening after the first game has closed shows what reached the
 * disk and what was only held in memory. The raw connections turn pooling off, so disposing one
 * really closes its handle on save.db and drops its locks.
 */
using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;
using NineTrials.Platform.Storage;

namespace NineTrials.Tests.Platform.Storage;

/// <summary>Saves that are foreign, locked, read-only or shared: what is moved aside, what is kept, what stops the run.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly string _dir = TestGame.NewTempDir();
    private string SavePath => Path.Combine(_dir, "save.db");

    /// <summary>
    /// xUnit builds a new instance for each test case, so this cleans up one case's own folder.
    /// </summary>
    public void Dispose()
    {
        // Write permission has to come back before the delete, since entries cannot be removed
        // from a read-only folder. Release does nothing for a path that Make did not mark, so both
        // calls suit every test.
        ReadOnlyFiles.Release(_dir);
        ReadOnlyFiles.Release(SavePath);
        SqliteConnection.ClearAllPools();
        // Only an IOException is let go, so a folder that is still in use does not fail a test
        // that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The data dir lock is left at its default here, which the tests about game.lock depend on.
    /// The busy timeout is three seconds unless a test passes its own.
    /// </summary>
    private Game Open(TimeSpan? busyTimeout = null) => new(new GameOptions
    {
        DataDir = _dir,
        EchoLogToStderr = false,
        WriteLogFile = false,
        SaveBusyTimeout = busyTimeout ?? TimeSpan.FromSeconds(3),
    });

    /// <summary>
    /// The connection creates save.db when it is missing, so this must run before any game has made
    /// its own tables there. One call may hold several statements, as the cases with CREATE and
    /// INSERT do.
    /// </summary>
    private void WriteFixture(string sql)
    {
        using var c = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// A whole game is opened and closed, so on return the value is on disk and the dir is free for
    /// the next game.
    /// </summary>
    private void SaveLevel(int level)
    {
        using var game = Open();
        game.Store.SetInt("level", level);
    }

    private static IEnumerable<string> Lines(Game game, LogLevel level) =>
        game.Log.Entries.Where(e => e.Level == level).Select(e => e.Text);

    /// <summary>
    /// The cases use the game's own table names with other columns, as a view, or with looser
    /// constraints. SQLite accepts NULL in a TEXT PRIMARY KEY unless NOT NULL is spelled out, which
    /// is how the row with a NULL key gets in.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs (a TEXT, b TEXT)")]
    [InlineData("CREATE VIEW prefs AS SELECT 1 AS key")]
    [InlineData("CREATE TABLE analytics_events (id INTEGER, what TEXT)")]
    // Our column names in another shape: no primary key for the upsert, or rows that cannot be read back.
    [InlineData("CREATE TABLE prefs (key TEXT NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT); INSERT INTO prefs VALUES (NULL, 0, 1, NULL)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER, int_value INTEGER, text_value TEXT); INSERT INTO prefs VALUES ('level', NULL, 2, NULL)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value TEXT, text_value TEXT)")]
    [InlineData("CREATE TABLE analytics_events (seq INTEGER PRIMARY KEY AUTOINCREMENT, game_time REAL, name TEXT, parameters TEXT); INSERT INTO analytics_events (game_time, name, parameters) VALUES (NULL, NULL, NULL)")]
    public void A_save_of_another_schema_is_moved_aside_and_a_fresh_one_works(string sql)
    {
        WriteFixture(sql);
        using (var game = Open())
        {
            // Exactly one error entry must carry both phrases, so a save that is reported twice
            // fails as well.
            Assert.Single(Lines(game, LogLevel.Error), l => l.Contains("foreign schema", StringComparison.Ordinal) && l.Contains("moved it aside", StringComparison.Ordinal));
            // One write goes to the store and one to the analytics, so both tables must work again
            // whichever of them the fixture had spoiled.
            game.Store.SetInt("level", 3);
            game.Analytics.LogEvent("Level_1_Start");
            Assert.Single(game.Analytics.ReadEvents());
        }
        Assert.Single(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        // The second start has to find the new save in order: level 3 is read back and no error is
        // logged, so nothing is moved aside again.
        using var again = Open();
        Assert.Equal(3, again.Store.GetInt("level", 1));
        Assert.Empty(Lines(again, LogLevel.Error));
    }

    [Fact]
    public void A_save_locked_by_another_program_is_waited_for_then_the_run_stops_and_the_save_stays()
    {
        SaveLevel(4);
        using (var holder = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            holder.Open();
            using var hold = holder.CreateCommand();
            // The transaction is never committed. Disposing the holder rolls the 'held' row back
            // and frees the lock, so the save ends as SaveLevel left it.
            hold.CommandText = "BEGIN EXCLUSIVE; INSERT INTO prefs (key, kind, int_value) VALUES ('held', 0, 1);";
            hold.ExecuteNonQuery();

            // A tenth of a second replaces the usual three, so the wait for the lock runs out
            // quickly.
            var e = Assert.Throws<DataDirException>(() => Open(TimeSpan.FromSeconds(0.1)));
            Assert.Equal(DataDirProblem.SaveLocked, e.Problem);
            Assert.Contains("locked by another program", e.Message, StringComparison.Ordinal);
        }
        // A lock is not damage: no copy may be moved aside, and level 4 must still be there once
        // the holder is gone.
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        using var game = Open();
        Assert.Equal(4, game.Store.GetInt("level", 1));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("dir")]
    public void A_read_only_save_is_read_said_once_and_writes_stay_in_memory_without_errors(string what)
    {
        SaveLevel(6);
        // With "file" the database itself refuses writes. With "dir" save.db keeps its own mode,
        // but SQLite cannot create its journal files beside it.
        ReadOnlyFiles.Make(what == "file" ? SavePath : _dir);
        using (var game = Open())
        {
            Assert.Equal(6, game.Store.GetInt("level", 1));
            Assert.True(game.Store.IsReadOnly);
            // Two batched values and an event all meet the read-only save, yet the log may hold
            // one warning and no error. The store answers 7 from memory while the file keeps 6.
            using (game.Store.Batch())
            {
                game.Store.SetInt("level", 7);
                game.Store.SetInt("cash", 150);
            }
            game.Analytics.LogEvent("Level_1_Win");
            Assert.Equal(7, game.Store.GetInt("level", 1));
            Assert.Single(Lines(game, LogLevel.Warning), l => l.Contains("read-only", StringComparison.Ordinal));
            Assert.Empty(Lines(game, LogLevel.Error));
        }
        // Released before the last open, so that game meets an ordinary save. Just one of the two
        // paths was marked, and the other call returns at once.
        ReadOnlyFiles.Release(SavePath);
        ReadOnlyFiles.Release(_dir);
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        using var after = Open();
        // Reading 6 and not 7 shows that the writes of the read-only run stayed in memory.
        Assert.Equal(6, after.Store.GetInt("level", 1));
    }

    [Fact]
    public void A_second_game_on_the_same_data_dir_is_refused_until_the_first_ends()
    {
        using (var first = Open())
        {
            first.Store.SetInt("level", 2);
            // The first game is still open at this point, so the refusal comes from the lock it
            // holds and not from a leftover file.
            var e = Assert.Throws<DataDirException>(() => Open());
            Assert.Equal(DataDirProblem.InUse, e.Problem);
            Assert.Contains("another game is using the data dir", e.Message, StringComparison.Ordinal);

            // With LockDataDir off a game may share the dir. It reads 2 while the first game still
            // runs, so a write outside a batch is on disk without waiting for the exit.
            using var reader = new Game(new GameOptions { DataDir = _dir, EchoLogToStderr = false, WriteLogFile = false, LockDataDir = false });
            Assert.Equal(2, reader.Store.GetInt("level", 1));
        }
        using var next = Open();
        Assert.Equal(2, next.Store.GetInt("level", 1));
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_refuses_the_game_and_leaves_the_save_alone()
    {
        SaveLevel(5);
        // A file left under this name has to go before a folder can take it. File.Delete stays
        // silent when there is none.
        File.Delete(Path.Combine(_dir, "game.lock"));
        Directory.CreateDirectory(Path.Combine(_dir, "game.lock"));
        var e = Assert.Throws<DataDirException>(() => Open());
        Assert.Equal(DataDirProblem.LockUnavailable, e.Problem);
        Assert.Contains("game.lock cannot be taken (it is a folder)", e.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        // Skipping the lock is enough to open the same dir and read level 5, so the folder named
        // game.lock was the only obstacle.
        using var reader = new Game(new GameOptions { DataDir = _dir, EchoLogToStderr = false, WriteLogFile = false, LockDataDir = false });
        Assert.Equal(5, reader.Store.GetInt("level", 1));
    }

    [Fact]
    public void A_lock_file_this_user_may_only_read_still_holds_the_dir()
    {
        string lockFile = Path.Combine(_dir, "game.lock");
        // The lock file is made before any game starts, so the first game has to take its lock on
        // a file it did not create and may not write.
        File.WriteAllText(lockFile, "");
        ReadOnlyFiles.Make(lockFile);
        try
        {
            // Declared inside the try, so the game closes before the finally block restores the
            // permissions. The second open must report InUse, which shows that the first really
            // holds the lock.
            using var first = Open();
            var e = Assert.Throws<DataDirException>(() => Open());
            Assert.Equal(DataDirProblem.InUse, e.Problem);
        }
        finally
        {
            ReadOnlyFiles.Release(lockFile);
        }
    }

    [Theory]
    [InlineData("file")]
    [InlineData("under a file")]
    public void A_data_dir_that_cannot_be_a_folder_says_why_in_one_line(string how)
    {
        string file = Path.Combine(_dir, "plain");
        File.WriteAllText(file, "x");
        // The second case asks for a folder below a plain file, such as plain/sub, which cannot be
        // created.
        string dir = how == "file" ? file : Path.Combine(file, "sub");
        var e = Assert.Throws<DataDirException>(() => new Game(new GameOptions { DataDir = dir, EchoLogToStderr = false }));
        Assert.Equal(DataDirProblem.Unusable, e.Problem);
        Assert.Contains(dir, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_game_without_a_data_dir_keeps_everything_in_memory()
    {
        using var game = new Game(new GameOptions { DataDir = null, EchoLogToStderr = false });
        game.Store.SetInt("level", 5);
        Assert.Equal(5, game.Store.GetInt("level", 1));
        Assert.Equal(":memory:", game.Store.Location);
    }

    [Fact]
    public void A_batch_is_all_or_nothing_on_disk_and_its_reads_see_its_writes()
    {
        using (var game = Open())
        {
            game.Store.SetInt("cash", 100);
            // Kept in a variable and not in a using, so the batch is still open while the second
            // connection reads the file.
            var batch = game.Store.Batch();
            game.Store.SetInt("cash", 250);
            game.Store.SetInt("level", 3);
            Assert.Equal(250, game.Store.GetInt("cash", 0));

            // Another reader of the file sees nothing of an open batch.
            using (var peek = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False"))
            {
                peek.Open();
                using var read = peek.CreateCommand();
                read.CommandText = "SELECT int_value FROM prefs WHERE key = 'cash'";
                // SQLite hands integers back as long, hence 100L. The file still shows the value
                // from before the batch, while the store already answers 250.
                Assert.Equal(100L, read.ExecuteScalar());
            }
            batch.Dispose();
        }
        using (var after = Open())
        {
            Assert.Equal(250, after.Store.GetInt("cash", 0));
            Assert.Equal(3, after.Store.GetInt("level", 1));

            // A batch disposed twice ends once: the outer batch stays open.
            using (after.Store.Batch())
            {
                var inner = after.Store.Batch();
                inner.Dispose();
                inner.Dispose();
                after.Store.SetInt("cash", 300);
                // After the inner batch was disposed twice, the file must still show 250 and not
                // 300. Had the second Dispose ended the outer batch, 300 would be committed by
                // now.
                using var peek = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
                peek.Open();
                using var read = peek.CreateCommand();
                read.CommandText = "SELECT int_value FROM prefs WHERE key = 'cash'";
                Assert.Equal(250L, read.ExecuteScalar());
                // Puts the old value back before the outer batch commits, so the last part of the
                // test starts from cash 250 again.
                after.Store.SetInt("cash", 250);
            }

            // A game that dies inside a batch leaves the save as it was before it.
            after.Store.Batch();
            // The batch opened just above is never disposed. Leaving the block closes the game
            // with it open, so 400 and 4 are thrown away and the next game reads 250 and 3.
            after.Store.SetInt("cash", 400);
            after.Store.SetInt("level", 4);
        }
        using var revived = Open();
        Assert.Equal(250, revived.Store.GetInt("cash", 0));
        Assert.Equal(3, revived.Store.GetInt("level", 1));
    }
}
