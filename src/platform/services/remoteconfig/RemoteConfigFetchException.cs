namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>The fault of a fetch task whose fetch failed; the fetch information says the same.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(RemoteConfigFetchFailureReason reason, string message)
        : base(message) => Reason = reason;

    public RemoteConfigFetchFailureReason Reason { get; }
}
