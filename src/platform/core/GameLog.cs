namespace NineTrials.Platform.Core;

/// <summary>
/// Info, warning and error lines. Each goes to stderr (unless turned off), to the log file of the
/// data dir, and to an in-memory tail of the last <see cref="TailLines"/> lines that tests read
/// (a long run keeps its memory flat; the file keeps everything). Lines are stamped with game
/// time, never wall time, so the same seed writes the same log.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>Lines the in-memory tail holds; older ones are dropped from memory only.</summary>
    public const int TailLines = 8192;

    // A ring: _written counts every line, so the oldest kept sits at _written % TailLines once full.
    private readonly LogEntry[] _tail = new LogEntry[TailLines];
    private long _written;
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

    /// <summary>The last lines written (at most <see cref="TailLines"/>), oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                int kept = Kept;
                var lines = new LogEntry[kept];
                for (int i = 0; i < kept; i++) lines[i] = _tail[(_written - kept + i) % TailLines];
                return lines;
            }
        }
    }

    /// <summary>Lines written since the log opened, those no longer in the tail included.</summary>
    public long LinesWritten
    {
        get { lock (_gate) return _written; }
    }

    private int Kept => (int)Math.Min(_written, TailLines);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>True when some line of the tail contains <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            int kept = Kept;
            for (int i = 0; i < kept; i++)
            {
                if (_tail[i].Text.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    // Services may log from their own threads; the lock keeps lines whole and in one order.
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, _time.FrameCount, _time.Time);
        lock (_gate)
        {
            Keep(entry);
            if (!_echo && _file is null) return;
            string line = entry.ToString();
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
            Keep(entry);
            Console.Error.WriteLine(entry.ToString());
        }
    }

    private void Keep(in LogEntry entry)
    {
        _tail[_written % TailLines] = entry;
        _written++;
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
