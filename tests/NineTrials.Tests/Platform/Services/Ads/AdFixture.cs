/*
 * Drives asynchronous ad calls from tests by stepping game frames until a callback sets an event.
 * Start configures and initialises the network, the Load helpers fetch ads, and the Watch
 * overloads subscribe to an ad's events. The callbacks go through Record into one queue, which
 * tests read through Events and EventThreads. The queue already holds the initialisation entry
 * when Start returns, so call ClearEvents to look at later callbacks alone.
 */
using System.Collections.Concurrent;
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

/// <summary>
/// A test game with its ad network initialised, and helpers that load with a bounded wait and
/// record every callback with the thread it ran on.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public static readonly AdRequest Request = new AdRequestBuilder().AddKeyword("test-keyword").Build();

    /// <summary>
    /// A concurrent queue, so that recording works from whichever thread a callback runs on. Name
    /// and thread are stored together to keep them matched.
    /// </summary>
    private readonly ConcurrentQueue<(string Name, int ThreadId)> _events = new();

    private AdFixture(TestGame game) => Game = game;

    public TestGame Game { get; }
    public HouseAdNetwork Ads => Game.Game.Ads;

    /// <summary>The names of the callbacks so far, in the order they ran.</summary>
    public string[] Events => _events.Select(e => e.Name).ToArray();

    /// <summary>
    /// Lines up by index with Events, provided that nothing is recorded between the two reads.
    /// </summary>
    public int[] EventThreads => _events.Select(e => e.ThreadId).ToArray();

    /// <summary>
    /// The settings function receives the current settings and returns the ones to use; null keeps
    /// them. Settings and mode are applied before Initialize so that initialisation already runs
    /// under them.
    /// </summary>
    public static AdFixture Start(Func<AdSettings, AdSettings>? settings = null, AdMode mode = AdMode.On, ulong seed = 1)
    {
        var f = new AdFixture(TestGame.Create(seed));
        if (settings is not null) f.Ads.Settings = settings(f.Ads.Settings);
        f.Ads.Mode = mode;
        using var ready = new ManualResetEventSlim();
        f.Ads.Initialize(_ =>
        {
            f.Record("initialised");
            ready.Set();
        });
        // Steps at most 5 frames, so a missing callback fails the test instead of blocking it.
        f.Game.RunUntil(() => ready.IsSet, 5, "the ad network's initialisation callback");
        return f;
    }

    /// <summary>
    /// Must be called inside the callback itself, since it notes the current thread.
    /// </summary>
    public void Record(string name) => _events.Enqueue((name, Environment.CurrentManagedThreadId));

    /// <summary>Starts a load and steps frames until its callback ran; returns the answer and the frames it took.</summary>
    public (T? Ad, AdError? Error, int Frames) Load<T>(Action<Action<T?, AdError?>> load, int maxFrames = 600) where T : FullScreenAd
    {
        using var done = new ManualResetEventSlim();
        T? ad = null;
        AdError? error = null;
        load((a, e) =>
        {
            ad = a;
            error = e;
            Record(a is null ? "load failed" : "loaded");
            // Set last, so that the ad, the error and the event entry are in place once the
            // waiting loop sees the signal.
            done.Set();
        });
        int frames = Game.RunUntil(() => done.IsSet, maxFrames, $"the {typeof(T).Name} load callback");
        return (ad, error, frames);
    }

    /// <summary>
    /// Expects success: a load error fails the test here. Watching starts only after the load, so
    /// the "loaded" entry comes from Load.
    /// </summary>
    public InterstitialAd LoadInterstitial()
    {
        var (ad, error, _) = Load<InterstitialAd>(cb => InterstitialAd.Load(Ads, "house-interstitial", Request, cb));
        Assert.Null(error);
        return Watch(ad!);
    }

    public RewardedAd LoadRewarded()
    {
        var (ad, error, _) = Load<RewardedAd>(cb => RewardedAd.Load(Ads, "house-rewarded", Request, cb));
        Assert.Null(error);
        return Watch(ad!);
    }

    /// <summary>
    /// Turns each event into a short text that tests can compare in order; 1500 micros in EUR
    /// becomes "paid EUR 1500". Watching the same ad twice would record its events twice.
    /// </summary>
    public T Watch<T>(T ad) where T : FullScreenAd
    {
        ad.FullScreenContentOpened += () => Record("opened");
        ad.ImpressionRecorded += () => Record("impression");
        ad.Paid += v => Record($"paid {v.CurrencyCode} {v.ValueMicros}");
        ad.Clicked += () => Record("clicked");
        ad.ShowFailed += e => Record($"show failed: {e.Code}");
        ad.FullScreenContentClosed += () => Record("closed");
        return ad;
    }

    /// <summary>
    /// Banners report loading through events of their own, so the load results are recorded here
    /// and not by Load.
    /// </summary>
    public BannerView Watch(BannerView view)
    {
        view.Loaded += () => Record("loaded");
        view.LoadFailed += e => Record($"load failed: {e.Code}");
        view.ImpressionRecorded += () => Record("impression");
        view.Paid += v => Record($"paid {v.CurrencyCode} {v.ValueMicros}");
        view.Clicked += () => Record("clicked");
        view.FullScreenContentOpened += () => Record("opened");
        view.FullScreenContentClosed += () => Record("closed");
        return view;
    }

    public void ClearEvents() => _events.Clear();

    public void Dispose() => Game.Dispose();
}
