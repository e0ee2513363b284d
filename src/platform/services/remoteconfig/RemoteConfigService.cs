using NineTrials.Platform.Core;

namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>
/// Values the game reads from a remote source. A fetch reads the source on a background thread
/// and keeps what it got aside; <see cref="ActivateAsync"/> makes the fetched values the ones
/// <see cref="AllValues"/> and <see cref="GetValue"/> answer with. Safe to use from any thread;
/// start fetches from the main thread (their time is read from the game clock).
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private static readonly IReadOnlyDictionary<string, RemoteConfigValue> NoValues = new Dictionary<string, RemoteConfigValue>();

    private readonly GameLog _log;
    private readonly GameTime _time;
    private readonly CancellationTokenSource _stop = new();
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, RemoteConfigValue> _fetched = NoValues;
    private IReadOnlyDictionary<string, RemoteConfigValue> _active = NoValues;
    private bool _hasFetchedValues;
    private bool _fetchedIsActive = true;
    private RemoteConfigFetchInfo _info = new(RemoteConfigLastFetchStatus.Pending, RemoteConfigFetchFailureReason.Invalid, 0, 0);
    private IRemoteConfigSource? _source;

    internal RemoteConfigService(GameLog log, GameTime time)
    {
        _log = log;
        _time = time;
    }

    /// <summary>
    /// Where the values come from; none until the game picks one, which makes the service
    /// unavailable. The service disposes the source it holds when the game ends.
    /// </summary>
    public IRemoteConfigSource? Source
    {
        get { lock (_gate) return _source; }
        set { lock (_gate) _source = value; }
    }

    /// <summary>Whether the service can be used in this run.</summary>
    public Task<RemoteConfigDependencyStatus> CheckAndFixDependenciesAsync()
    {
        var source = Source;
        if (source is null) return Task.FromResult(RemoteConfigDependencyStatus.UnavailableNotConfigured);
        try
        {
            return Task.FromResult(source.CheckDependencies());
        }
        catch (Exception e)
        {
            _log.Warning($"remote configuration source {source.Description} cannot be checked: {e.Message}");
            return Task.FromResult(RemoteConfigDependencyStatus.UnavailableOther);
        }
    }

    /// <summary>
    /// Reads the source again unless the current values were fetched less than
    /// <paramref name="cacheExpiration"/> ago (zero always reads). The task ends on a background
    /// thread: done when values came, faulted with a <see cref="RemoteConfigFetchException"/>
    /// when the fetch failed, cancelled when the game ended first.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        double now = _time.Time;
        IRemoteConfigSource? source;
        lock (_gate)
        {
            source = _source;
            if (source is not null && _hasFetchedValues && now - _info.FetchTime < cacheExpiration.TotalSeconds)
                return Task.CompletedTask;
            if (source is not null) _info = _info with { LastFetchStatus = RemoteConfigLastFetchStatus.Pending };
        }
        if (source is null)
        {
            const string why = "no remote configuration source is set";
            Fail(RemoteConfigFetchResult.Error(why), now);
            return Task.FromException(new RemoteConfigFetchException(RemoteConfigFetchFailureReason.Error, why));
        }
        var token = _stop.Token;
        return Task.Run(() => RunFetchAsync(source, now, token), CancellationToken.None);
    }

    /// <summary>
    /// Makes the last fetched values the active ones. The swap is done before this returns; the
    /// task's result says whether anything new became active.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetchedIsActive) return Task.FromResult(false);
            _active = _fetched;
            _fetchedIsActive = true;
            return Task.FromResult(true);
        }
    }

    public RemoteConfigFetchInfo Info
    {
        get { lock (_gate) return _info; }
    }

    /// <summary>Every active value by key.</summary>
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues
    {
        get { lock (_gate) return _active; }
    }

    /// <summary>The active value of <paramref name="key"/>; an empty, undelivered value when there is none.</summary>
    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate) return _active.TryGetValue(key, out var value) ? value : RemoteConfigValue.Missing;
    }

    private async Task RunFetchAsync(IRemoteConfigSource source, double startedAt, CancellationToken token)
    {
        RemoteConfigFetchResult result;
        try
        {
            result = await source.FetchAsync(token).WaitAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            lock (_gate) _info = _info with { LastFetchStatus = RemoteConfigLastFetchStatus.Failure, LastFetchFailureReason = RemoteConfigFetchFailureReason.Error };
            throw;
        }
        catch (Exception e)
        {
            result = RemoteConfigFetchResult.Error($"{source.Description}: {e.Message}");
        }

        if (!result.Succeeded)
        {
            Fail(result, startedAt);
            _log.Warning($"remote configuration fetch from {source.Description} failed: {result.Message}");
            throw new RemoteConfigFetchException(result.FailureReason, result.Message);
        }
        var values = new Dictionary<string, RemoteConfigValue>(result.Values.Count, StringComparer.Ordinal);
        foreach (var (key, text) in result.Values) values[key] = new RemoteConfigValue(text, true);
        lock (_gate)
        {
            _fetched = values;
            _hasFetchedValues = true;
            _fetchedIsActive = false;
            _info = new RemoteConfigFetchInfo(RemoteConfigLastFetchStatus.Success, RemoteConfigFetchFailureReason.Invalid, _info.ThrottledEndTime, startedAt);
        }
    }

    private void Fail(RemoteConfigFetchResult result, double startedAt)
    {
        lock (_gate)
        {
            _info = _info with
            {
                LastFetchStatus = RemoteConfigLastFetchStatus.Failure,
                LastFetchFailureReason = result.FailureReason,
                ThrottledEndTime = result.FailureReason == RemoteConfigFetchFailureReason.Throttled
                    ? startedAt + result.ThrottledFor.TotalSeconds
                    : _info.ThrottledEndTime,
            };
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        (Source as IDisposable)?.Dispose();
    }
}
