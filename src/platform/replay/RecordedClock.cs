namespace NineTrials.Platform.Replay;

/// <summary>
/// The wall clock (date and time of day) as a replay knows it: while a run records, each reading
/// comes from the clock the game gave and goes into the recording; while one plays back, each
/// reading is the recorded one, in the same order. Read it on the main thread.
/// </summary>
public sealed class RecordedClock
{
    private readonly Func<DateTimeOffset> _read;

    internal RecordedClock(Func<DateTimeOffset> read) => _read = read;

    public DateTimeOffset Now => _read();
}
