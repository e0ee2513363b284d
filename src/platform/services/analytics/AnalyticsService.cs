using System.Text.Json;
using Microsoft.Data.Sqlite;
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
    private readonly SaveDatabase _db;
    private readonly GameLog _log;
    private readonly GameTime _time;
    private readonly SqliteCommand _insert, _relaxSync, _restoreSync;
    private readonly SqliteParameter _gameTime, _name, _parameters;

    internal AnalyticsService(SaveDatabase db, GameLog log, GameTime time)
    {
        _db = db;
        _log = log;
        _time = time;
        if (!db.IsReadOnly)
        {
            using var create = db.Connection.CreateCommand();
            create.CommandText = SaveSchema.CreateAnalyticsEvents;
            create.ExecuteNonQuery();
        }
        _insert = db.Connection.CreateCommand();
        _insert.CommandText = "INSERT INTO analytics_events (game_time, name, parameters) VALUES ($time, $name, $parameters)";
        _gameTime = _insert.Parameters.Add("$time", SqliteType.Real);
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _parameters = _insert.Parameters.Add("$parameters", SqliteType.Text);
        _relaxSync = db.Connection.CreateCommand();
        _relaxSync.CommandText = "PRAGMA synchronous=NORMAL";
        _restoreSync = db.Connection.CreateCommand();
        _restoreSync.CommandText = "PRAGMA synchronous=FULL";
        if (!db.IsReadOnly)
        {
            _insert.Prepare();
            _relaxSync.Prepare();
            _restoreSync.Prepare();
        }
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
        if (_db.IsReadOnly) return;
        _gameTime.Value = _time.Time;
        _name.Value = name;
        _parameters.Value = EncodeParameters(parameters);
        try
        {
            InsertWithoutFlush();
        }
        catch (SqliteException e)
        {
            // The event is in the log; a full or read-only disk must not stop the game.
            _log.Error($"analytics event {name} could not be written to the save file: {e.Message}");
        }
    }

    /// <summary>
    /// Writes the prepared event. An event is telemetry: it must outlive a crash of the game (the
    /// write-ahead log is in the system's hands once the statement returns), not one of the machine,
    /// so it skips the disk flush a save write waits for, which on a slow disk stalls the frame
    /// for milliseconds. Inside a batch the setting cannot change: the event commits with the
    /// batch, flushed like the rest of it.
    /// </summary>
    private void InsertWithoutFlush()
    {
        bool relaxed = SQLitePCL.raw.sqlite3_get_autocommit(_db.Connection.Handle) != 0;
        if (relaxed) _relaxSync.ExecuteNonQuery();
        try
        {
            _insert.ExecuteNonQuery();
        }
        finally
        {
            if (relaxed) _restoreSync.ExecuteNonQuery();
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
