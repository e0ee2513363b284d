using System.Collections;
using System.Globalization;
using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;

namespace NineTrials.Ads;

/// <summary>
/// The one way the game reaches advertising: created once at start-up and kept across every
/// scene load. It initialises the ad network, keeps an interstitial, a rewarded ad and an
/// app-open ad loaded, shows the banner and the medium rectangle on request, paces
/// interstitials (45 s of game time from one show to the next), grants rewards to the shop that
/// asked, and writes a status line to the log for every ad event.
/// <para>The network calls back on a thread of its own; every callback is handed to the main
/// thread (<c>Game.MainThread.Post</c>) before it touches the game. The deployment values (unit
/// ids, the test device, the switches) come from the ad settings file when the manager is
/// created.</para>
/// <para>Failed loads of every format are asked again with the back-off of <see cref="AdRetry"/>,
/// so a network that fails once does not stay empty for the run.</para>
/// </summary>
public sealed class Advertisements : SceneSingleton<Advertisements>
{
    /// <summary>Reward code of an unlock in the lobby shop.</summary>
    public const int TYPE_REWARD_GET_ITEM_LOBBY = 1;

    /// <summary>Reward code of an unlock in the level's skin panel.</summary>
    public const int TYPE_REWARD_GET_ITEM_INGAME = 2;

    /// <summary>Whole seconds of game time from one interstitial's show to the next.</summary>
    public const int config_time_countdown_show_inter = 45;

    /// <summary>The one keyword every ad request carries.</summary>
    public const string Keyword = "krill_3d_papaya_tavex";

    public const string ConsentSceneName = "ConsentScene";

    /// <summary>How long a loaded app-open ad may still be shown.</summary>
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    private const float AppOpenReloadDelay = 1f;

    /// <summary>The manager of this run.</summary>
    public static Advertisements Instance => Current!;

    // Deployment settings: read from the ad settings file when the manager is created.
    public string adUnitBanner = "";
    public string adMrecUnit = "";
    public string adUnitInters = "";
    public string adUnitReward = "";
    public string adUnitAppOpen = "";

    /// <summary>The physical device that gets test ads, besides the emulator; empty for none.</summary>
    public string testDeviceId = "";

    /// <summary>Use the network's test units in place of the five unit ids.</summary>
    public bool is_test = true;

    /// <summary>Never request or show a medium rectangle.</summary>
    public bool is_offMrec;

    /// <summary>The interstitial gate: shut from a show until 45 s of game time have passed.</summary>
    public bool can_show_inter = true;

    /// <summary>The reward now awaited: set it to a reward code before <see cref="ShowRewardedAd"/>; 0 grants nothing.</summary>
    public int TYPE_REWARD;

    private AdPlacement _banner = null!;
    private AdPlacement _mrec = null!;
    private AdRetry _interstitialRetry = null!;
    private AdRetry _rewardedRetry = null!;
    private AdRetry _appOpenRetry = null!;
    private Action<AdInitializationStatus> _onInitialized = null!;
    private Action<AppState> _onAppState = null!;
    private Action<AdReward> _onRewardedReward = null!;
    private Action<AdReward> _onRewardedInterstitialReward = null!;
    private bool _subscribedToAppState;

    /// <summary>The wall clock of the app-open ad's expiry; tests set their own.</summary>
    public IAdClock Clock { get; set; } = SystemAdClock.Instance;

    /// <summary>The request every load carries: the keyword only.</summary>
    public AdRequest AdRequest { get; } = new AdRequestBuilder().AddKeyword(Keyword).Build();

    public BannerView? bannerView => _banner.View;
    public BannerView? mRecView => _mrec.View;

    /// <summary>Banner load failures of the run.</summary>
    public int bannerRetryAttempt => _banner.Retry.Attempts;

    /// <summary>Medium-rectangle load failures of the run.</summary>
    public int mrecRetryAttempt => _mrec.Retry.Attempts;

    public InterstitialAd? interstitialAd { get; private set; }
    public RewardedAd? rewardedAd { get; private set; }
    public RewardedInterstitialAd? rewardedInterstitialAd { get; private set; }
    public AppOpenAd? appOpenAd { get; private set; }

    /// <summary>True while an interstitial is on screen; polled once a frame by whoever asked for one.</summary>
    public bool isInterstitalOpen { get; private set; }

    /// <summary>The pacing countdown runs: set by an interstitial's show and by the first app-open ad's close, never cleared.</summary>
    public bool start_countdown_show_inter { get; private set; }

    /// <summary>Game time counted towards the next interstitial while the gate is shut.</summary>
    public double count_time_countdown_inter { get; private set; }

    /// <summary>When the loaded app-open ad stops being shown.</summary>
    public DateTimeOffset appOpenExpireTime { get; private set; }

    /// <summary>No app-open ad has closed yet.</summary>
    public bool is_fisrt_show_app_open { get; private set; } = true;

    /// <summary>An app-open ad is loaded, can be shown and has not expired.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { } ad && ad.CanShowAd() && Clock.Now < appOpenExpireTime;

    internal bool _bannerShowing => _banner.Showing;
    internal bool _mrecShowing => _mrec.Showing;

    protected override bool KeepsFirst => true;

    protected override void OnCreated()
    {
        if (Instance != this)
        {
            Game.Log.Warning("a second ad manager was created; keeping the first");
            Game.Destroy(Object);
            return;
        }
        Object.KeepAcrossScenes();
        _banner = new AdPlacement(this, AdStatusLines.Banner, AdSize.FullWidthAdaptive, ManuallyLoadBanner);
        _mrec = new AdPlacement(this, AdStatusLines.Mrec, AdSize.MediumRectangle, ManuallyLoadMrec);
        _interstitialRetry = new AdRetry(this, RequestAndLoadInterstitialAd);
        _rewardedRetry = new AdRetry(this, RequestAndLoadRewardedAd);
        _appOpenRetry = new AdRetry(this, RequestAndLoadAppOpenAd);
        _onInitialized = _ => Post(OnInitialized);
        _onAppState = state => Post(() => Status("App State is " + state));
        _onRewardedReward = reward => Post(() => OnRewardedReward(reward));
        _onRewardedInterstitialReward = reward => Post(() => Status("Rewarded interstitial granded a reward: " + Amount(reward)));

        var settings = Game.Ads.Settings;
        adUnitBanner = settings.AdUnitBanner;
        adMrecUnit = settings.AdUnitMrec;
        adUnitInters = settings.AdUnitInterstitial;
        adUnitReward = settings.AdUnitRewarded;
        adUnitAppOpen = settings.AdUnitAppOpen;
        testDeviceId = settings.TestDeviceId;
        is_test = settings.IsTest;
        is_offMrec = settings.IsOffMrec;
        can_show_inter = settings.CanShowInter;
        if (is_test)
        {
            adUnitBanner = AdTestUnits.Banner;
            adMrecUnit = AdTestUnits.Banner;
            adUnitInters = AdTestUnits.Interstitial;
            adUnitReward = AdTestUnits.Rewarded;
            adUnitAppOpen = AdTestUnits.AppOpen;
        }
    }

    protected override void OnStart()
    {
        // Pausing the game while an ad covers it is a switch of the iOS build; the desktop
        // network has none.
        var devices = string.IsNullOrWhiteSpace(testDeviceId)
            ? new[] { HouseAdNetwork.EmulatorDeviceId }
            : new[] { HouseAdNetwork.EmulatorDeviceId, testDeviceId };
        Game.Ads.SetRequestConfiguration(new AdRequestConfiguration
        {
            TestDeviceIds = devices,
            ChildDirected = ChildDirectedTreatment.Unspecified,
        });
        Game.Ads.Initialize(_onInitialized);
        Game.Ads.AppStateChanged += _onAppState;
        _subscribedToAppState = true;
    }

    protected override void OnFrame()
    {
        if (!start_countdown_show_inter || can_show_inter) return;
        count_time_countdown_inter += Game.Time.DeltaTime;
        if (count_time_countdown_inter >= config_time_countdown_show_inter)
        {
            can_show_inter = true;
            count_time_countdown_inter = 0;
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribedToAppState) Game.Ads.AppStateChanged -= _onAppState;
    }

    // Banner and medium rectangle.

    /// <summary>Shows the banner at the bottom: at once when one is loaded, else as soon as one loads.</summary>
    public void ShowBanner() => _banner.Show(adUnitBanner);

    /// <summary>Hides the banner; the next <see cref="ShowBanner"/> shows the same one again.</summary>
    public void hideBannerAd() => _banner.Hide();

    public void ManuallyLoadBanner() => _banner.Request(adUnitBanner);

    public void DestroyBannerAd() => _banner.Destroy();

    /// <summary>Shows the medium rectangle at the bottom, unless that format is switched off.</summary>
    public void ShowMrec()
    {
        if (is_offMrec) return;
        _mrec.Show(adMrecUnit);
    }

    public void hideMrec() => _mrec.Hide();

    public void ManuallyLoadMrec()
    {
        if (is_offMrec) return;
        _mrec.Request(adMrecUnit);
    }

    public void DestroyMrec() => _mrec.Destroy();

    // Interstitial.

    /// <summary>
    /// Returns at once. Shows the loaded interstitial when the gate is open and sets
    /// <see cref="isInterstitalOpen"/> before returning; with the gate shut it does nothing, and
    /// with nothing loaded it only logs.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (!can_show_inter) return;
        if (interstitialAd is not { } ad || !ad.CanShowAd())
        {
            Status("Interstitial ad is not ready yet.");
            return;
        }
        ad.Show();
        isInterstitalOpen = true;
        start_countdown_show_inter = true;
        can_show_inter = false;
    }

    public void RequestAndLoadInterstitialAd()
    {
        var lines = AdStatusLines.Interstitial;
        Status(lines.Request);
        _interstitialRetry.Cancel();
        // The used ad is freed; the reference stays until a new one loads.
        interstitialAd?.Destroy();
        InterstitialAd.Load(Game.Ads, adUnitInters, AdRequest, (ad, error) => Post(() =>
        {
            if (!Loaded(ad, error, lines, _interstitialRetry)) return;
            interstitialAd = ad;
            Subscribe(ad!, lines, OnInterstitialClosed, OnInterstitialShowFailed);
        }));
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    private void OnInterstitialClosed()
    {
        RequestAndLoadInterstitialAd();
        isInterstitalOpen = false;
    }

    private void OnInterstitialShowFailed()
    {
        RequestAndLoadInterstitialAd();
        isInterstitalOpen = false;
    }

    // Rewarded.

    /// <summary>Shows the stored rewarded ad; a reward goes to the shop whose code is <see cref="TYPE_REWARD"/>.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is not { } ad)
        {
            Status("Rewarded ad is not ready yet.");
            return;
        }
        ad.Show(_onRewardedReward);
    }

    public void RequestAndLoadRewardedAd()
    {
        var lines = AdStatusLines.Rewarded;
        Status(lines.Request);
        _rewardedRetry.Cancel();
        RewardedAd.Load(Game.Ads, adUnitReward, AdRequest, (ad, error) => Post(() =>
        {
            if (!Loaded(ad, error, lines, _rewardedRetry)) return;
            rewardedAd = ad;
            Subscribe(ad!, lines, RequestAndLoadRewardedAd, RequestAndLoadRewardedAd);
        }));
    }

    private void OnRewardedReward(AdReward reward)
    {
        Status("Rewarded ad granted a reward: " + Amount(reward));
        if (TYPE_REWARD == 0) return;
        if (TYPE_REWARD == TYPE_REWARD_GET_ITEM_INGAME) GrantInLevel();
        else if (TYPE_REWARD == TYPE_REWARD_GET_ITEM_LOBBY) GrantInLobby();
    }

    // Rewarded interstitial: loaded and shown only on request, always from the network's test unit.

    public void RequestAndLoadRewardedInterstitialAd()
    {
        var lines = AdStatusLines.RewardedInterstitial;
        Status(lines.Request);
        RewardedInterstitialAd.Load(Game.Ads, AdTestUnits.RewardedInterstitial, AdRequest, (ad, error) => Post(() =>
        {
            if (!Loaded(ad, error, lines, retry: null)) return;
            rewardedInterstitialAd = ad;
            Subscribe(ad!, lines, closed: null, showFailed: null);
        }));
    }

    /// <summary>Shows the rewarded interstitial; its reward is only logged.</summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not { } ad)
        {
            Status("Rewarded interstitial ad is not ready yet.");
            return;
        }
        ad.Show(_onRewardedInterstitialReward);
    }

    // App-open ad.

    /// <summary>Shows the app-open ad while <see cref="IsAppOpenAdAvailable"/>; otherwise does nothing.</summary>
    public void ShowAppOpenAd()
    {
        if (IsAppOpenAdAvailable) appOpenAd!.Show();
    }

    public void RequestAndLoadAppOpenAd()
    {
        var lines = AdStatusLines.AppOpen;
        Status(lines.Request);
        _appOpenRetry.Cancel();
        appOpenAd?.Destroy();
        appOpenAd = null;
        AppOpenAd.Load(Game.Ads, adUnitAppOpen, AdRequest, AdOrientation.Portrait, (ad, error) => Post(() =>
        {
            if (!Loaded(ad, error, lines, _appOpenRetry)) return;
            appOpenAd = ad;
            appOpenExpireTime = Clock.Now + APPOPEN_TIMEOUT;
            Subscribe(ad!, lines, OnAppOpenClosed, OnAppOpenShowFailed);
        }));
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    private void OnAppOpenClosed()
    {
        StartSequence(RequestAppOpenSoon());
        HideLoadingScreen();
        if (is_fisrt_show_app_open)
        {
            start_countdown_show_inter = true;
            is_fisrt_show_app_open = false;
        }
    }

    private void OnAppOpenShowFailed()
    {
        HideLoadingScreen();
        StartSequence(RequestAppOpenSoon());
    }

    private IEnumerator RequestAppOpenSoon()
    {
        yield return Wait.Seconds(AppOpenReloadDelay);
        RequestAndLoadAppOpenAd();
    }

    // An app-open ad can close where no loading screen is up (the lobby was left since): then
    // there is nothing to uncover.
    private void HideLoadingScreen()
    {
        levelloader.Instants?.hideLoading();
    }

    // Inspector and consent.

    /// <summary>Opens the ad network's inspector (the HUD's debug control).</summary>
    public void OnButtonClick() => Game.Ads.OpenInspector(static _ => { });

    public void OpenAdInspector()
    {
        Status("Opening Ad inspector.");
        Game.Ads.OpenInspector(error => Post(() => Status(error is null
            ? "Ad inspector opened successfully."
            : "Ad inspector failed to open with error: " + error.Message)));
    }

    public void LoadConsentScene() => Game.Scenes.Load(ConsentSceneName);

    // Threads and the status log.

    /// <summary>Runs <paramref name="step"/> on the main thread in this frame's main-thread step
    /// (safe from any thread); it is dropped when the manager is gone by then.</summary>
    internal void Post(Action step) => Game.MainThread.Post(() =>
    {
        if (IsAlive) step();
    });

    internal void Status(string line) => Game.Log.Info(line);

    internal void StatusError(string line, AdError error) => Game.Log.Info(line + error.Message);

    internal void StatusPaid(string line, AdValue value) =>
        Game.Log.Info(string.Format(CultureInfo.InvariantCulture, AdStatusLines.PaidFormat, line, value.CurrencyCode, value.ValueMicros));

    /// <summary>Logs the answer of a full-screen load; a failure is retried when the format has a retry.</summary>
    private bool Loaded(FullScreenAd? ad, AdError? error, AdStatusLines lines, AdRetry? retry)
    {
        if (error is not null) StatusError(lines.LoadError, error);
        else if (ad is null) Status(lines.NoAd!);
        else
        {
            Status(lines.Loaded);
            return true;
        }
        retry?.Failed();
        return false;
    }

    private void Subscribe(FullScreenAd ad, AdStatusLines lines, Action? closed, Action? showFailed)
    {
        ad.FullScreenContentOpened += () => Post(() => Status(lines.Opened));
        ad.ImpressionRecorded += () => Post(() => Status(lines.Impression));
        ad.Clicked += () => Post(() => Status(lines.Click));
        ad.Paid += value => Post(() => StatusPaid(lines.Paid, value));
        ad.FullScreenContentClosed += () => Post(() =>
        {
            Status(lines.Closed);
            closed?.Invoke();
        });
        ad.ShowFailed += error => Post(() =>
        {
            StatusError(lines.ShowError!, error);
            showFailed?.Invoke();
        });
    }

    private void OnInitialized()
    {
        Status("Initialization complete.");
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadAppOpenAd();
    }

    private static string Amount(AdReward reward) => reward.Amount.ToString(CultureInfo.InvariantCulture);

    // The shop that asked may be gone by the time the reward arrives (its scene was left): then
    // there is nothing to unlock, and the run goes on.
    private void GrantInLevel()
    {
        if (canvasmanager.Instance is { } hud) hud.CompleteMethod(true);
        else Game.Log.Warning("an in-level reward arrived with no level HUD; nothing unlocked");
    }

    private void GrantInLobby()
    {
        if (lobbySkin.Instants is { } shop) shop.CompleteMethod(true);
        else Game.Log.Warning("a lobby reward arrived with no lobby shop; nothing unlocked");
    }
}
