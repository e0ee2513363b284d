/*
 * Checks the threading rules of the ad service: callbacks run on one network thread, calls belong
 * on the main thread, and work posted from a callback returns to the main thread. The test thread
 * creates and steps the game, so it plays the part of the main thread. A callback that throws is
 * carried back to it through the game step.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

public sealed class AdThreadTests
{
    [Fact]
    public void Every_callback_runs_on_the_network_thread_and_never_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0.1, RewardedLengthSeconds = 1 });
        var ads = f.Ads;
        var view = f.Watch(new BannerView(ads, "house-banner", AdSize.Banner, AdPosition.Bottom));
        view.LoadAd(AdFixture.Request);
        var rewarded = f.LoadRewarded();
        rewarded.Show(_ => f.Record("reward"));
        // One second equals the rewarded length set above, so the reward is earned before the card
        // is closed.
        f.Game.RunSeconds(1);
        ads.Overlay.PressClose();
        ads.OpenInspector(_ => f.Record("inspector closed"));
        ads.Overlay.CloseInspector();
        ads.AppStateChanged += s => f.Record($"app {s}");
        ads.ReportAppState(AppState.Background);
        f.Game.Step();

        // The first loaded, impression and paid come from the banner, and the second set from the
        // rewarded ad. The reward precedes the close because it is granted during viewing.
        Assert.Equal(new[]
        {
            "initialised", "loaded", "impression", "paid USD 0", "loaded", "opened", "impression", "paid USD 0",
            "reward", "closed", "inspector closed", "app Background",
        }, f.Events);
        Assert.NotEqual(main, ads.CallbackThreadId);
        Assert.All(f.EventThreads, id => Assert.Equal(ads.CallbackThreadId, id));
    }

    [Fact]
    public void What_a_callback_posts_to_the_main_thread_runs_in_the_same_frame()
    {
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0.5 });
        var game = f.Game.Game;
        // Zero means "not run yet". That works because the callback comes only after 0.5 s, when
        // the frame count is well past zero.
        long raisedIn = 0, ranIn = 0;
        int ranOn = 0;
        InterstitialAd.Load(f.Ads, "house-interstitial", AdFixture.Request, (_, _) =>
        {
            raisedIn = game.Time.FrameCount;
            game.MainThread.Post(() =>
            {
                ranIn = game.Time.FrameCount;
                ranOn = Environment.CurrentManagedThreadId;
            });
        });
        f.Game.RunUntil(() => ranIn != 0, 60, "the posted action");
        // Equal frame numbers mean that a step drains the posted actions after the callbacks it
        // raised. In the other order the action would run one frame late.
        Assert.Equal(raisedIn, ranIn);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void A_call_from_a_callback_thread_throws_and_says_how_to_marshal_it()
    {
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0.1 });
        Exception? thrown = null;
        InterstitialAd.Load(f.Ads, "house-interstitial", AdFixture.Request, (ad, _) =>
        {
            try
            {
                // This runs on the callback thread, so Show must throw. It is caught here because
                // an exception that left the callback would come out of the game step instead.
                ad!.Show();
            }
            catch (InvalidOperationException e)
            {
                thrown = e;
            }
        });
        f.Game.RunSeconds(0.5);
        Assert.Contains("main thread", thrown!.Message);
        Assert.Contains("MainThread.Post", thrown.Message);
        // The thread check comes before any effect, so no card was put up.
        Assert.Null(f.Ads.Overlay.Card);
    }

    [Fact]
    public void A_callback_that_throws_is_reported_on_the_main_thread()
    {
        // With zero latency the answer falls in the next frame, so the single step below is enough
        // to raise it.
        using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0 });
        InterstitialAd.Load(f.Ads, "house-interstitial", AdFixture.Request, (_, _) => throw new FormatException("broken handler"));
        // The exception crosses from the network thread and leaves Step with its own type and
        // message, so a broken handler cannot go unnoticed.
        var e = Assert.Throws<FormatException>(() => f.Game.Step());
        Assert.Equal("broken handler", e.Message);
        Assert.Contains(f.Game.LogLines(LogLevel.Error), l => l.StartsWith("ad callback failed", StringComparison.Ordinal));
    }
}
