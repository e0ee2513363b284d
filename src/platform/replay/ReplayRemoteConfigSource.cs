using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Platform.Replay;

/// <summary>
/// The remote values of a recording: the source said available or not as it did then, and each
/// fetch answers with the recorded answer once the player has reached the frame the recorded
/// game took it before.
/// </summary>
public sealed class ReplayRemoteConfigSource : IRemoteConfigSource
{
    private readonly object _gate = new();
    private readonly List<TaskCompletionSource<RemoteConfigFetchResult>> _answers = new();
    private readonly RemoteConfigDependencyStatus _status;
    private int _fetches;
    private int _released;

    public ReplayRemoteConfigSource(string description, RemoteConfigDependencyStatus status)
    {
        Description = $"{description} (recorded)";
        _status = status;
    }

    public string Description { get; }

    public RemoteConfigDependencyStatus CheckDependencies() => _status;

    public Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        TaskCompletionSource<RemoteConfigFetchResult> answer;
        lock (_gate) answer = Answer(_fetches++);
        cancellationToken.Register(() => answer.TrySetCanceled(cancellationToken));
        return answer.Task;
    }

    /// <summary>Lets the next fetch (made already or still to come) answer with <paramref name="result"/>.</summary>
    internal void Release(RemoteConfigFetchResult result)
    {
        lock (_gate) Answer(_released++).TrySetResult(result);
    }

    private TaskCompletionSource<RemoteConfigFetchResult> Answer(int index)
    {
        while (_answers.Count <= index) _answers.Add(new TaskCompletionSource<RemoteConfigFetchResult>(TaskCreationOptions.RunContinuationsAsynchronously));
        return _answers[index];
    }
}
