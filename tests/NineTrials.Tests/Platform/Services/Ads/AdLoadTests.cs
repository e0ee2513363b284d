/*
 * Checks how the ad formats and the banner view answer a load request: with an ad or an error, and
 * after how many frames. The tests built on AdFixture start from an initialised ad service, and
 * its Load helper runs the game until the callback has come, then returns the ad, the error and
 * the frames that took. The two initialisation tests use a bare TestGame instead, because they
 * need the service before or during its start-up. Latency is measured in game time, so the frame
 * counts are exact and do not depend on the speed of the machine.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

public sealed class AdLoadTests
{
    /// <summary>
    /// The counts follow from 60 frames per second: 0.5 s gives 0.5 × 60 = 30 frames and 2.0 s
    /// gives 120. A latency of zero still takes one frame, because the answer is delivered by a
    /// frame step.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(2.0, 120)]
    public void A_load_fills_after_its_latency_of_game_time(double latency, int expectedFrames)
    {
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = latency });

        var (ad, error, frames) = f.Load<InterstitialAd>(cb => InterstitialAd.Load(f.Ads, "house-interstitial", AdFixture.Request, cb));

        Assert.Null(error);
        Assert.NotNull(ad);
        Assert.Equal(expectedFrames, frames);
        Assert.True(ad.CanShowAd());
        // The ad holds the very request object it was loaded with, not an equal copy.
        Assert.Same(AdFixture.Request, ad.Request);
    }

    [Fact]
    public void Every_format_loads()
    {
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0.1 });

        Assert.NotNull(f.Load<InterstitialAd>(cb => InterstitialAd.Load(f.Ads, "i", AdFixture.Request, cb)).Ad);
        Assert.NotNull(f.Load<RewardedAd>(cb => RewardedAd.Load(f.Ads, "r", AdFixture.Request, cb)).Ad);
        Assert.NotNull(f.Load<RewardedInterstitialAd>(cb => RewardedInterstitialAd.Load(f.Ads, AdTestUnits.RewardedInterstitial, AdFixture.Request, cb)).Ad);
        var appOpen = f.Load<AppOpenAd>(cb => AppOpenAd.Load(f.Ads, "a", AdFixture.Request, AdOrientation.Portrait, cb)).Ad;
        Assert.Equal(AdOrientation.Portrait, appOpen!.Orientation);
    }

    /// <summary>
    /// Each row departs from a working setup in one respect, so the expected code can have only one
    /// cause. A failure rate of 1 makes the failure certain, so that row needs no particular seed.
    /// </summary>
    public static TheoryData<AdMode, bool, double, string, AdErrorCode> Refusals => new()
    {
        { AdMode.Off, true, 0, "house-banner", AdErrorCode.NoFill },
        { AdMode.Fail, true, 0, "house-banner", AdErrorCode.NetworkError },
        { AdMode.On, false, 0, "house-banner", AdErrorCode.NoFill },
        { AdMode.On, true, 1, "house-banner", AdErrorCode.NetworkError },
        { AdMode.On, true, 0, "", AdErrorCode.InvalidRequest },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_load_answers_with_an_error_after_the_latency(AdMode mode, bool fill, double failureRate, string unit, AdErrorCode expected)
    {
        using var f = AdFixture.Start(s => s with { Fill = fill, LoadFailureRate = failureRate, LoadLatencySeconds = 0.5 }, mode);

        var (ad, error, frames) = f.Load<RewardedAd>(cb => RewardedAd.Load(f.Ads, unit, AdFixture.Request, cb));
        Assert.Null(ad);
        Assert.Equal(expected, error!.Code);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        // A refusal takes as long as a fill: 0.5 s × 60 = 30 frames.
        Assert.Equal(30, frames);

        // The same refusal through a banner view, which reports by event instead of by callback.
        // One second of running is twice the latency, so the answer is in by the time the last
        // event is read.
        var view = f.Watch(new BannerView(f.Ads, unit, AdSize.Banner, AdPosition.Bottom));
        view.LoadAd(AdFixture.Request);
        f.Game.RunSeconds(1);
        Assert.Equal($"load failed: {expected}", f.Events[^1]);
        Assert.False(view.IsLoaded);
        Assert.Empty(f.Ads.Overlay.Views);
    }

    [Fact]
    public void Off_never_fills_however_long_and_often_it_is_asked()
    {
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0.2 }, AdMode.Off);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(AdErrorCode.NoFill, f.Load<AppOpenAd>(cb => AppOpenAd.Load(f.Ads, "house-app-open", AdFixture.Request, AdOrientation.Portrait, cb)).Error!.Code);
        }
        var view = new BannerView(f.Ads, "house-banner", AdSize.FullWidthAdaptive, AdPosition.Bottom);
        view.LoadAd(AdFixture.Request);
        // Thirty seconds is 150 times the latency, so a fill that came late or from a repeated
        // attempt would be caught too.
        f.Game.RunSeconds(30);
        Assert.False(view.IsLoaded);
    }

    [Fact]
    public void A_load_before_initialisation_fails_at_once_and_says_why()
    {
        using var t = TestGame.Create();
        // Callbacks run on a thread of the ad network, so the test waits on an event object. The
        // error is stored before Set, which makes it visible to the test thread once IsSet is
        // true.
        using var done = new ManualResetEventSlim();
        AdError? error = null;
        InterstitialAd.Load(t.Game.Ads, "house-interstitial", AdFixture.Request, (_, e) =>
        {
            error = e;
            done.Set();
        });
        // The limit of one frame is what checks "at once": the default latency must not be waited
        // for here.
        t.RunUntil(() => done.IsSet, 1, "the load callback");
        Assert.Equal(AdErrorCode.NotInitialized, error!.Code);
        Assert.Contains("Initialize", error.Message);
    }

    [Fact]
    public void A_load_asked_while_initialisation_is_under_way_waits_for_it()
    {
        using var t = TestGame.Create();
        var ads = t.Game.Ads;
        ads.Settings = ads.Settings with { LoadLatencySeconds = 0.5 };
        // No frame is run between this call and the load, so initialisation has not yet reported
        // when the load is asked for.
        ads.Initialize(_ => { });
        using var done = new ManualResetEventSlim();
        InterstitialAd? ad = null;
        InterstitialAd.Load(ads, "house-interstitial", AdFixture.Request, (a, _) =>
        {
            ad = a;
            done.Set();
        });
        // 30 frames is just the 0.5 s latency, so waiting for initialisation adds no frames to the
        // load and does not turn it into a NotInitialized error.
        Assert.Equal(30, t.RunUntil(() => done.IsSet, 60, "the load callback"));
        Assert.NotNull(ad);
    }

    /// <summary>
    /// Starts a new game with the given seed and notes which of 24 loads filled at a failure rate
    /// of one half. Nothing carries over between calls, so two calls with one seed can be compared
    /// draw by draw.
    /// </summary>
    private static bool[] Outcomes(ulong seed)
    {
        using var f = AdFixture.Start(s => s with { LoadFailureRate = 0.5, LoadLatencySeconds = 0.1 }, seed: seed);
        var outcomes = new bool[24];
        for (int i = 0; i < outcomes.Length; i++)
        {
            outcomes[i] = f.Load<InterstitialAd>(cb => InterstitialAd.Load(f.Ads, "house-interstitial", AdFixture.Request, cb)).Ad is not null;
        }
        return outcomes;
    }

    [Fact]
    public void Random_failures_repeat_with_the_seed()
    {
        var first = Outcomes(7);
        Assert.Equal(first, Outcomes(7));
        // Both results must occur, or a service that ignored the failure rate and gave one answer
        // throughout would pass the comparison above.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }
}
