using System.Collections.Concurrent;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Platform.Replay;

/// <summary>
/// Stands between the remote values service and the run's real source, keeping each answer for
/// the recorder (<see cref="ReplayRecorder"/>). What the service sees is what the real source
/// gave, with a thrown exception turned into the same failure the service would make of it.
/// </summary>
public sealed class RecordingRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    private readonly IRemoteConfigSource _inner;
    private readonly ConcurrentQueue<RemoteConfigFetchResult> _answers = new();
    private RemoteConfigDependencyStatus? _status;

    public RecordingRemoteConfigSource(IRemoteConfigSource inner) => _inner = inner;

    public string Description => _inner.Description;

    /// <summary>Asks the real source once; the answer is kept for the header and for the service.</summary>
    public RemoteConfigDependencyStatus CheckDependencies()
    {
        if (_status is { } known) return known;
        RemoteConfigDependencyStatus status;
        try
        {
            status = _inner.CheckDependencies();
        }
        catch (Exception)
        {
            // The service makes the same of a source that throws here.
            status = RemoteConfigDependencyStatus.UnavailableOther;
        }
        _status = status;
        return status;
    }

    public async Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        RemoteConfigFetchResult result;
        try
        {
            result = await _inner.FetchAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            result = RemoteConfigFetchResult.Error($"{_inner.Description}: {e.Message}");
        }
        _answers.Enqueue(result);
        return result;
    }

    /// <summary>The oldest answer the recorder has not taken yet.</summary>
    internal bool TryTakeAnswer(out RemoteConfigFetchResult answer) => _answers.TryDequeue(out answer!);

    internal bool HasAnswer => !_answers.IsEmpty;

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
