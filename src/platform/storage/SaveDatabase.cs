using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Storage;

/// <summary>
/// The one SQLite connection behind the save file. A file that cannot be opened or fails its
/// integrity check is moved aside (save.db.corrupt-&lt;UTC time&gt;) and a fresh one starts: a
/// damaged save costs progress, never the game. If even a fresh file cannot be made (a read-only
/// data dir), the game runs on an in-memory database and says so.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    private SaveDatabase(SqliteConnection connection, string path)
    {
        Connection = connection;
        Path = path;
    }

    public SqliteConnection Connection { get; }
    public string Path { get; }

    public static SaveDatabase Open(string path, GameLog log)
    {
        try
        {
            return new SaveDatabase(OpenChecked(path), path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            string aside = MoveAside(path, log);
            log.Error($"save file {path} could not be opened ({e.Message.Trim()}); moved it aside to {aside} and started a fresh save");
        }
        try
        {
            return new SaveDatabase(OpenChecked(path), path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
        {
            log.Error($"no save file can be written at {path} ({e.Message.Trim()}); progress of this run will not be kept");
            return new SaveDatabase(OpenChecked(":memory:"), ":memory:");
        }
    }

    public void Dispose() => Connection.Dispose();

    private static SqliteConnection OpenChecked(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check says: {result}");
            }
            using (var setup = connection.CreateCommand())
            {
                // WAL with FULL sync: each write is durable once its statement returns.
                setup.CommandText = """
                    PRAGMA journal_mode=WAL;
                    PRAGMA synchronous=FULL;
                    CREATE TABLE IF NOT EXISTS prefs (
                        key TEXT PRIMARY KEY NOT NULL,
                        kind INTEGER NOT NULL,
                        int_value INTEGER,
                        text_value TEXT);
                    """;
                setup.ExecuteNonQuery();
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string MoveAside(string path, GameLog log)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
        }
        catch (IOException e)
        {
            log.Error($"could not move the damaged save file aside: {e.Message}");
        }
        return aside;
    }
}
