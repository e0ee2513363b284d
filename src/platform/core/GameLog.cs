namespace NineTrials.Platform.Core;

/// <summary>
/// Info, warning and error lines. Each goes to stderr (unless turned off), to the log file of the
/// data dir, and to an in-memory list that tests read. Lines are stamped with game time, never
/// wall time, so the same seed writes the same log.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly GameTime _time;
    private readonly bool _echo;
    private StreamWriter? _file;
    private readonly object _gate = new();

    public GameLog(GameTime time, string? filePath, bool echoToStderr)
    {
        _time = time;
        _echo = echoToStderr;
        if (filePath is null) return;
        try
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, $"log file {filePath} cannot be written ({e.Message}); logging to stderr only");
        }
    }

    /// <summary>Every line written so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>True when some line contains <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Text.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    // Services may log from their own threads; the lock keeps lines whole and in one order.
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, _time.FrameCount, _time.Time);
        string line = entry.ToString();
        lock (_gate)
        {
            _entries.Add(entry);
            _file?.WriteLine(line);
            if (_echo) Console.Error.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
