namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>How the latest fetch went.</summary>
public enum RemoteConfigLastFetchStatus
{
    Success,
    Failure,

    /// <summary>No fetch has ended yet, or the latest one is still running.</summary>
    Pending,
}
