/*
 * Follows a BannerView from load to destruction: where it sits, when it is visible, which events
 * it raises and what pressing it does. The state on screen is read from the Overlay, which changes
 * at once when a view is hidden, shown or destroyed. Events are collected by the fixture for views
 * passed to Watch and arrive with a game step, so the tests run frames before comparing them.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

public sealed class BannerViewTests
{
    /// <summary>
    /// 0.25 s is 15 frames, so the waits of 20 frames or half a second used below are long enough
    /// for a load to finish.
    /// </summary>
    private static AdFixture Start() => AdFixture.Start(s => s with { LoadLatencySeconds = 0.25 });

    /// <summary>
    /// The rectangles are x, y, width and height on a 1080 × 1920 screen, with y counted up from
    /// the bottom. Views are centred sideways: (1080 - 960) / 2 = 60 and (1080 - 900) / 2 = 90. Top
    /// gives y = 1920 - 150 = 1770, and Center gives (1920 - 750) / 2 = 585.
    /// </summary>
    public static TheoryData<AdSize, AdPosition, AdFormat, AdRect> Layouts => new()
    {
        { AdSize.FullWidthAdaptive, AdPosition.Bottom, AdFormat.Banner, new AdRect(0, 0, 1080, 168) },
        { AdSize.Banner, AdPosition.Bottom, AdFormat.Banner, new AdRect(60, 0, 960, 150) },
        { AdSize.Banner, AdPosition.Top, AdFormat.Banner, new AdRect(60, 1770, 960, 150) },
        { AdSize.MediumRectangle, AdPosition.Bottom, AdFormat.MediumRectangle, new AdRect(90, 0, 900, 750) },
        { AdSize.MediumRectangle, AdPosition.Center, AdFormat.MediumRectangle, new AdRect(90, 585, 900, 750) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_loaded_view_shows_where_it_was_placed(AdSize size, AdPosition position, AdFormat format, AdRect rect)
    {
        using var f = Start();
        var view = new BannerView(f.Ads, "house-banner", size, position);
        view.LoadAd(AdFixture.Request);
        // Asking for a load puts nothing on screen. The view appears only when the ad has arrived.
        Assert.Empty(f.Ads.Overlay.Views);

        f.Game.RunUntil(() => view.IsLoaded, 20, "the banner to load");

        var shown = Assert.Single(f.Ads.Overlay.Views);
        Assert.Equal(view.Id, shown.ViewId);
        Assert.Equal(format, shown.Format);
        Assert.Equal(rect, shown.Rect);
        Assert.False(string.IsNullOrEmpty(shown.Title));
    }

    [Fact]
    public void Hide_and_show_keep_the_ad_and_record_one_impression()
    {
        using var f = Start();
        var view = f.Watch(new BannerView(f.Ads, "house-banner", AdSize.FullWidthAdaptive, AdPosition.Bottom));
        view.LoadAd(AdFixture.Request);
        f.Game.RunSeconds(0.5);
        // Taken before the changes, to show below that the version number rises when the set of
        // visible views changes.
        int version = f.Ads.Overlay.Version;

        view.Hide();
        Assert.Empty(f.Ads.Overlay.Views);
        Assert.True(view.IsLoaded);
        view.Show();
        Assert.Equal(view.Id, Assert.Single(f.Ads.Overlay.Views).ViewId);
        Assert.True(f.Ads.Overlay.Version > version);
        // The extra second gives a second impression time to arrive, if showing the view again had
        // wrongly caused one.
        f.Game.RunSeconds(1);

        Assert.Equal(new[] { "initialised", "loaded", "impression", "paid USD 0" }, f.Events);
    }

    [Fact]
    public void A_view_hidden_before_its_ad_loads_records_its_impression_when_first_shown()
    {
        using var f = Start();
        var view = f.Watch(new BannerView(f.Ads, "house-mrec", AdSize.MediumRectangle, AdPosition.Bottom));
        view.LoadAd(AdFixture.Request);
        // Hiding does not cancel the load. The ad still arrives and raises loaded, but the view
        // stays off screen and the impression waits for the first Show.
        view.Hide();
        f.Game.RunSeconds(1);
        Assert.Empty(f.Ads.Overlay.Views);
        Assert.Equal(new[] { "initialised", "loaded" }, f.Events);

        view.Show();
        f.Game.Step();
        Assert.Single(f.Ads.Overlay.Views);
        Assert.Equal(new[] { "initialised", "loaded", "impression", "paid USD 0" }, f.Events);
    }

    [Fact]
    public void A_destroyed_view_leaves_the_screen_and_raises_nothing_more()
    {
        using var f = Start();
        var banner = f.Watch(new BannerView(f.Ads, "house-banner", AdSize.Banner, AdPosition.Bottom));
        // This view is not watched, so the event list at the end holds the banner's events alone.
        var mrec = new BannerView(f.Ads, "house-mrec", AdSize.MediumRectangle, AdPosition.Bottom);
        banner.LoadAd(AdFixture.Request);
        mrec.LoadAd(AdFixture.Request);
        f.Game.RunSeconds(0.5);
        Assert.Equal(2, f.Ads.Overlay.Views.Count);

        banner.Destroy();
        Assert.Equal(mrec.Id, Assert.Single(f.Ads.Overlay.Views).ViewId);
        // After Destroy, Show and a second Destroy do nothing, whereas LoadAd throws.
        banner.Show();
        banner.Destroy();
        Assert.Throws<InvalidOperationException>(() => banner.LoadAd(AdFixture.Request));

        // Destroyed with a load under way. The second of running below goes past the moment that
        // load would have answered, and the view must not come back.
        mrec.LoadAd(AdFixture.Request);
        mrec.Destroy();
        f.Game.RunSeconds(1);
        Assert.Empty(f.Ads.Overlay.Views);
        Assert.Equal(new[] { "initialised", "loaded", "impression", "paid USD 0" }, f.Events);
    }

    [Fact]
    public void Pressing_a_banner_opens_the_advertiser_page_until_it_is_closed()
    {
        using var f = Start();
        var view = f.Watch(new BannerView(f.Ads, "house-banner", AdSize.Banner, AdPosition.Bottom));
        view.LoadAd(AdFixture.Request);
        f.Game.RunSeconds(0.5);
        f.ClearEvents();

        // An id that matches no visible view is turned down without any effect.
        Assert.False(f.Ads.Overlay.PressView(view.Id + 100));
        Assert.True(f.Ads.Overlay.PressView(view.Id));
        var page = f.Ads.Overlay.Card!;
        Assert.True(page.IsLandingPage);
        // Unlike an interstitial card, the landing page can be closed at once, with no countdown.
        Assert.True(page.CloseEnabled);
        // While the page is up it covers the banner, so a second press is refused and raises no
        // second click.
        Assert.False(f.Ads.Overlay.PressView(view.Id));
        f.Game.Step();
        Assert.True(f.Ads.Overlay.PressClose());
        f.Game.Step();

        Assert.Equal(new[] { "clicked", "opened", "closed" }, f.Events);
        Assert.Null(f.Ads.Overlay.Card);
    }

    [Fact]
    public void A_second_load_replaces_the_one_under_way()
    {
        using var f = Start();
        var view = f.Watch(new BannerView(f.Ads, "house-banner", AdSize.Banner, AdPosition.Bottom));
        var other = new AdRequestBuilder().AddKeyword("other").Build();
        view.LoadAd(AdFixture.Request);
        // Five frames into the 15 the first load needs, so it is still pending when the second one
        // is asked for. Only the second may answer, which is why loaded appears once.
        f.Game.Step(5);
        view.LoadAd(other);
        f.Game.RunSeconds(1);
        Assert.Equal(new[] { "initialised", "loaded", "impression", "paid USD 0" }, f.Events);
        Assert.Same(other, view.Request);
    }
}
