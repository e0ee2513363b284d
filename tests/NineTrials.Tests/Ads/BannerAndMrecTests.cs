/*
 * Tests when the banner and the medium rectangle (MREC) are on the ad overlay and when a show
 * needs a new request. Overlay.Views holds what is visible at the moment, while the count of
 * "Requesting" log lines tells a reused view from a newly loaded one. Tests of the level flow play
 * the practice level to its win panel through Win; the others load an empty scene and call
 * Advertisements directly.
 */
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Ads;

public sealed class BannerAndMrecTests
{
    /// <summary>
    /// Needs a loaded practice level, whose controls provide the WIN button. The last half second
    /// leaves time for the ads to change places, as a load takes 0.1 s in the short settings.
    /// </summary>
    private static void Win(AdsGame a)
    {
        a.T.PressButton("START");
        a.T.PressButton("WIN");
        a.T.RunUntil(() => a.T.Find("NEXT").ActiveInHierarchy, 400, "the win panel");
        a.T.RunSeconds(0.5);
    }

    [Fact]
    public void A_level_shows_the_banner_in_play_and_the_mrec_above_the_bottom_of_the_win_panel_instead()
    {
        using var a = AdsGame.Start();
        a.T.LoadScene(AdsGame.PracticeLevel);
        a.WaitFor("Banner ad loaded.");
        a.T.Step();
        var banner = Assert.Single(a.Network.Overlay.Views);
        Assert.Equal(AdFormat.Banner, banner.Format);
        Assert.Equal(new AdRect(0, 0, 1080, 168), banner.Rect);

        Win(a);
        var mrec = Assert.Single(a.Network.Overlay.Views);
        Assert.Equal(AdFormat.MediumRectangle, mrec.Format);
        // The 900 units sit centred in the 1080-unit width, 90 + 900 + 90, and y = 0 is the bottom
        // edge.
        Assert.Equal(new AdRect(90, 0, 900, 750), mrec.Rect);
        // NEXT stays within reach above it.
        a.Game.Ui.Refresh();
        var next = a.T.Find("NEXT").GetComponent<Button>()!;
        Assert.Same(next, a.Game.Ui.HitTest(next.Rect.HitRect.Center));
    }

    [Fact]
    public void With_mrecs_switched_off_none_is_ever_requested_or_shown()
    {
        using var a = AdsGame.Start(s => s with { IsOffMrec = true });
        var ads = AdsGame.Ads;
        a.T.LoadScene(AdsGame.PracticeLevel);
        Win(a);
        // These calls bypass the level's own flow, so the switch has to hold inside Advertisements
        // too.
        ads.ShowMrec();
        ads.ManuallyLoadMrec();
        a.T.RunSeconds(3);

        Assert.True(ads.is_offMrec);
        Assert.Equal(0, a.Count("Requesting MREC ad."));
        Assert.Null(ads.mRecView);
        Assert.Empty(a.Network.Overlay.Views);
    }

    [Fact]
    public void Switching_mrecs_off_still_lets_hide_take_a_shown_one_away()
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.Step();
        ads.ShowMrec();
        a.WaitFor("Mrec ad loaded.");
        Assert.Single(a.Network.Overlay.Views);

        ads.is_offMrec = true;
        ads.hideMrec();
        ads.ShowMrec();
        Assert.Empty(a.Network.Overlay.Views);
        Assert.Equal(1, a.Count("Requesting MREC ad."));
    }

    [Fact]
    public void A_hidden_banner_comes_back_without_a_new_request_and_a_destroyed_one_is_requested_anew()
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.Step();
        ads.ShowBanner();
        a.WaitFor("Banner ad loaded.");
        // Hiding keeps the loaded view, so the next show brings it back at once and the count
        // stays at 1. Destroying drops the view, which is why the later show raises the count to
        // 2.
        ads.hideBannerAd();
        Assert.Empty(a.Network.Overlay.Views);
        ads.ShowBanner();
        Assert.Single(a.Network.Overlay.Views);
        Assert.Equal(1, a.Count("Requesting Banner ad."));

        ads.DestroyBannerAd();
        Assert.Empty(a.Network.Overlay.Views);
        ads.ShowBanner();
        Assert.Equal(2, a.Count("Requesting Banner ad."));
    }

    [Fact]
    public void Pressing_the_banner_opens_the_advertisers_page_and_after_it_closes_the_next_show_asks_for_a_new_banner()
    {
        using var a = AdsGame.Start();
        var ads = AdsGame.Ads;
        a.T.LoadScene(_ => { });
        a.T.Step();
        ads.ShowBanner();
        a.WaitFor("Banner ad recorded an impression.");
        a.T.Step();
        a.Game.Ui.Refresh();
        var box = a.T.Find("AdBox0").GetComponent<Button>()!;
        // The strip sits at the bottom of the 540 x 960 headless screen: 1080 x 168 units at half scale.
        Assert.Equal(new ScreenRect(0, 876, 540, 84), box.Rect.HitRect);
        a.T.Tap(box.Rect.HitRect.Center);
        a.T.Step();
        Assert.True(a.Network.Overlay.Card!.IsLandingPage);
        Assert.Equal(1, a.Count("Banner ad recorded a click."));
        Assert.Equal(1, a.Count("Banner ad opening."));

        // Closing the landing page counts as closing the banner and clears _bannerShowing.
        a.CloseCard();
        a.T.Step();
        Assert.Equal(1, a.Count("Banner ad closed."));
        Assert.False(ads._bannerShowing);
        ads.ShowBanner();
        Assert.Equal(2, a.Count("Requesting Banner ad."));
    }
}
