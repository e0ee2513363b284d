using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Storage;

/// <summary>
/// The one SQLite connection behind the save file. Only a damaged save (not a database, failing
/// its integrity check, or holding tables of another shape) is moved aside
/// (save.db.corrupt-&lt;UTC time&gt;) for a fresh one: a damaged save costs progress, never the
/// game. A healthy save is never moved: one locked by another program is waited for a few
/// seconds, then the run stops with a <see cref="DataDirException"/>; a read-only one is read and
/// nothing is written back. Where no save can be kept at all, the game runs on an in-memory
/// database and says so.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    public const string InMemory = ":memory:";

    // SQLite's primary result codes that decide what an open error means.
    private const int Busy = 5, Locked = 6, ReadOnly = 8, Corrupt = 11, CantOpen = 14, NotADatabase = 26;

    private SaveDatabase(SqliteConnection connection, string path, bool isReadOnly, GameLog log)
    {
        Connection = connection;
        Path = path;
        IsReadOnly = isReadOnly;
        Report = new SaveWriteReport(log, path);
    }

    public SqliteConnection Connection { get; }
    public string Path { get; }

    /// <summary>The save is read but never written (the file or its dir is read-only).</summary>
    public bool IsReadOnly { get; }

    /// <summary>The one voice for writes that fail and for the save taking them again.</summary>
    public SaveWriteReport Report { get; }

    /// <summary>SQLite's words for the last failure on this connection.</summary>
    public string LastError => SQLitePCL.raw.sqlite3_errmsg(Connection.Handle).utf8_to_string();

    /// <summary>Busy and locked: another connection holds the save; the same write can succeed later.</summary>
    public static bool IsBusy(int resultCode) => (resultCode & 0xFF) is Busy or Locked;

    /// <summary>Runs SQL without waiting for a lock; SQLite's result code (0 is success).</summary>
    public int Execute(string sql) => SQLitePCL.raw.sqlite3_exec(Connection.Handle, sql);

    /// <summary>
    /// Whether the transaction a failed statement was in is still open: SQLite rolls some back by
    /// itself (a full disk), others stay open for the caller to end.
    /// </summary>
    public bool InTransaction => SQLitePCL.raw.sqlite3_get_autocommit(Connection.Handle) == 0;

    /// <summary>From now on a write that meets a held save waits up to this long (the last writes at exit).</summary>
    public void WaitWhenBusy(TimeSpan wait) => SQLitePCL.raw.sqlite3_busy_timeout(Connection.Handle, (int)Math.Clamp(wait.TotalMilliseconds, 0, int.MaxValue));

    public static SaveDatabase Open(string path, GameLog log, TimeSpan busyTimeout)
    {
        if (path == InMemory) return Memory(log);
        Exception? damage = null;
        try
        {
            return new SaveDatabase(OpenChecked(path, SqliteOpenMode.ReadWriteCreate, busyTimeout), path, false, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            throw Held(path, e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is ReadOnly or CantOpen && File.Exists(path))
        {
            var readOnly = TryReadOnly(path, log, busyTimeout, out damage);
            if (readOnly is not null) return readOnly;
        }
        catch (Exception e) when (IsDamage(e))
        {
            damage = e;
        }
        catch (SqliteException e)
        {
            log.Error($"no save file can be written at {path} ({Reason(e)}); progress of this run will not be kept");
            return Memory(log);
        }

        if (damage is not null)
        {
            string? aside = MoveAside(path, log);
            if (aside is null)
            {
                log.Error($"save file {path} is damaged ({Reason(damage)}) and cannot be moved aside; progress of this run will not be kept");
                return Memory(log);
            }
            log.Error($"save file {path} is damaged ({Reason(damage)}); moved it aside to {aside} and started a fresh save");
        }
        try
        {
            return new SaveDatabase(OpenChecked(path, SqliteOpenMode.ReadWriteCreate, busyTimeout), path, false, log);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            log.Error($"no save file can be written at {path} ({Reason(e)}); progress of this run will not be kept");
            return Memory(log);
        }
    }

    public void Dispose() => Connection.Dispose();

    private static SaveDatabase Memory(GameLog log) => new(OpenChecked(InMemory, SqliteOpenMode.ReadWriteCreate, TimeSpan.Zero), InMemory, false, log);

    private static SaveDatabase? TryReadOnly(string path, GameLog log, TimeSpan busyTimeout, out Exception? damage)
    {
        damage = null;
        try
        {
            SqliteConnection connection;
            try
            {
                connection = OpenChecked(path, SqliteOpenMode.ReadOnly, busyTimeout);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is CantOpen or ReadOnly)
            {
                // A save in a dir where its write-ahead files cannot be made (the dir refuses
                // them as cannot-open, or as read-only when this user may not write it): read
                // it as a file nothing changes.
                connection = OpenChecked(new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly, busyTimeout);
            }
            log.Warning($"the save file {path} is read-only: it is read, but progress of this run will not be kept");
            return new SaveDatabase(connection, path, true, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            throw Held(path, e);
        }
        catch (Exception e) when (IsDamage(e))
        {
            damage = e;
            return null;
        }
        catch (SqliteException e)
        {
            log.Error($"the save file {path} cannot be read ({Reason(e)}); progress of this run will not be kept");
            return Memory(log);
        }
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: Corrupt or NotADatabase };

    private static DataDirException Held(string path, SqliteException e) =>
        new(DataDirProblem.SaveLocked, $"the save file {path} is locked by another program ({Reason(e)}); close that program and start the game again");

    private static string Reason(Exception e) => e.Message.Trim().Replace('\n', ' ');

    private static SqliteConnection OpenChecked(string path, SqliteOpenMode mode, TimeSpan busyTimeout)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            // A busy file is retried for this long before the open fails with "database is locked".
            DefaultTimeout = Math.Max(0, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; say so as an error.
            if (mode != SqliteOpenMode.ReadOnly && path != InMemory && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", ReadOnly);
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check says: {result}");
            }
            SaveSchema.Check(connection);
            if (mode == SqliteOpenMode.ReadOnly) return connection;
            // WAL with FULL sync: each write is durable once its statement returns. One statement
            // a command: the library loses the error of a later statement of a batch (a full disk
            // there would leave a save without its tables).
            foreach (var sql in new[] { "PRAGMA journal_mode=WAL", "PRAGMA synchronous=FULL", SaveSchema.CreatePrefs, SaveSchema.CreateAnalyticsEvents })
            {
                using var setup = connection.CreateCommand();
                setup.CommandText = sql;
                setup.ExecuteNonQuery();
            }
            // Taking the write lock once here finds a save another program holds before play begins.
            using (var probe = connection.CreateCommand())
            {
                probe.CommandText = "BEGIN IMMEDIATE";
                probe.ExecuteNonQuery();
                probe.CommandText = "ROLLBACK";
                probe.ExecuteNonQuery();
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Moves the save and its journal files aside; the new name, or null when nothing was moved.</summary>
    private static string? MoveAside(string path, GameLog log)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (!File.Exists(path)) return null;
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not move the damaged save file {path} aside: {e.Message}");
            return File.Exists(aside) ? aside : null;
        }
    }
}
