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
            SayWithoutFile($"the log file {filePath} cannot be written ({e.Message}); the log goes on without it");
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
            if (_echo) Console.Error.WriteLine(line);
            if (_file is null) return;
            try
            {
                _file.WriteLine(line);
            }
            catch (IOException e)
            {
                DropFile(e);
            }
        }
    }

    // A full disk, or one that went away: the game plays on, its lines go on in memory and on
    // stderr. Said on stderr even when lines are not echoed, since the file will lack them.
    private void DropFile(IOException e)
    {
        var file = _file!;
        _file = null;
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // Its unwritten tail is what the disk refused.
        }
        SayWithoutFile($"the log file can no longer be written ({e.Message}); the log goes on without it");
    }

    private void SayWithoutFile(string text)
    {
        var entry = new LogEntry(LogLevel.Warning, text, _time.FrameCount, _time.Time);
        lock (_gate)
        {
            _entries.Add(entry);
            Console.Error.WriteLine(entry.ToString());
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last lines did not reach a disk that is full; nothing else is lost.
            }
            _file = null;
        }
    }
}
