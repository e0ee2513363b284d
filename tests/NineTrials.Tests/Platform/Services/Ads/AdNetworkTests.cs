/*
 * Checks what belongs to the ad service as a whole and not to a single ad: the inspector overlay,
 * the test device list, repeated initialisation and app state reports. Calls change the overlay or
 * queue a callback, and the callbacks are delivered when the game steps, so the tests step before
 * they look at what was reported.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

public sealed class AdNetworkTests
{
    [Fact]
    public void The_inspector_opens_as_an_overlay_and_reports_no_error_when_closed()
    {
        using var f = AdFixture.Start(mode: AdMode.Off);
        f.Ads.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = new[] { "SIMULATOR" } });
        var errors = new List<AdError?>();
        f.Ads.OpenInspector(errors.Add);
        f.Game.Step();
        Assert.True(f.Ads.Overlay.InspectorOpen);
        Assert.Contains("mode: off", f.Ads.Overlay.InspectorText);
        Assert.Contains("SIMULATOR", f.Ads.Overlay.InspectorText);
        // The callback answers when the inspector closes, not when it opens, so nothing has been
        // reported yet.
        Assert.Empty(errors);

        // Opening it again while it is open is refused, and the refusal is queued ahead of the
        // close that follows. That is why errors[0] holds the error and errors[1] the null of the
        // normal close.
        f.Ads.OpenInspector(errors.Add);
        Assert.True(f.Ads.Overlay.CloseInspector());
        // The second close returns false because nothing is open any more.
        Assert.False(f.Ads.Overlay.CloseInspector());
        f.Game.Step();

        Assert.False(f.Ads.Overlay.InspectorOpen);
        Assert.Equal(2, errors.Count);
        Assert.Equal(AdErrorCode.InspectorAlreadyOpen, errors[0]!.Code);
        Assert.Null(errors[1]);
    }

    [Fact]
    public void The_inspector_does_not_open_before_initialisation()
    {
        using var t = TestGame.Create();
        using var done = new ManualResetEventSlim();
        AdError? error = null;
        t.Game.Ads.OpenInspector(e =>
        {
            error = e;
            done.Set();
        });
        t.RunUntil(() => done.IsSet, 1, "the inspector callback");
        Assert.Equal(AdErrorCode.NotInitialized, error!.Code);
        Assert.False(t.Game.Ads.Overlay.InspectorOpen);
    }

    [Fact]
    public void Ads_on_a_test_device_are_marked_as_test_ads()
    {
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0 });
        var plain = f.LoadInterstitial();
        // The configuration changes between the two loads. The first ad stays unmarked although it
        // is shown after the change, so the test mark is settled when an ad loads, not when it
        // shows.
        f.Ads.SetRequestConfiguration(new AdRequestConfiguration { TestDeviceIds = new[] { "SIMULATOR", "0123456789abcdef0123456789abcdef" } });
        var onTestDevice = f.LoadInterstitial();

        plain.Show();
        Assert.False(f.Ads.Overlay.Card!.IsTest);
        // The first ad must leave the screen, since an ad cannot show over another.
        plain.Destroy();
        onTestDevice.Show();
        Assert.True(f.Ads.Overlay.Card!.IsTest);
    }

    [Fact]
    public void Initialising_again_reports_again()
    {
        // Fail mode spoils loads and shows but not initialisation, which still reports ready and
        // names the mode in its description.
        using var f = AdFixture.Start(mode: AdMode.Fail);
        AdInitializationStatus? status = null;
        f.Ads.Initialize(s => status = s);
        f.Game.Step();
        Assert.True(status!.IsReady);
        Assert.Contains("fail", status.Description);
    }

    [Fact]
    public void Only_a_change_of_app_state_is_reported()
    {
        using var f = AdFixture.Start();
        f.Ads.AppStateChanged += s => f.Record(s.ToString());
        // This first report raises nothing, because the service already counts as being in the
        // foreground.
        f.Ads.ReportAppState(AppState.Foreground);
        f.Ads.ReportAppState(AppState.Background);
        f.Ads.ReportAppState(AppState.Background);
        f.Ads.ReportAppState(AppState.Foreground);
        f.Game.Step();
        Assert.Equal(new[] { "initialised", "Background", "Foreground" }, f.Events);
    }
}
