using Microsoft.Data.Sqlite;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Platform.Storage;

/// <summary>
/// The persistent key-value store of the game: a key holds a 32-bit integer or a text. Reads come
/// from a copy in memory (no disk access in a frame); every write goes to disk before it
/// returns (or, inside a <see cref="Batch"/>, with the whole batch), so a crash right after a
/// write loses nothing. A write never waits for the file: one that meets a save another program
/// holds, or a disk that refuses it, stays in memory and waits, and every later write waits
/// behind it; <see cref="RetryPendingWrites"/> writes them all in one transaction once the file
/// takes writes again, so the save never holds a later value without an earlier one.
/// </summary>
public sealed class SaveStore
{
    private const string Upsert = """
        INSERT INTO prefs (key, kind, int_value, text_value) VALUES (?1, ?2, ?3, ?4)
        ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value
        """;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly SaveDatabase _db;
    private readonly GameLog _log;
    private readonly SaveStatement? _upsert;

    // Keys whose value in memory is not yet on disk, in the order first written.
    private readonly List<string> _pending = new();
    private readonly HashSet<string> _pendingKeys = new(StringComparer.Ordinal);
    private int _batchDepth;
    private bool _transactionOpen;

    internal SaveStore(SaveDatabase db, GameLog log)
    {
        _db = db;
        _log = log;
        if (SaveSchema.HasTable(db.Connection, "prefs")) ReadAll(db.Connection);
        if (db.IsReadOnly) return;
        _upsert = new SaveStatement(db.Connection, Upsert);
        db.Report.Track(() => _pending.Count);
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
        if (_batchDepth++ == 0 && _upsert is not null) Begin();
        return new SaveBatch(this);
    }

    /// <summary>Writes that the save file has not taken yet (it is held or refuses them); they are retried.</summary>
    public int PendingWrites => _pending.Count;

    /// <summary>
    /// Tries the waiting writes again, at once and without waiting for a lock; true when none is
    /// left. The game calls it a few times a second while writes wait; inside a batch it waits
    /// for the batch's end.
    /// </summary>
    public bool RetryPendingWrites()
    {
        if (_pending.Count == 0) return true;
        if (_batchDepth > 0) return false;
        if (_pending.Count == 1)
        {
            int rc = Put(_pending[0]);
            if (rc != 0) return Failed(rc);
            Written();
            return true;
        }
        if (!Begin()) return false;
        return Commit();
    }

    /// <summary>
    /// The last chance of the waiting writes at exit: waits for a held save up to
    /// <paramref name="wait"/>, then says what is lost when the file still refuses them.
    /// </summary>
    internal void Close(TimeSpan wait)
    {
        if (_pending.Count > 0 && _batchDepth == 0)
        {
            _db.WaitWhenBusy(wait);
            RetryPendingWrites();
        }
        if (_pending.Count > 0)
        {
            _log.Error($"the game exits with {_pending.Count} save write(s) the file did not take ({LogText.Head(string.Join(", ", _pending))}): that progress is lost");
        }
        _upsert?.Dispose();
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0 || _upsert is null) return;
        if (_transactionOpen) Commit();
        else RetryPendingWrites();
    }

    // Opens the write transaction and puts the writes already waiting into it, so they commit
    // with what follows.
    private bool Begin()
    {
        int rc = _db.Execute("BEGIN IMMEDIATE");
        if (rc != 0) return Failed(rc);
        _transactionOpen = true;
        foreach (var key in _pending)
        {
            rc = Put(key);
            if (rc != 0) return Abandon(rc);
        }
        return true;
    }

    private bool Commit()
    {
        _transactionOpen = false;
        if (!_db.InTransaction) return RetryPendingWrites();
        int rc = _db.Execute("COMMIT");
        if (rc != 0) return Abandon(rc);
        Written();
        return true;
    }

    // A write of the open transaction failed: nothing of it is kept on disk, all of it waits.
    private bool Abandon(int rc)
    {
        _transactionOpen = false;
        string reason = _db.LastError;
        if (_db.InTransaction) _db.Execute("ROLLBACK");
        _db.Report.Failed(rc, reason);
        return false;
    }

    private bool Failed(int rc)
    {
        _db.Report.Failed(rc, _db.LastError);
        return false;
    }

    private void Written()
    {
        _pending.Clear();
        _pendingKeys.Clear();
        _db.Report.Succeeded();
    }

    private int Put(string key)
    {
        var value = _values[key];
        var upsert = _upsert!;
        upsert.BindText(1, key);
        upsert.BindInteger(2, value.IsText ? 1 : 0);
        upsert.BindInteger(3, value.IsText ? null : value.Integer);
        upsert.BindText(4, value.IsText ? value.Text : null);
        return upsert.Run();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Whether <paramref name="key"/> holds a text (false for an integer or a missing key).</summary>
    public bool IsText(string key) => _values.TryGetValue(key, out var v) && v.IsText;

    /// <summary>Keys held now.</summary>
    public int Count => _values.Count;

    /// <summary>
    /// A hash of every key, kind and value, the same in every process and whatever order the
    /// keys were written in; reading it allocates nothing, so it can be taken during play.
    /// </summary>
    public ulong ContentHash()
    {
        ulong sum = 0;
        foreach (var (key, value) in _values)
        {
            ulong h = Fnv(14695981039346656037UL, key);
            h = (h ^ (value.IsText ? 1UL : 2UL)) * 1099511628211UL;
            h = value.IsText ? Fnv(h, value.Text ?? "") : (h ^ (uint)value.Integer) * 1099511628211UL;
            // Summing mixed entry hashes keeps the result independent of the dictionary's order.
            sum += h ^ (h >> 29);
        }
        return sum;
    }

    private static ulong Fnv(ulong h, string text)
    {
        foreach (char c in text) h = (h ^ c) * 1099511628211UL;
        return h;
    }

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
        if (_upsert is null) return;
        if (_pendingKeys.Add(key)) _pending.Add(key);
        // A full disk makes SQLite roll the open transaction back by itself (an analytics insert
        // may have met it): what the batch wrote so far is still waiting.
        if (_transactionOpen && !_db.InTransaction) _transactionOpen = false;
        if (_transactionOpen)
        {
            int rc = Put(key);
            if (rc != 0) Abandon(rc);
        }
        else if (_batchDepth == 0)
        {
            RetryPendingWrites();
        }
    }
}
