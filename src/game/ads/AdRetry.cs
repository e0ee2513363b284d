using System.Collections;
using NineTrials.Platform.Core;

namespace NineTrials.Ads;

/// <summary>
/// The back-off of one ad format's failed loads: the n-th failure of the run asks again after
/// 2^min(6, n) seconds of game time (2, 4, 8, 16, 32, 64, 64, ...). The count grows over the
/// whole run. At most one retry waits at a time: a request made meanwhile serves its purpose.
/// </summary>
internal sealed class AdRetry
{
    public const int MaxExponent = 6;

    private readonly Behaviour _owner;
    private readonly Action _request;
    private Sequence? _pending;

    public AdRetry(Behaviour owner, Action request)
    {
        _owner = owner;
        _request = request;
    }

    /// <summary>Load failures so far.</summary>
    public int Attempts { get; private set; }

    /// <summary>A retry is waiting.</summary>
    public bool IsPending => _pending is { IsRunning: true };

    public static float DelaySeconds(int attempts) => 1 << Math.Min(MaxExponent, attempts);

    /// <summary>Counts a failed load and asks again after its delay.</summary>
    public void Failed()
    {
        Attempts++;
        Cancel();
        _pending = _owner.StartSequence(RequestAfter(DelaySeconds(Attempts)));
    }

    /// <summary>Drops the waiting retry, if any.</summary>
    public void Cancel()
    {
        if (_pending is { IsRunning: true } pending) _owner.Game.Scheduler.Stop(pending);
        _pending = null;
    }

    private IEnumerator RequestAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _pending = null;
        _request();
    }
}
