/*
 * Tests the gate that spaces out interstitials. A show shuts the gate and 45 s of game time open
 * it again; if the settings shut it from the start, that countdown begins when the first app-open
 * ad closes. isInterstitalOpen tells whether a ShowInterstitialAd call got through, and the "not
 * ready" line marks an open gate with no ad loaded, since a shut gate logs nothing.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Ads;

public sealed class InterstitialPacingTests
{
    private const string NotReady = "Interstitial ad is not ready yet.";

    [Theory]
    [InlineData(44.9, false)]
    [InlineData(45.0, true)]
    public void After_a_show_the_next_interstitial_waits_45_s_of_game_time_from_that_show(double secondsAfterShow, bool shows)
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.WaitFor("Interstitial ad loaded.");

        ads.ShowInterstitialAd();
        double shownAt = a.Game.Time.Time;
        Assert.True(ads.isInterstitalOpen);
        Assert.False(ads.can_show_inter);
        a.CloseCard();
        Assert.False(ads.isInterstitalOpen);
        // With the replacement loaded, a refusal at 44.9 s can come only from the pacing and not
        // from a missing ad.
        a.T.RunUntil(() => a.Count("Interstitial ad loaded.") == 2, 60, "the next interstitial to load");

        // Counts from the show and not from the close: if 0.6 s have gone by since the show, the
        // 45 s case runs another 44.4 s.
        a.T.RunSeconds(shownAt + secondsAfterShow - a.Game.Time.Time);
        ads.ShowInterstitialAd();
        Assert.Equal(shows, ads.isInterstitalOpen);
        a.T.Step();

        Assert.Equal(shows ? 2 : 1, a.Count("Interstitial ad opening."));
        Assert.Equal(0, a.Count(NotReady));
        Assert.Equal(shows, a.Network.Overlay.Card is { Format: AdFormat.Interstitial });
    }

    [Theory]
    [InlineData(AdMode.Off, true, true)]
    [InlineData(AdMode.Fail, true, true)]
    [InlineData(AdMode.Off, false, false)]
    public void With_nothing_loaded_the_flag_stays_clear_and_an_open_gate_logs_not_ready(AdMode mode, bool gateOpen, bool logsNotReady)
    {
        using var a = AdsGame.Start(s => s with { CanShowInter = gateOpen }, mode);
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.WaitFor("Interstitial ad failed to load with error: " + (mode == AdMode.Off
            ? "no fill: house ads are off (--ads off)"
            : "the load failed: ads run in failure mode (--ads fail)"));

        ads.ShowInterstitialAd();

        Assert.False(ads.isInterstitalOpen);
        Assert.Equal(logsNotReady ? 1 : 0, a.Count(NotReady));
        Assert.Null(a.Network.Overlay.Card);
    }

    [Fact]
    public void A_gate_shut_by_the_settings_opens_45_s_after_the_first_app_open_ad_closes()
    {
        using var a = AdsGame.Start(s => s with { CanShowInter = false });
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.RunUntil(() => ads.IsAppOpenAdAvailable, 60, "an app-open ad");
        // 50 s is longer than the countdown, so a gate that is still shut shows that time alone
        // does not open it.
        a.T.RunSeconds(50);
        ads.ShowInterstitialAd();
        Assert.False(ads.isInterstitalOpen);
        Assert.False(ads.start_countdown_show_inter);

        ads.ShowAppOpenAd();
        a.CloseCard();
        Assert.True(ads.start_countdown_show_inter);
        Assert.False(ads.is_fisrt_show_app_open);
        a.T.RunSeconds(44.9);
        ads.ShowInterstitialAd();
        Assert.False(ads.isInterstitalOpen);
        a.T.RunSeconds(0.1);
        ads.ShowInterstitialAd();
        Assert.True(ads.isInterstitalOpen);
    }
}
