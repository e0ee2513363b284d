namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>Why the latest fetch failed.</summary>
public enum RemoteConfigFetchFailureReason
{
    /// <summary>No fetch has failed.</summary>
    Invalid,

    /// <summary>The source asked us to come back later (an HTTP 429 answer).</summary>
    Throttled,

    /// <summary>The source could not be reached or gave no usable values.</summary>
    Error,
}
