using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Tests.Platform.Services;

/// <summary>
/// A remote source that answers when the test says so: every fetch waits for
/// <see cref="Complete"/>, and once completed, later fetches get the same answer at once.
/// </summary>
public sealed class ControlledRemoteConfigSource : IRemoteConfigSource
{
    private readonly TaskCompletionSource<RemoteConfigFetchResult> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _fetches;

    public RemoteConfigDependencyStatus Dependencies { get; init; } = RemoteConfigDependencyStatus.Available;

    public string Description => "test source";

    /// <summary>How many fetches asked this source.</summary>
    public int Fetches => Volatile.Read(ref _fetches);

    public RemoteConfigDependencyStatus CheckDependencies() => Dependencies;

    public Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _fetches);
        return _answer.Task;
    }

    public void Complete(RemoteConfigFetchResult result) => _answer.SetResult(result);

    public void Deliver(params (string Key, string Value)[] values)
    {
        var map = new Dictionary<string, string>();
        foreach (var (k, v) in values) map[k] = v;
        Complete(RemoteConfigFetchResult.Success(map));
    }
}
