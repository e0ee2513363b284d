namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>What one read of a source gave: the values, or why there are none.</summary>
public sealed class RemoteConfigFetchResult
{
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    private RemoteConfigFetchResult(IReadOnlyDictionary<string, string> values, RemoteConfigFetchFailureReason reason, TimeSpan throttledFor, string message)
    {
        Values = values;
        FailureReason = reason;
        ThrottledFor = throttledFor;
        Message = message;
    }

    public bool Succeeded => FailureReason == RemoteConfigFetchFailureReason.Invalid;

    /// <summary>The values by key; empty when the read failed.</summary>
    public IReadOnlyDictionary<string, string> Values { get; }

    public RemoteConfigFetchFailureReason FailureReason { get; }

    /// <summary>How long a throttled source wants to be left alone.</summary>
    public TimeSpan ThrottledFor { get; }

    /// <summary>What went wrong, for the log; empty on success.</summary>
    public string Message { get; }

    public static RemoteConfigFetchResult Success(IReadOnlyDictionary<string, string> values) =>
        new(values, RemoteConfigFetchFailureReason.Invalid, TimeSpan.Zero, "");

    public static RemoteConfigFetchResult Error(string message) =>
        new(NoValues, RemoteConfigFetchFailureReason.Error, TimeSpan.Zero, message);

    public static RemoteConfigFetchResult Throttled(TimeSpan retryAfter, string message) =>
        new(NoValues, RemoteConfigFetchFailureReason.Throttled, retryAfter < TimeSpan.Zero ? TimeSpan.Zero : retryAfter, message);
}
