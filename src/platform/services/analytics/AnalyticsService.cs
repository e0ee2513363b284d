using System.Text.Json;
using NineTrials.Platform.Core;
using NineTrials.Platform.Storage;

namespace NineTrials.Platform.Services.Analytics;

/// <summary>
/// The game's analytics: each event is written to the log and kept in a table of the save
/// database, in the order sent, with the game time of its run. Call it from the main thread (it
/// shares the save file's connection).
/// </summary>
public sealed class AnalyticsService
{
    // Events the save file has not taken yet wait in memory up to this many; they are in the log anyway.
    private const int MaxWaiting = 4096;

    private readonly SaveDatabase _db;
    private readonly GameLog _log;
    private readonly GameTime _time;
    private readonly SaveStatement? _insert;
    private readonly Queue<WaitingEvent> _waiting = new();
    private bool _droppedSaid;

    private readonly record struct WaitingEvent(double GameTime, string Name, string Parameters);

    internal AnalyticsService(SaveDatabase db, GameLog log, GameTime time)
    {
        _db = db;
        _log = log;
        _time = time;
        if (db.IsReadOnly) return;
        _insert = new SaveStatement(db.Connection, "INSERT INTO analytics_events (game_time, name, parameters) VALUES (?1, ?2, ?3)");
        db.Report.Track(() => _waiting.Count);
    }

    /// <summary>
    /// Whether events are recorded. On from the start, so that nothing sent before the game
    /// switches it on is lost; while off, events are dropped with a log line.
    /// </summary>
    public bool CollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    /// <summary>Records <paramref name="name"/> with its parameters, kept in the order given.</summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var recorded = new AnalyticsEvent(0, _time.Time, name, parameters);
        if (!CollectionEnabled)
        {
            _log.Info($"analytics collection is off; event not recorded: {recorded}");
            return;
        }
        _log.Info($"analytics event: {recorded}");
        if (_insert is null) return;
        if (_waiting.Count >= MaxWaiting)
        {
            if (!_droppedSaid) _log.Warning($"the save file has not taken the last {MaxWaiting} analytics events; further ones are kept in the log only");
            _droppedSaid = true;
            return;
        }
        _waiting.Enqueue(new WaitingEvent(_time.Time, name, EncodeParameters(parameters)));
        RetryPendingEvents();
    }

    /// <summary>Events the save file has not taken yet (it is held or refuses them); they are retried in order.</summary>
    public int PendingEvents => _waiting.Count;

    /// <summary>Writes the waiting events, oldest first, without waiting for a lock; true when none is left.</summary>
    public bool RetryPendingEvents()
    {
        while (_waiting.TryPeek(out var next))
        {
            int rc = InsertWithoutFlush(next);
            if (rc != 0)
            {
                _db.Report.Failed(rc, _db.LastError);
                return false;
            }
            _waiting.Dequeue();
        }
        _droppedSaid = false;
        _db.Report.Succeeded();
        return true;
    }

    /// <summary>The last chance of the waiting events at exit; what is still refused is said and kept in the log only.</summary>
    internal void Close()
    {
        if (_waiting.Count > 0) RetryPendingEvents();
        if (_waiting.Count > 0) _log.Error($"the game exits with {_waiting.Count} analytics event(s) the save file did not take; they are in the log only");
        _insert?.Dispose();
    }

    /// <summary>
    /// Writes one event. An event is telemetry: it must outlive a crash of the game (the
    /// write-ahead log is in the system's hands once the statement returns), not one of the machine,
    /// so it skips the disk flush a save write waits for, which on a slow disk stalls the frame
    /// for milliseconds. Inside a batch the setting cannot change: the event commits with the
    /// batch, flushed like the rest of it.
    /// </summary>
    private int InsertWithoutFlush(in WaitingEvent e)
    {
        bool relaxed = !_db.InTransaction;
        if (relaxed) _db.Execute("PRAGMA synchronous=NORMAL");
        try
        {
            _insert!.BindReal(1, e.GameTime);
            _insert.BindText(2, e.Name);
            _insert.BindText(3, e.Parameters);
            return _insert.Run();
        }
        finally
        {
            if (relaxed) _db.Execute("PRAGMA synchronous=FULL");
        }
    }

    /// <summary>Every recorded event, oldest first (across runs: the order goes on from run to run).</summary>
    public IReadOnlyList<AnalyticsEvent> ReadEvents()
    {
        var events = new List<AnalyticsEvent>();
        if (!SaveSchema.HasTable(_db.Connection, "analytics_events")) return events;
        using var read = _db.Connection.CreateCommand();
        read.CommandText = "SELECT seq, game_time, name, parameters FROM analytics_events ORDER BY seq";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            events.Add(new AnalyticsEvent(reader.GetInt64(0), reader.GetDouble(1), reader.GetString(2), DecodeParameters(reader.GetString(3))));
        }
        return events;
    }

    // Parameters are kept as a JSON array of [name, value] pairs: order and any text survive.
    private static string EncodeParameters(AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var p in parameters)
            {
                json.WriteStartArray();
                json.WriteStringValue(p.Name);
                json.WriteStringValue(p.Value);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private IReadOnlyList<AnalyticsParameter> DecodeParameters(string text)
    {
        var list = new List<AnalyticsParameter>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var pair in doc.RootElement.EnumerateArray())
            {
                list.Add(new AnalyticsParameter(pair[0].GetString() ?? "", pair[1].GetString() ?? ""));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IndexOutOfRangeException)
        {
            _log.Warning($"analytics parameters '{LogText.Head(text)}' cannot be read back ({e.Message}); shown without them");
            list.Clear();
        }
        return list;
    }
}
