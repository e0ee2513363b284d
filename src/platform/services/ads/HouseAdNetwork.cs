using NineTrials.Platform.Core;

namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// The game's own ad network: it serves house ads with no outside service. Loads answer after
/// the latency of the settings file (<see cref="AdSettingsFile"/>), fill or fail as the settings
/// and <see cref="Mode"/> say, and what is on screen is plain data in <see cref="Overlay"/> for
/// the renderer to draw and the host to press.
/// <para>Threads. Call every method on the main thread (the one that created the game, or the one
/// that has run its frames since: a window host may take the game over on a thread of its own); a
/// call from elsewhere throws. Every callback and event (initialisation, loads, ad events, rewards,
/// the inspector, app state) runs on the network's own callback thread
/// (<see cref="CallbackThreadId"/>), never on the main thread, as a real network's would: a
/// callback that touches the game must post its work with <c>game.MainThread.Post</c>.
/// Callbacks are raised by the network's frame system (after the tweens) and the frame waits
/// until they have run, so what they post runs in the same frame's main-thread step and a
/// seeded run repeats frame for frame. A callback must not wait for the main thread.</para>
/// <para>Time. Latency, countdowns and watching run on the frame loop's unscaled frame time: a
/// paused or slowed game does not freeze an ad on screen. Random failures draw from
/// <c>game.Random</c>, and only when a rate lies strictly between 0 and 1, so the default
/// settings never shift the game's own rolls.</para>
/// </summary>
public sealed class HouseAdNetwork : IFrameSystem, IDisposable
{
    /// <summary>The id under which this desktop build counts as a test device (the emulator marker).</summary>
    public const string EmulatorDeviceId = "SIMULATOR";

    /// <summary>House ads earn nothing; paid events report this value.</summary>
    public static readonly AdValue HouseAdValue = new("USD", 0);

    private static readonly string[] DefaultCreatives = { "Play more, play better" };
    private IReadOnlyList<string> _creatives = DefaultCreatives;

    /// <summary>
    /// The titles of the house ads, shown in turn; the game supplies its own. An empty list keeps
    /// the one neutral default, so an ad always has a title.
    /// </summary>
    public IReadOnlyList<string> Creatives
    {
        get => _creatives;
        set => _creatives = value is { Count: > 0 } ? value : DefaultCreatives;
    }

    private readonly Game _game;
    private int _mainThreadId;
    private readonly AdCallbackThread _callbacks = new();
    private readonly List<Action> _outbox = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly List<BannerView> _views = new();
    private readonly List<Action<AdInitializationStatus>> _initCallbacks = new();
    private AdMode _mode = AdMode.On;
    private AdSettings _settings;
    private InitState _init;
    private int _nextViewId = 1;
    private int _nextCreative;
    private FullScreenAd? _showing;
    private Action<AdReward>? _onReward;
    private BannerView? _landingView;
    private Action<AdError?>? _inspectorClosed;

    /// <summary>Reads the settings file of the data dir and joins the frame loop.</summary>
    public HouseAdNetwork(Game game)
    {
        _game = game;
        _mainThreadId = Environment.CurrentManagedThreadId;
        _settings = game.Options.DataDir is { } dataDir ? AdSettingsFile.Load(dataDir, game.Log) : new AdSettings();
        Overlay = new AdOverlay(this);
        game.Loop.AddFrameSystem(this);
    }

    private enum InitState
    {
        NotStarted,
        Starting,
        Done,
    }

    /// <summary>On, off (never fills) or fail (every load and show fails); switchable at run time.</summary>
    public AdMode Mode
    {
        get => _mode;
        set
        {
            AssertMainThread("Setting the ad mode");
            _mode = value;
        }
    }

    /// <summary>The settings in force, read from the settings file; a new value applies to the next load or show.</summary>
    public AdSettings Settings
    {
        get => _settings;
        set
        {
            AssertMainThread("Setting the ad settings");
            _settings = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    public AdOverlay Overlay { get; }

    public bool IsInitialized => _init == InitState.Done;

    public AdRequestConfiguration RequestConfiguration { get; private set; } = new();

    public AppState AppState { get; private set; } = AppState.Foreground;

    /// <summary>The managed thread id every callback runs on.</summary>
    public int CallbackThreadId => _callbacks.ManagedThreadId;

    /// <summary>The window came to the front or went behind (reported by the host).</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>
    /// Starts the network; <paramref name="onComplete"/> runs on the callback thread in the next
    /// network step. Loads made before it completes wait for it. Calling it again only reports
    /// again.
    /// </summary>
    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        AssertMainThread("Initialising the ad network");
        ArgumentNullException.ThrowIfNull(onComplete);
        _initCallbacks.Add(onComplete);
        if (_init == InitState.NotStarted) _init = InitState.Starting;
        else if (_init == InitState.Done) ReportInitialized();
    }

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        AssertMainThread("Setting the request configuration");
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));
    }

    /// <summary>The host reports the window's state; a change raises <see cref="AppStateChanged"/>.</summary>
    public void ReportAppState(AppState state)
    {
        AssertMainThread("Reporting the app state");
        if (state == AppState) return;
        AppState = state;
        _outbox.Add(() => AppStateChanged?.Invoke(state));
    }

    /// <summary>
    /// Opens the inspector (<see cref="AdOverlay.InspectorOpen"/>). <paramref name="onClosed"/>
    /// runs when it is closed, with no error; or at once with the error when it cannot open.
    /// </summary>
    public void OpenInspector(Action<AdError?> onClosed)
    {
        AssertMainThread("Opening the ad inspector");
        ArgumentNullException.ThrowIfNull(onClosed);
        AdError? error = _init == InitState.NotStarted
            ? new AdError(AdErrorCode.NotInitialized, "the ad network has not been initialised")
            : Overlay.InspectorOpen ? new AdError(AdErrorCode.InspectorAlreadyOpen, "the ad inspector is already open") : null;
        if (error is not null)
        {
            _outbox.Add(() => onClosed(error));
            return;
        }
        _inspectorClosed = onClosed;
        Overlay.InspectorText = InspectorText();
        Overlay.InspectorOpen = true;
        Overlay.Changed();
    }

    void IFrameSystem.Update(float dt)
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        double step = _game.Time.UnscaledDeltaTime;
        if (_init == InitState.Starting)
        {
            _init = InitState.Done;
            ReportInitialized();
        }
        if (_init == InitState.Done && _loads.Count > 0) TickLoads(step);
        if (Overlay.Card is { } card) TickCard(card, step);
        if (_outbox.Count > 0) Flush();
    }

    public void Dispose() => _callbacks.Dispose();

    // Banner views.

    internal int Register(BannerView view)
    {
        AssertMainThread("Creating a banner view");
        _views.Add(view);
        return _nextViewId++;
    }

    internal void LoadView(BannerView view, AdRequest request)
    {
        AssertMainThread("Loading a banner view");
        ArgumentNullException.ThrowIfNull(request);
        if (view.IsDestroyed) throw new InvalidOperationException("this banner view was destroyed; create a new one to load an ad");
        DropLoadOf(view);
        view.Request = request;
        StartLoad(view, view.AdUnitId, error =>
        {
            if (error is null)
            {
                view.Title = NextCreative();
                view.IsTest = IsTestAd(view.AdUnitId);
                view.IsLoaded = true;
                view.ImpressionRecordedForAd = false;
                _outbox.Add(view.RaiseLoaded);
                if (view.IsVisible) RecordImpression(view);
            }
            else
            {
                view.IsLoaded = false;
                _outbox.Add(() => view.RaiseLoadFailed(error));
            }
            RefreshViews();
        });
    }

    internal void ShowView(BannerView view)
    {
        AssertMainThread("Showing a banner view");
        if (view.IsDestroyed || view.IsVisible) return;
        view.IsVisible = true;
        if (view.IsLoaded && !view.ImpressionRecordedForAd) RecordImpression(view);
        RefreshViews();
    }

    internal void HideView(BannerView view)
    {
        AssertMainThread("Hiding a banner view");
        if (view.IsDestroyed || !view.IsVisible) return;
        view.IsVisible = false;
        RefreshViews();
    }

    internal void DestroyView(BannerView view)
    {
        AssertMainThread("Destroying a banner view");
        if (view.IsDestroyed) return;
        view.IsDestroyed = true;
        view.IsLoaded = false;
        DropLoadOf(view);
        _views.Remove(view);
        RefreshViews();
    }

    // Full-screen ads.

    internal void BeginLoad<T>(T ad, Action<T?, AdError?> callback) where T : FullScreenAd
    {
        AssertMainThread($"Loading an ad ({ad.Format})");
        ArgumentNullException.ThrowIfNull(callback);
        StartLoad(ad, ad.AdUnitId, error =>
        {
            if (error is null)
            {
                ad.Title = NextCreative();
                ad.IsTest = IsTestAd(ad.AdUnitId);
                ad.State = FullScreenAdState.Loaded;
                _outbox.Add(() => callback(ad, null));
            }
            else
            {
                ad.State = FullScreenAdState.Used;
                _outbox.Add(() => callback(null, error));
            }
        });
    }

    internal void Show(FullScreenAd ad, Action<AdReward>? onReward)
    {
        AssertMainThread($"Showing an ad ({ad.Format})");
        var error = ShowRefusal(ad);
        if (error is not null)
        {
            if (ad.State == FullScreenAdState.Loaded) ad.State = FullScreenAdState.Used;
            _outbox.Add(() => ad.RaiseShowFailed(error));
            return;
        }
        bool rewarded = onReward is not null;
        ad.State = FullScreenAdState.Showing;
        _showing = ad;
        _onReward = onReward;
        Overlay.Card = new AdCard(ad.Format, ad.Title, ad.IsTest, isLandingPage: false, rewarded,
            rewarded ? _settings.RewardedLengthSeconds : _settings.CloseDelaySeconds);
        Overlay.Changed();
        _outbox.Add(ad.RaiseOpened);
        _outbox.Add(ad.RaiseImpression);
        _outbox.Add(() => ad.RaisePaid(HouseAdValue));
    }

    internal void Destroy(FullScreenAd ad)
    {
        AssertMainThread($"Destroying an ad ({ad.Format})");
        if (ad.IsDestroyed) return;
        if (ad == _showing) CloseCard();
        ad.State = FullScreenAdState.Destroyed;
    }

    // Presses on the overlay.

    internal bool PressClose()
    {
        AssertMainThread("Pressing an ad's close control");
        if (Overlay.Card is not { CloseEnabled: true }) return false;
        CloseCard();
        return true;
    }

    internal bool PressCard()
    {
        AssertMainThread("Pressing an ad");
        if (Overlay.Card is not { IsLandingPage: false } || _showing is not { } ad) return false;
        _outbox.Add(ad.RaiseClicked);
        return true;
    }

    internal bool PressView(int viewId)
    {
        AssertMainThread("Pressing a banner");
        // A full-screen card covers the banners.
        if (Overlay.Card is not null) return false;
        foreach (var view in _views)
        {
            if (view.Id != viewId || !view.IsLoaded || !view.IsVisible) continue;
            _landingView = view;
            Overlay.Card = new AdCard(view.Format, view.Title, view.IsTest, isLandingPage: true, grantsReward: false, length: 0);
            Overlay.Changed();
            _outbox.Add(view.RaiseClicked);
            _outbox.Add(view.RaiseOpened);
            return true;
        }
        return false;
    }

    internal bool CloseInspector()
    {
        AssertMainThread("Closing the ad inspector");
        if (!Overlay.InspectorOpen || _inspectorClosed is not { } onClosed) return false;
        _inspectorClosed = null;
        Overlay.InspectorOpen = false;
        Overlay.Changed();
        _outbox.Add(() => onClosed(null));
        return true;
    }

    // Inside.

    private void AssertMainThread(string what)
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
        {
            throw new InvalidOperationException(
                $"{what} must happen on the main thread; from an ad callback, post it with game.MainThread.Post");
        }
    }

    private void ReportInitialized()
    {
        var status = new AdInitializationStatus(true, $"house ads ready (mode {_mode.ToString().ToLowerInvariant()})");
        foreach (var callback in _initCallbacks) _outbox.Add(() => callback(status));
        _initCallbacks.Clear();
    }

    private void StartLoad(object target, string adUnitId, Action<AdError?> answer)
    {
        if (_init == InitState.NotStarted)
        {
            answer(new AdError(AdErrorCode.NotInitialized, "the ad network has not been initialised; call Initialize first"));
            return;
        }
        // While initialisation is still under way the latency starts once it completes.
        _loads.Add(new PendingLoad(target, adUnitId, _settings.LoadLatencySeconds, answer));
    }

    private void DropLoadOf(object target)
    {
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            if (_loads[i].Target == target) _loads.RemoveAt(i);
        }
    }

    private void TickLoads(double step)
    {
        // Answers only queue callbacks and change ad state, so the list stays as it is meanwhile;
        // finished loads are squeezed out in one pass, keeping the order of the rest.
        int kept = 0;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.Remaining -= step;
            if (load.Remaining > 1e-6)
            {
                _loads[kept++] = load;
                continue;
            }
            load.Answer(LoadRefusal(load.AdUnitId));
        }
        _loads.RemoveRange(kept, _loads.Count - kept);
    }

    private AdError? LoadRefusal(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdError(AdErrorCode.InvalidRequest, "no ad unit id was given");
        if (_mode == AdMode.Fail) return new AdError(AdErrorCode.NetworkError, "the load failed: ads run in failure mode (--ads fail)");
        if (_mode == AdMode.Off) return new AdError(AdErrorCode.NoFill, "no fill: house ads are off (--ads off)");
        if (!_settings.Fill) return new AdError(AdErrorCode.NoFill, "no fill: the ad settings switch fill off");
        if (Roll(_settings.LoadFailureRate)) return new AdError(AdErrorCode.NetworkError, "the load failed: a network error (load failure rate)");
        return null;
    }

    private AdError? ShowRefusal(FullScreenAd ad)
    {
        switch (ad.State)
        {
            case FullScreenAdState.Destroyed: return new AdError(AdErrorCode.NotReady, "the ad was destroyed");
            case FullScreenAdState.Showing or FullScreenAdState.Used:
                return new AdError(AdErrorCode.NotReady, "the ad was already shown; load a new one");
            case FullScreenAdState.Loading: return new AdError(AdErrorCode.NotReady, "the ad has not loaded");
        }
        if (Overlay.Card is not null) return new AdError(AdErrorCode.NotReady, "another full-screen ad is on screen");
        if (_mode == AdMode.Fail) return new AdError(AdErrorCode.ShowFailed, "the show failed: ads run in failure mode (--ads fail)");
        if (Roll(_settings.ShowFailureRate)) return new AdError(AdErrorCode.ShowFailed, "the show failed (show failure rate)");
        return null;
    }

    private bool Roll(double rate) => rate > 0 && (rate >= 1 || _game.Random.Value < rate);

    private void TickCard(AdCard card, double step)
    {
        bool couldClose = card.CloseEnabled;
        card.Elapsed += step;
        if (card.CloseEnabled != couldClose) Overlay.Changed();
        if (!card.GrantsReward || card.RewardEarned || !card.LengthReached || _onReward is null) return;
        card.RewardEarned = true;
        GrantReward(_onReward, new AdReward(_settings.RewardType, _settings.RewardAmount));
        Overlay.Changed();
    }

    // Apart from the frame path: a lambda there would allocate its captures on every frame.
    private void GrantReward(Action<AdReward> onReward, AdReward reward) => _outbox.Add(() => onReward(reward));

    private void CloseCard()
    {
        if (Overlay.Card is not { } card) return;
        Overlay.Card = null;
        Overlay.Changed();
        if (card.IsLandingPage)
        {
            var view = _landingView;
            _landingView = null;
            if (view is { IsDestroyed: false }) _outbox.Add(view.RaiseClosed);
            return;
        }
        if (_showing is not { } ad) return;
        _showing = null;
        _onReward = null;
        ad.State = FullScreenAdState.Used;
        _outbox.Add(ad.RaiseClosed);
    }

    private void RecordImpression(BannerView view)
    {
        view.ImpressionRecordedForAd = true;
        _outbox.Add(view.RaiseImpression);
        _outbox.Add(() => view.RaisePaid(HouseAdValue));
    }

    /// <summary>Rebuilds the list of visible boxes; runs only when a view changes.</summary>
    private void RefreshViews()
    {
        var list = Overlay.ViewList;
        list.Clear();
        foreach (var view in _views)
        {
            if (!view.IsLoaded || !view.IsVisible) continue;
            list.Add(new AdOverlayView(view.Id, view.Format, Layout(view.Size, view.Position), view.Title, view.IsTest));
        }
        Overlay.Changed();
    }

    private static AdRect Layout(AdSize size, AdPosition position)
    {
        float width = size.Width * AdOverlay.UnitsPerDp;
        float height = size.Height * AdOverlay.UnitsPerDp;
        float x = (AdOverlay.ReferenceWidth - width) / 2f;
        float y = position switch
        {
            AdPosition.Top => AdOverlay.ReferenceHeight - height,
            AdPosition.Center => (AdOverlay.ReferenceHeight - height) / 2f,
            _ => 0f,
        };
        return new AdRect(x, y, width, height);
    }

    private string NextCreative() => _creatives[_nextCreative++ % _creatives.Count];

    private bool IsTestAd(string adUnitId) =>
        AdTestUnits.IsTestUnit(adUnitId) || RequestConfiguration.TestDeviceIds.Contains(EmulatorDeviceId);

    private void Flush()
    {
        if (!_callbacks.Deliver(_outbox))
        {
            _game.Log.Warning($"an ad callback has run for over {AdCallbackThread.WaitLimitMilliseconds} ms; the frame goes on without waiting for it");
        }
        while (_callbacks.TryTakeError(out var error)) _game.ReportCallbackError("ad callback", error);
    }

    private string InspectorText()
    {
        var s = _settings;
        int loaded = 0;
        foreach (var view in _views)
        {
            if (view.IsLoaded) loaded++;
        }
        return $"""
            House ad network
            mode: {_mode.ToString().ToLowerInvariant()}
            fill: {(s.Fill ? "on" : "off")}, latency {s.LoadLatencySeconds} s
            load failure rate {s.LoadFailureRate}, show failure rate {s.ShowFailureRate}
            close after {s.CloseDelaySeconds} s, reward after {s.RewardedLengthSeconds} s
            test devices: {(RequestConfiguration.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", RequestConfiguration.TestDeviceIds))}
            child-directed: {RequestConfiguration.ChildDirected}
            banner views: {_views.Count} ({loaded} loaded), loads under way: {_loads.Count}
            on screen: {(_showing is null ? "nothing full-screen" : _showing.Format.ToString())}
            """;
    }
}
