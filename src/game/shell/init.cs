using System.Collections;
using System.Globalization;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Shell;

/// <summary>
/// The game's remote configuration client, created once at start-up and kept across every scene
/// load. It switches analytics on, fetches the remote values once and remembers which keys came;
/// <see cref="GetValueRemoteAsync"/> waits for that fetch, polling once a second of game time for
/// up to six minutes, and hands the value to its callback on the main thread.
/// </summary>
public sealed class init : SceneSingleton<init>
{
    public const double PollMilliseconds = 1000;
    public const double TimeoutMilliseconds = 360000;

    private static readonly WaitSeconds Poll = new((float)(PollMilliseconds / 1000));

    // The fetch ends on a pool thread: it publishes the key list, then sets the flag with release
    // order; a request that reads the flag (acquire) therefore sees the whole list.
    private bool _isFetchDone;
    private List<string> _keyConfigs = new();
    private readonly TaskCompletionSource _fetchFinished = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The client of this run.</summary>
    public static init Instance => Current!;

    /// <summary>True once a fetch has succeeded; it never goes back.</summary>
    public bool isFetchDOne => Volatile.Read(ref _isFetchDone);

    /// <summary>Ends when the first fetch and its completion step are over, or when the service
    /// turned out unavailable (tests and shutdown wait on it).</summary>
    internal Task FetchFinished => _fetchFinished.Task;

    protected override bool KeepsFirst => true;

    protected override void OnCreated()
    {
        if (Instance != this)
        {
            Game.Log.Warning("a second remote configuration client was created; keeping the first");
            Game.Destroy(Object);
            return;
        }
        Object.KeepAcrossScenes();
        var game = Game;
        game.RemoteConfig.CheckAndFixDependenciesAsync().ContinueWith(
            check => game.MainThread.Post(() => OnDependenciesChecked(check.Result)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // Runs on the main thread: analytics shares the save file's connection.
    private void OnDependenciesChecked(RemoteConfigDependencyStatus status)
    {
        Game.Analytics.SetAnalyticsCollectionEnabled(true);
        if (status == RemoteConfigDependencyStatus.Available)
        {
            InitializeRemote();
            return;
        }
        Game.Log.Error($"Could not resolve all remote configuration dependencies: {status}");
        _fetchFinished.TrySetResult();
    }

    public void InitializeRemote() => FetchDataAsync();

    /// <summary>Fetches the remote values again (nothing in the game needs to).</summary>
    public void FetchRemote() => FetchDataAsync();

    public Task FetchDataAsync()
    {
        Game.Log.Info("Fetching data...");
        return Game.RemoteConfig.FetchAsync(TimeSpan.Zero)
            .ContinueWith(FetchComplete, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // Runs on a pool thread when the fetch ends.
    private void FetchComplete(Task fetch)
    {
        var log = Game.Log;
        var remote = Game.RemoteConfig;
        try
        {
            if (fetch.IsCanceled) log.Info("[Tarpo3rdLib]==> Fetch canceled. <==");
            else if (fetch.IsFaulted) log.Info("[Tarpo3rdLib]==> Fetch encountered an error <==");
            else if (fetch.IsCompleted) log.Info("[Tarpo3rdLib]==> Fetch completed successfully! <==");
            _ = fetch.Exception;

            var info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case RemoteConfigLastFetchStatus.Success:
                    _ = remote.ActivateAsync();
                    _keyConfigs = new List<string>(remote.AllValues.Keys);
                    Volatile.Write(ref _isFetchDone, true);
                    log.Info($"[Tarpo3rdLib]==> Remote data loaded and ready (last fetch time {GameTimeText(info.FetchTime)}).<==");
                    break;
                case RemoteConfigLastFetchStatus.Failure:
                    if (info.LastFetchFailureReason == RemoteConfigFetchFailureReason.Throttled)
                        log.Info("[Tarpo3rdLib]==> Fetch throttled until " + GameTimeText(info.ThrottledEndTime) + " <==");
                    else if (info.LastFetchFailureReason == RemoteConfigFetchFailureReason.Error)
                        log.Info("[Tarpo3rdLib]==> Fetch failed for unknown reason <==");
                    break;
                case RemoteConfigLastFetchStatus.Pending:
                    log.Info("[Tarpo3rdLib]==> Latest Fetch call still pending. <==");
                    break;
            }
        }
        catch (Exception e)
        {
            log.Error($"remote configuration fetch could not be completed: {e}");
        }
        finally
        {
            _fetchFinished.TrySetResult();
        }
    }

    /// <summary>
    /// Hands the remote value of <paramref name="key"/> to <paramref name="callback"/> once the
    /// fetch is done: inside this call when it already is, else at the first poll that finds it
    /// done. After six minutes without a fetch, or when the remote values lack the key, it logs
    /// an error and the callback never runs. The returned sequence ends with the request.
    /// </summary>
    public Sequence GetValueRemoteAsync(string key, Action<RemoteConfigValue>? callback) =>
        StartSequence(WaitForValue(key, callback));

    private IEnumerator WaitForValue(string key, Action<RemoteConfigValue>? callback)
    {
        double waited = 0;
        while (!isFetchDOne && waited < TimeoutMilliseconds)
        {
            waited += PollMilliseconds;
            yield return Poll;
        }
        if (waited >= TimeoutMilliseconds)
        {
            // A fetch that ended during the last wait is too late: the time-out wins.
            Game.Log.Error($"[Tarpo3rdLib]==>Fetch data {key} fail, becuz time out! Check your network please!<==");
            yield break;
        }
        if (_keyConfigs.Contains(key))
        {
            var value = Game.RemoteConfig.GetValue(key);
            callback?.Invoke(value);
        }
        else
        {
            Game.Log.Error($"[Tarpo3rdLib]==>Remote dont have key {key} !<==");
        }
    }

    private static string GameTimeText(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds:0.00} s of game time");
}
