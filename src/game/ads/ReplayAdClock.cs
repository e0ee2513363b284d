using NineTrials.Platform.Replay;

namespace NineTrials.Ads;

/// <summary>The ad manager's wall clock while a run records or plays back a replay.</summary>
public sealed class ReplayAdClock : IAdClock
{
    private readonly RecordedClock _clock;

    public ReplayAdClock(RecordedClock clock) => _clock = clock;

    public DateTimeOffset Now => _clock.Now;
}
