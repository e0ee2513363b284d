namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>
/// What is known about the fetches so far. Times are seconds of game time, so a run's log does
/// not depend on the wall clock.
/// </summary>
/// <param name="LastFetchStatus">How the latest fetch went.</param>
/// <param name="LastFetchFailureReason">Why the latest fetch failed; <see cref="RemoteConfigFetchFailureReason.Invalid"/> unless it did.</param>
/// <param name="ThrottledEndTime">When a throttled source may be asked again; 0 when it never throttled.</param>
/// <param name="FetchTime">When the fetch that delivered the current values was made; 0 before any.</param>
public readonly record struct RemoteConfigFetchInfo(
    RemoteConfigLastFetchStatus LastFetchStatus,
    RemoteConfigFetchFailureReason LastFetchFailureReason,
    double ThrottledEndTime,
    double FetchTime);
