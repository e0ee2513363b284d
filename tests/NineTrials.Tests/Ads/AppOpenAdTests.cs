/*
 * Follows the app-open ad from load to close: its four-hour life, its part in ending the loading
 * screen, and the request for the next ad. Expiry runs on the wall clock, which a TestAdClock
 * moves by hand, while the loading bar, the half-second wait before the ad and the one-second wait
 * before a new request run on game time. Tests that load "Menu" get the loading screen, which
 * shows the ad by itself; the others call ShowAppOpenAd.
 */
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;

namespace NineTrials.Tests.Ads;

public sealed class AppOpenAdTests
{
    private const string Requesting = "Requesting App Open ad.";

    /// <summary>
    /// The limit is exclusive: at 14,399 s the ad still shows, while at 14,400 s, exactly its
    /// expiry time, it does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4 * 3600 - 1, true)]
    [InlineData(4 * 3600, false)]
    [InlineData(30 * 3600, false)]
    public void A_loaded_app_open_ad_is_shown_only_within_four_hours_of_wall_clock_time(int secondsLater, bool shown)
    {
        var clock = new TestAdClock();
        using var a = AdsGame.Start(clock: clock);
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.RunUntil(() => ads.appOpenAd is not null, 60, "the app-open ad to load");
        // The clock has not moved since the start, so Now is still the load time and the expiry
        // can be compared exactly.
        Assert.Equal(clock.Now + TimeSpan.FromHours(4), ads.appOpenExpireTime);

        clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(shown, ads.IsAppOpenAdAvailable);
        ads.ShowAppOpenAd();
        // Nothing presses the close button, so a shown card is still up after 3 s.
        a.T.RunSeconds(3);

        Assert.Equal(shown, a.Network.Overlay.Card is { Format: AdFormat.AppOpen });
        Assert.Equal(shown ? 1 : 0, a.Count("App open ad opened."));
        // An ad that expired unshown stays stored; nothing asks for a new one.
        Assert.Equal(1, a.Count(Requesting));
        Assert.NotNull(ads.appOpenAd);
    }

    [Fact]
    public void An_app_open_ad_that_closes_with_no_loading_screen_up_asks_for_the_next_one_and_touches_nothing_else()
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(AdsGame.PracticeLevel);
        a.T.RunUntil(() => ads.IsAppOpenAdAvailable, 60, "an app-open ad");
        ads.ShowAppOpenAd();
        a.CloseCard();
        double closedAt = a.Game.Time.Time;
        // Long enough for the one-second wait before the next request, which is checked below.
        a.T.RunSeconds(1.5);

        Assert.Equal(1, a.Count("App open ad closed."));
        Assert.Equal(1, a.Count("Requesting Banner ad."));
        var requests = a.TimesOf(Requesting);
        Assert.Equal(2, requests.Length);
        Assert.InRange(requests[1] - closedAt, 0.99, 1.05);
        Assert.True(ads.start_countdown_show_inter);
    }

    [Fact]
    public void An_ad_available_after_10_s_ends_the_loading_bar_at_about_10_5_s_and_the_30_s_end_never_runs()
    {
        using var a = AdsGame.Start(s => s with { LoadLatencySeconds = 10, CloseDelaySeconds = 5 });
        a.T.LoadScene("Menu");
        var loader = levelloader.Instants!;
        a.T.RunUntil(() => AdsGame.Ads.IsAppOpenAdAvailable, 700, "the app-open ad");
        Assert.InRange(a.Game.Time.Time, 9.95, 10.1);

        // The two runs straddle the half-second wait between the ad being available and being
        // shown: at 0.45 s the bar is still short of its end at 264, at 0.55 s it has jumped there
        // and the ad is up.
        a.T.RunSeconds(0.45);
        Assert.InRange(loader.Loading.Transform.LocalPosition.X, -200f, 263f);
        Assert.True(loader.Slider.ActiveSelf);
        Assert.Null(a.Network.Overlay.Card);
        a.T.RunSeconds(0.1);
        Assert.Equal(264f, loader.Loading.Transform.LocalPosition.X);
        Assert.False(loader.Slider.ActiveSelf);
        Assert.Equal("CREATING...", loader.txt_load.Text);
        Assert.Equal(AdFormat.AppOpen, a.Network.Overlay.Card!.Format);

        // Past the bar's 30 s the screen is still up behind the ad: its end never ran.
        a.T.RunSeconds(21);
        Assert.True(loader.CanasLoading.ActiveSelf);
        Assert.Equal(264f, loader.Loading.Transform.LocalPosition.X);

        a.CloseCard();
        a.T.Step();
        Assert.False(loader.CanasLoading.ActiveSelf);
        Assert.Equal(1, a.Count("Requesting Banner ad."));
        // PLAY can be pressed again once the loading screen is gone, and it leads to scene 1.
        a.T.PressButton("PLAY");
        a.T.Step();
        Assert.Equal(1, a.Game.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("failed to show")]
    public void An_app_open_ad_that_closes_or_fails_to_show_uncovers_the_lobby_and_asks_again_a_second_later(string how)
    {
        using var a = AdsGame.Start();
        a.T.LoadScene("Menu");
        var loader = levelloader.Instants!;
        a.T.RunUntil(() => AdsGame.Ads.IsAppOpenAdAvailable, 60, "the app-open ad");
        if (how == "closed")
        {
            a.CloseCard();
            a.WaitFor("App open ad closed.", 60);
        }
        else
        {
            // The ad is already loaded, so the switch makes the show fail rather than the load. It
            // must come before the half-second wait ends.
            a.Network.Mode = AdMode.Fail;
            a.WaitFor("App open ad failed to show with error: the show failed: ads run in failure mode (--ads fail)", 60);
        }
        double endedAt = a.Game.Time.Time;
        a.T.Step();

        Assert.False(loader.CanasLoading.ActiveSelf);
        Assert.Equal(1, a.Count("Requesting Banner ad."));
        // Only a close counts as the first app-open ad shown; it starts the interstitial pacing.
        Assert.Equal(how == "failed to show", AdsGame.Ads.is_fisrt_show_app_open);
        Assert.Equal(how == "closed", AdsGame.Ads.start_countdown_show_inter);
        // Together with the step above this just passes the one-second wait, so the second request
        // is in the log and a third is not yet due.
        a.T.RunSeconds(1.05);
        var requests = a.TimesOf(Requesting);
        Assert.Equal(2, requests.Length);
        Assert.InRange(requests[1] - endedAt, 0.95, 1.05);
    }

    [Theory]
    [InlineData("expired")]
    [InlineData("destroyed")]
    public void An_app_open_ad_gone_during_the_half_second_wait_uncovers_the_lobby(string how)
    {
        var clock = new TestAdClock();
        using var a = AdsGame.Start(clock: clock);
        a.T.LoadScene("Menu");
        var loader = levelloader.Instants!;
        a.T.RunUntil(() => AdsGame.Ads.IsAppOpenAdAvailable, 120, "the app-open ad");
        // The ad must vanish inside the half-second wait: 0.2 s are spent before it goes, and the
        // 0.4 s after it carry the run past 0.5 s.
        a.T.RunSeconds(0.2);
        if (how == "expired") clock.Advance(TimeSpan.FromHours(4));
        else AdsGame.Ads.DestroyAppOpenAd();
        a.T.RunSeconds(0.4);

        // With no ad left to show, the wait ends by hiding the loading screen itself, so no close
        // callback is needed to free the lobby.
        Assert.Null(a.Network.Overlay.Card);
        Assert.False(loader.CanasLoading.ActiveSelf);
        Assert.Equal("CREATING...", loader.txt_load.Text);
    }
}
