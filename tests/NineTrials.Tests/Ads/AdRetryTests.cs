/*
 * Puts the ad manager on a failing network and reads from the game log when each format asks
 * again. The tests start an AdsGame, load an empty scene and let game time run, so waits are
 * measured in game seconds between log lines. Two tests stay in failure mode to measure the
 * back-off; the other two switch the network back on during the first wait and check what the
 * retry brings.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Ads;

public sealed class AdRetryTests
{
    private const string FailMessage = "the load failed: ads run in failure mode (--ads fail)";

    public static TheoryData<string, string, string> Formats => new()
    {
        { "banner", "Requesting Banner ad.", "Banner ad failed to load with error: " },
        { "mrec", "Requesting MREC ad.", "Mrec ad failed to load with error: " },
        { "interstitial", "Requesting Interstitial ad.", "Interstitial ad failed to load with error: " },
        { "rewarded", "Requesting Rewarded ad.", "Rewarded ad failed to load with error: " },
        { "app-open", "Requesting App Open ad.", "App open ad failed to load with error: " },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Failed_loads_ask_again_after_2_4_8_16_32_then_64_s_for_the_sixth_and_every_later_failure(string format, string request, string failed)
    {
        using var a = AdsGame.Start(s => s with { LoadLatencySeconds = 0 }, AdMode.Fail);
        a.T.LoadScene(_ => { });
        a.T.Step();
        // Banner and MREC wait for the game to ask; the other three formats are requested without
        // a call from the test.
        if (format == "banner") AdsGame.Ads.ShowBanner();
        if (format == "mrec") AdsGame.Ads.ShowMrec();

        // The retries fall at 2, 6, 14, 30, 62, 126, 190 and 254 s, so 255 s hold the first
        // request and eight retries; the next would come at 318 s.
        a.T.RunSeconds(2 + 4 + 8 + 16 + 32 + 64 * 3 + 1);

        var requests = a.TimesOf(request);
        var failures = a.TimesOf(failed + FailMessage);
        Assert.Equal(9, requests.Length);
        Assert.Equal(9, failures.Length);
        var waits = Enumerable.Range(0, 8).Select(i => requests[i + 1] - failures[i]).ToArray();
        Assert.All(waits.Zip(new double[] { 2, 4, 8, 16, 32, 64, 64, 64 }), w => Assert.InRange(w.First, w.Second - 1e-3, w.Second + 1e-3));
        // The counter goes on rising with each failure although the wait stops growing at 64 s.
        if (format == "banner") Assert.Equal(9, AdsGame.Ads.bannerRetryAttempt);
        if (format == "mrec") Assert.Equal(9, AdsGame.Ads.mrecRetryAttempt);
    }

    [Fact]
    public void A_banner_asked_for_during_its_back_off_replaces_the_waiting_retry()
    {
        using var a = AdsGame.Start(s => s with { LoadLatencySeconds = 0 }, AdMode.Fail);
        a.T.LoadScene(_ => { });
        a.T.Step();
        double start = a.Game.Time.Time;
        AdsGame.Ads.ShowBanner();
        a.T.RunSeconds(1);
        AdsGame.Ads.ShowBanner();
        // The second call fails as the second failure in a row, so it waits 4 s and the retry
        // comes at 1 + 4 = 5 s. The 8 s wait after that ends at 13 s, past the 11 s run here.
        a.T.RunSeconds(10);

        var requests = a.TimesOf("Requesting Banner ad.").Select(t => Math.Round(t - start, 1)).ToArray();
        // Without the replacement the first retry would still come at 2 s.
        Assert.Equal(new[] { 0, 1, 5.0 }, requests);
    }

    [Fact]
    public void A_retry_keeps_a_banner_the_game_hid_hidden_until_it_asks_for_it_again()
    {
        using var a = AdsGame.Start(s => s with { LoadLatencySeconds = 0.1 }, AdMode.Fail);
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.Step();
        ads.ShowBanner();
        a.WaitFor("Banner ad failed to load with error: " + FailMessage);
        ads.hideBannerAd();
        // This has to happen inside the 2 s back-off, so that the retry is the first load to
        // succeed.
        a.Network.Mode = AdMode.On;
        a.WaitFor("Banner ad loaded.", 200);
        a.T.Step();
        // The flag is true although the overlay holds no view, so it does not tell whether a
        // banner can be seen.
        Assert.True(ads._bannerShowing);
        Assert.Empty(a.Network.Overlay.Views);

        ads.ShowBanner();
        Assert.Single(a.Network.Overlay.Views);
        // The two requests are the failed one and its retry; showing the hidden banner reuses the
        // loaded ad.
        Assert.Equal(2, a.Count("Requesting Banner ad."));
    }

    [Fact]
    public void Full_screen_formats_that_failed_to_load_fill_once_the_network_recovers()
    {
        using var a = AdsGame.Start(mode: AdMode.Fail);
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.WaitFor("App open ad failed to load with error: " + FailMessage);
        a.Network.Mode = AdMode.On;
        // The retry starts 2 s after the failure and loads in 0.1 s, which leaves about 0.1 s to
        // spare.
        a.T.RunSeconds(2.2);

        Assert.True(ads.interstitialAd!.CanShowAd());
        Assert.True(ads.rewardedAd!.CanShowAd());
        Assert.True(ads.IsAppOpenAdAvailable);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { "Interstitial ad loaded.", "Rewarded ad loaded.", "App Open ad loaded. Please background the app and return." }.Select(a.Count));
    }
}
