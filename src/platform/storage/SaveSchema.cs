using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Storage;

/// <summary>
/// The tables of the save file. A file whose tables of these names have another shape (other
/// columns, other column types or constraints, or a view in a table's place) was written by
/// something else: it counts as damaged, since reading or writing it would fail on every launch.
/// </summary>
internal static class SaveSchema
{
    public const string CreatePrefs = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL,
            int_value INTEGER,
            text_value TEXT);
        """;

    public const string CreateAnalyticsEvents = """
        CREATE TABLE IF NOT EXISTS analytics_events (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            game_time REAL NOT NULL,
            name TEXT NOT NULL,
            parameters TEXT NOT NULL);
        """;

    // Each column as "name TYPE", then NOT NULL and PRIMARY KEY where it has them: the shape the
    // statements above make. A key without its primary key breaks every write (the upsert needs
    // it); a nullable key, kind or event field lets a row in that cannot be read back.
    private static readonly (string Table, string[] Columns)[] Tables =
    {
        ("prefs", ["key TEXT NOT NULL PRIMARY KEY", "kind INTEGER NOT NULL", "int_value INTEGER", "text_value TEXT"]),
        ("analytics_events", ["seq INTEGER PRIMARY KEY", "game_time REAL NOT NULL", "name TEXT NOT NULL", "parameters TEXT NOT NULL"]),
    };

    /// <summary>Throws <see cref="InvalidDataException"/> when a table of ours has a foreign shape.</summary>
    public static void Check(SqliteConnection connection)
    {
        foreach (var (table, columns) in Tables)
        {
            using var kind = connection.CreateCommand();
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name";
            kind.Parameters.AddWithValue("$name", table);
            var type = kind.ExecuteScalar() as string;
            if (type is null) continue;
            if (type != "table") throw new InvalidDataException($"foreign schema: {table} is a {type}, not a table");

            var found = new List<string>();
            using var info = connection.CreateCommand();
            info.CommandText = "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info($name) ORDER BY cid";
            info.Parameters.AddWithValue("$name", table);
            using (var reader = info.ExecuteReader())
            {
                while (reader.Read())
                {
                    string column = $"{reader.GetString(0)} {reader.GetString(1)}".TrimEnd();
                    if (reader.GetInt64(2) != 0) column += " NOT NULL";
                    if (reader.GetInt64(3) != 0) column += " PRIMARY KEY";
                    found.Add(column);
                }
            }
            if (!found.SequenceEqual(columns))
                throw new InvalidDataException($"foreign schema: table {table} has ({LogText.Head(string.Join(", ", found), 200)}), not ({string.Join(", ", columns)})");
        }
    }

    public static bool HasTable(SqliteConnection connection, string table)
    {
        using var kind = connection.CreateCommand();
        kind.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        kind.Parameters.AddWithValue("$name", table);
        return Convert.ToInt64(kind.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}
