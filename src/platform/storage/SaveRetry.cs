using System.Diagnostics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Analytics;

namespace NineTrials.Platform.Storage;

/// <summary>
/// Retries the writes the save file has not taken, a few times a second of real time (another
/// program's hold on the file or a full disk lasts in real time, whatever the game's pace), and
/// does nothing in a frame while nothing waits.
/// </summary>
internal sealed class SaveRetry : IFrameSystem
{
    private static readonly long Interval = Stopwatch.Frequency / 4;

    private readonly SaveStore _store;
    private readonly AnalyticsService _analytics;
    private long _lastTry;

    public SaveRetry(SaveStore store, AnalyticsService analytics)
    {
        _store = store;
        _analytics = analytics;
    }

    public void Update(float dt)
    {
        if (_store.PendingWrites == 0 && _analytics.PendingEvents == 0) return;
        long now = Stopwatch.GetTimestamp();
        if (now - _lastTry < Interval) return;
        _lastTry = now;
        _store.RetryPendingWrites();
        _analytics.RetryPendingEvents();
    }
}
