namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>
/// Where remote values come from: a file, a web address, or a test's own source. The service
/// calls it from a background thread.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>Where the values come from, safe to show in the log (no credentials).</summary>
    string Description { get; }

    /// <summary>Whether the source can be used at all; checked once, before the first fetch.</summary>
    RemoteConfigDependencyStatus CheckDependencies();

    /// <summary>
    /// Reads every value. A source reports a failure through its result; an exception it throws
    /// counts as a failure with reason <see cref="RemoteConfigFetchFailureReason.Error"/>.
    /// </summary>
    Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken);
}
