/*
 * Follows ads through a running game and checks what they log and what the overlay shows. The
 * tests start a game, load a scene, wait for ads to load, then act through the ad manager, the
 * network or the overlay's buttons and step the game so that the events arrive. They cover a full
 * interstitial life, failed shows, the inspector with app state and scene change, and the setup
 * that requests carry.
 */
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Ads;

public sealed class AdStatusLineTests
{
    private const string ShowFailMessage = "the show failed: ads run in failure mode (--ads fail)";

    [Fact]
    public void An_interstitial_logs_each_event_of_its_life_word_for_word_and_its_card_counts_down_to_its_close_button()
    {
        using var a = AdsGame.Start(s => s with { CloseDelaySeconds = 3 });
        a.T.LoadScene(AdsGame.PracticeLevel);
        a.WaitFor("Interstitial ad loaded.");
        AdsGame.Ads.ShowInterstitialAd();
        // These steps bring the card up while nearly all of the 3 s delay is left, so the
        // countdown still reads 3.
        a.T.Step(2);
        var countdown = a.T.Find("AdCountdown").GetComponent<Label>()!;
        Assert.Equal("Close in 3", countdown.Text);
        Assert.False(a.CloseShown);
        // The card covers the level: START is out of reach, a press on the card is a click.
        a.Game.Ui.Refresh();
        var start = a.T.Find("START").GetComponent<Button>()!;
        // HitTest answers from the last Refresh, so the layout had to be renewed after the card
        // came up. Any control but START, or none, satisfies this check.
        Assert.NotSame(start, a.Game.Ui.HitTest(start.Rect.HitRect.Center));
        a.T.PressButton(AdOverlayCanvas.CardButtonName);
        a.T.RunSeconds(1);
        Assert.Equal("Close in 2", countdown.Text);
        a.CloseCard();
        a.T.Step();

        // The match is case-sensitive and drops the lines of other formats, so the order below is
        // that of the interstitial alone.
        var lines = a.T.LogLines().Where(l => l.Contains("Interstitial", StringComparison.Ordinal)).ToArray();
        // The second request at the end shows that closing an ad asks for the next one at once.
        Assert.Equal(new[]
        {
            "Requesting Interstitial ad.",
            "Interstitial ad loaded.",
            "Interstitial ad opening.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad received a paid event. (currency: USD, value: 0",
            "Interstitial ad recorded a click.",
            "Interstitial ad closed.",
            "Requesting Interstitial ad.",
        }, lines);
        // The filter above leaves banner lines out, so the paid event of the banner that came up
        // with the level is counted separately.
        Assert.Equal(1, a.Count("Banner ad received a paid event. (currency: USD, value: 0"));
    }

    public static TheoryData<string, string, string> ShowFailures => new()
    {
        { "interstitial", "Interstitial ad failed to show with error: ", "Requesting Interstitial ad." },
        { "rewarded", "Rewarded ad failed to show with error: ", "Requesting Rewarded ad." },
        { "app-open", "App open ad failed to show with error: ", "Requesting App Open ad." },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_show_that_fails_is_logged_and_a_new_ad_is_requested(string format, string failed, string request)
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        // The ads must load while the network still works; only then does failure mode hit the
        // show and not the load.
        a.T.RunUntil(() => ads.IsAppOpenAdAvailable, 60, "the ads to load");
        a.Network.Mode = AdMode.Fail;
        if (format == "interstitial") ads.ShowInterstitialAd();
        if (format == "rewarded") ads.ShowRewardedAd();
        if (format == "app-open") ads.ShowAppOpenAd();
        a.T.RunSeconds(1.1);

        Assert.Equal(1, a.Count(failed + ShowFailMessage));
        // One request is the first load, the other follows the failed show. That reload fails too,
        // but its retry waits at least 2 s, so it cannot add a third within 1.1 s.
        Assert.Equal(2, a.Count(request));
        Assert.False(ads.isInterstitalOpen);
        Assert.Null(a.Network.Overlay.Card);
    }

    [Fact]
    public void The_inspector_and_app_state_changes_are_logged_and_the_consent_scene_loads_by_name()
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.Step();

        ads.OpenAdInspector();
        // Opening it again while it is open gives the error line expected below.
        ads.OpenAdInspector();
        a.T.Step(2);
        // This is the complete list of inspector lines so far, without a success line: that one
        // appears only after the inspector is closed.
        Assert.Equal(new[] { "Opening Ad inspector.", "Opening Ad inspector.", "Ad inspector failed to open with error: the ad inspector is already open" },
            a.T.LogLines().Where(l => l.Contains("inspector", StringComparison.OrdinalIgnoreCase)));
        a.T.PressButton(AdOverlayCanvas.InspectorCloseButtonName);
        a.T.Step();
        Assert.Equal(1, a.Count("Ad inspector opened successfully."));

        ads.OnButtonClick();
        a.T.Step();
        Assert.True(a.T.Find("AdInspector").ActiveSelf);
        a.T.PressButton(AdOverlayCanvas.InspectorCloseButtonName);

        a.Network.ReportAppState(AppState.Background);
        a.Network.ReportAppState(AppState.Foreground);
        a.T.Step();
        Assert.Equal(new[] { "App State is Background", "App State is Foreground" }, a.T.LogLines().Where(l => l.StartsWith("App State", StringComparison.Ordinal)));
        // Coming back to the foreground has put no full-screen ad up here.
        Assert.Null(a.Network.Overlay.Card);

        ads.ShowBanner();
        a.WaitFor("Banner ad loaded.");
        Assert.Single(a.Network.Overlay.Views);
        ads.LoadConsentScene();
        a.T.Step(2);
        Assert.Equal("ConsentScene", a.Game.Scenes.ActiveName);
        // The banner that was up before the scene change is gone after it.
        Assert.Empty(a.Network.Overlay.Views);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_request_carries_the_one_keyword_and_the_test_switch_picks_test_or_deployed_units(bool isTest)
    {
        using var a = AdsGame.Start(s => s with
        {
            IsTest = isTest, TestDeviceId = isTest ? "0123456789abcdef0123456789ABCDEF" : "",
            AdUnitBanner = "deploy-banner", AdUnitMrec = "deploy-mrec", AdUnitInterstitial = "deploy-inter",
            AdUnitRewarded = "deploy-reward", AdUnitAppOpen = "deploy-open",
        });
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.RunUntil(() => ads.IsAppOpenAdAvailable, 60, "the ads to load");

        // The wait above watches the app-open ad, yet the interstitial must have loaded by then
        // too, or this would fail on null.
        Assert.Equal(new[] { "krill_3d_papaya_tavex" }, ads.interstitialAd!.Request.Keywords);
        // In test mode banner and MREC share one unit, hence the repeated entry; the deployed
        // units differ for all five.
        Assert.Equal(
            isTest
                ? new[] { AdTestUnits.Banner, AdTestUnits.Banner, AdTestUnits.Interstitial, AdTestUnits.Rewarded, AdTestUnits.AppOpen }
                : new[] { "deploy-banner", "deploy-mrec", "deploy-inter", "deploy-reward", "deploy-open" },
            new[] { ads.adUnitBanner, ads.adMrecUnit, ads.adUnitInters, ads.adUnitReward, ads.adUnitAppOpen });
        // Checks the loaded ad itself, so the chosen unit has reached the request and not just the
        // manager's field.
        Assert.Equal(isTest ? AdTestUnits.Interstitial : "deploy-inter", ads.interstitialAd.AdUnitId);
        // The simulator entry is there in both modes; the configured device follows it only in
        // test mode.
        Assert.Equal(
            isTest ? new[] { "SIMULATOR", "0123456789abcdef0123456789ABCDEF" } : new[] { "SIMULATOR" },
            a.Network.RequestConfiguration.TestDeviceIds);
        Assert.Equal(ChildDirectedTreatment.Unspecified, a.Network.RequestConfiguration.ChildDirected);
    }
}
