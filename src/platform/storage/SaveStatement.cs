using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace NineTrials.Platform.Storage;

/// <summary>
/// A prepared write on the save connection that never waits for a lock: a step that meets a save
/// another program holds returns SQLite's busy code at once, where the library's own commands
/// sleep and retry for their timeout (seconds of a frozen frame). Results are SQLite's result
/// codes; 0 is success.
/// </summary>
internal sealed class SaveStatement : IDisposable
{
    private readonly sqlite3 _db;
    private sqlite3_stmt? _statement;

    public SaveStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("the save connection is not open");
        int rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException($"cannot prepare a save write: {raw.sqlite3_errmsg(_db).utf8_to_string()}", rc);
        _statement = statement;
    }

    public void BindText(int index, string? text)
    {
        if (text is null) raw.sqlite3_bind_null(Statement, index);
        else raw.sqlite3_bind_text(Statement, index, text);
    }

    public void BindInteger(int index, long? integer)
    {
        if (integer is { } value) raw.sqlite3_bind_int64(Statement, index, value);
        else raw.sqlite3_bind_null(Statement, index);
    }

    public void BindReal(int index, double real) => raw.sqlite3_bind_double(Statement, index, real);

    /// <summary>Runs the statement once and makes it ready for the next run; SQLite's result code.</summary>
    public int Run()
    {
        int rc = raw.sqlite3_step(Statement);
        raw.sqlite3_reset(Statement);
        raw.sqlite3_clear_bindings(Statement);
        return rc is raw.SQLITE_DONE or raw.SQLITE_ROW ? raw.SQLITE_OK : rc;
    }

    public void Dispose()
    {
        _statement?.Dispose();
        _statement = null;
    }

    private sqlite3_stmt Statement => _statement ?? throw new ObjectDisposedException(nameof(SaveStatement));
}
