using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Platform.Storage;

/// <summary>
/// The persistent key-value store of the game: a key holds a 32-bit integer or a text. Reads come
/// from a copy in memory (no disk access in a frame); every write goes to disk before it
/// returns (or, inside a <see cref="Batch"/>, with the whole batch), so a crash right after a
/// write loses nothing.
/// </summary>
public sealed class SaveStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly SaveDatabase _db;
    private readonly GameLog _log;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key, _kind, _int, _text;
    private int _batchDepth;
    private bool _transactionOpen;

    internal SaveStore(SaveDatabase db, GameLog log)
    {
        _db = db;
        _log = log;
        if (SaveSchema.HasTable(db.Connection, "prefs")) ReadAll(db.Connection);
        _upsert = db.Connection.CreateCommand();
        _upsert.CommandText = """
            INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)
            ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value
            """;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _int = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _text = _upsert.Parameters.Add("$text", SqliteType.Text);
        if (!db.IsReadOnly) _upsert.Prepare();
    }

    /// <summary>
    /// The longest key or text the store reads back, in UTF-8 bytes: a whole remote values
    /// document may be no longer, and the game writes nothing near it. A longer one was written by
    /// something else; read at every use, it would cost memory and time in each level.
    /// </summary>
    internal const int MaxTextBytes = BoundedText.MaxBytes;

    /// <summary>Where the store lives (":memory:" when no file could be written).</summary>
    public string Location => _db.Path;

    /// <summary>Values change for this run only: the save file is read-only.</summary>
    public bool IsReadOnly => _db.IsReadOnly;

    /// <summary>
    /// Groups the writes until the batch is disposed into one transaction, committed durably at
    /// its end: a crash leaves the save as it was before the batch or after it, never between.
    /// Reads inside the batch see its writes. Batches nest; the outermost one commits.
    /// <code>using (store.Batch()) { store.SetInt("a", 1); store.SetInt("b", 2); }</code>
    /// </summary>
    public SaveBatch Batch()
    {
        // A batch that could not begin leaves each write durable on its own, as outside a batch.
        if (_batchDepth++ == 0 && !_db.IsReadOnly) _transactionOpen = Execute("BEGIN IMMEDIATE", "begin a batch of writes");
        return new SaveBatch(this);
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0 || !_transactionOpen) return;
        _transactionOpen = false;
        Execute("COMMIT", "commit a batch of writes");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (!v.IsText) return v.Integer;
        _log.Warning($"save key '{key}' holds a text, read as an integer; using the default {defaultValue}");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.IsText) return v.Text ?? "";
        _log.Warning($"save key '{key}' holds an integer, read as a text; using the default \"{defaultValue}\"");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, new StoredValue(false, value, null));

    public void SetString(string key, string value) => Write(key, new StoredValue(true, 0, value ?? ""));

    /// <summary>Every key and its value as text, sorted by key (ordinal).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Dump()
    {
        var list = new List<KeyValuePair<string, string>>(_values.Count);
        foreach (var (k, v) in _values) list.Add(new(k, v.ToString()));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private void ReadAll(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        // An oversized text never leaves the database whole: of its row only the key's head and
        // the length come out.
        read.CommandText = """
            SELECT CASE WHEN key_bytes > $max THEN substr(key, 1, $head) ELSE key END, kind, int_value,
                   CASE WHEN text_bytes > $max THEN NULL ELSE text_value END, key_bytes > $max OR text_bytes > $max, max(key_bytes, text_bytes)
            FROM (SELECT *, length(CAST(key AS BLOB)) AS key_bytes, coalesce(length(CAST(text_value AS BLOB)), 0) AS text_bytes FROM prefs)
            """;
        read.Parameters.AddWithValue("$max", MaxTextBytes);
        read.Parameters.AddWithValue("$head", LogText.HeadLength);
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (reader.GetBoolean(4))
            {
                _log.Warning($"save key '{LogText.Head(key)}' is dropped: it or its text takes {reader.GetInt64(5)} bytes, over the {MaxTextBytes / 1024} KiB a stored text may have; the key reads as missing");
                continue;
            }
            bool isText = reader.GetInt32(1) == 1;
            _values[key] = isText
                ? new StoredValue(true, 0, reader.IsDBNull(3) ? "" : reader.GetString(3))
                : new StoredValue(false, reader.IsDBNull(2) ? 0 : Integer(key, reader.GetInt64(2)), null);
        }
    }

    // The store holds 32-bit integers; a wider one was written by something else and would wrap.
    private int Integer(string key, long stored)
    {
        if (stored >= int.MinValue && stored <= int.MaxValue) return (int)stored;
        int bound = stored < 0 ? int.MinValue : int.MaxValue;
        _log.Warning($"save key '{LogText.Head(key)}' holds {stored}, beyond a 32-bit integer; read as {bound}");
        return bound;
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.IsText != value.IsText)
        {
            _log.Warning($"save key '{key}' changes kind from {(old.IsText ? "text" : "integer")} to {(value.IsText ? "text" : "integer")}");
        }
        _values[key] = value;
        _key.Value = key;
        _kind.Value = value.IsText ? 1 : 0;
        _int.Value = value.IsText ? DBNull.Value : value.Integer;
        _text.Value = value.IsText ? value.Text : DBNull.Value;
        if (_db.IsReadOnly) return;
        try
        {
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this run; the player keeps playing.
            _log.Error($"save key '{key}' could not be written to disk: {e.Message}");
        }
    }

    private bool Execute(string sql, string what)
    {
        try
        {
            using var command = _db.Connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            _log.Error($"the save store could not {what}: {e.Message}");
            return false;
        }
    }
}
