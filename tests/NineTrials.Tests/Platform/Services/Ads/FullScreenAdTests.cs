/*
 * Checks the life of full screen ads: showing, the countdown, closing, the reward, failed shows
 * and destruction. Show puts a Card on the Overlay at once, and frames then advance the card and
 * deliver the ad's events, so card state can be read directly while events need a step. An ad is
 * used up by its first Show, whether that succeeds or fails, so a test that shows twice needs two
 * ads.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// Sets the timings and reward the tests below count on. The extra change is applied last, so a
    /// test can override any of them.
    /// </summary>
    private static AdFixture Start(Func<AdSettings, AdSettings>? more = null) =>
        AdFixture.Start(s =>
        {
            s = s with { LoadLatencySeconds = 0.1, CloseDelaySeconds = 2, RewardedLengthSeconds = 10, RewardType = "coins", RewardAmount = 25 };
            return more is null ? s : more(s);
        });

    [Fact]
    public void An_interstitial_card_closes_only_after_its_countdown()
    {
        using var f = Start();
        var ad = f.LoadInterstitial();
        // Drops the events of start-up and loading, so that the lists below begin with the show.
        f.ClearEvents();

        ad.Show();
        var card = f.Ads.Overlay.Card;
        Assert.NotNull(card);
        Assert.Equal(AdFormat.Interstitial, card.Format);
        Assert.False(string.IsNullOrEmpty(card.Title));
        // The ad is used up as soon as it shows, not when it closes.
        Assert.False(ad.CanShowAd());
        f.Game.Step();
        Assert.Equal(new[] { "opened", "impression", "paid USD 0" }, f.Events);
        // The countdown rounds up: after one frame about 1.98 s remain and it reads 2. After 1.9 s
        // more about 0.08 s remain and it still reads 1, so it reaches 0 only when the card can be
        // closed.
        Assert.Equal(2, card.CountdownSeconds);
        Assert.False(card.CloseEnabled);
        Assert.False(f.Ads.Overlay.PressClose());

        f.Game.RunSeconds(1.9);
        Assert.Equal(1, card.CountdownSeconds);
        Assert.False(f.Ads.Overlay.PressClose());
        f.Game.RunSeconds(0.1);
        Assert.True(card.CloseEnabled);
        Assert.Equal(0, card.CountdownSeconds);
        Assert.True(f.Ads.Overlay.PressClose());
        Assert.Null(f.Ads.Overlay.Card);
        f.Game.Step();
        Assert.Equal("closed", f.Events[^1]);
    }

    [Fact]
    public void A_paused_game_does_not_freeze_the_ad_on_screen()
    {
        using var f = Start();
        var ad = f.LoadInterstitial();
        // This stops scaled game time. The card must still count its 120 frames (2 s), or a player
        // in a paused game could never close the ad.
        f.Game.Game.Time.TimeScale = 0;
        ad.Show();
        f.Game.Step(120);
        Assert.True(f.Ads.Overlay.Card!.CloseEnabled);
    }

    [Fact]
    public void Pressing_the_card_is_a_click()
    {
        using var f = Start();
        var ad = f.LoadInterstitial();
        ad.Show();
        Assert.True(f.Ads.Overlay.PressCard());
        f.Game.Step();
        Assert.Contains("clicked", f.Events);
    }

    /// <summary>
    /// The length is 10 s, so 9.9 is just short, 10.0 is the exact bound and already counts, and
    /// 14.0 shows that watching longer still grants only one reward.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(9.9, false)]
    [InlineData(10.0, true)]
    [InlineData(14.0, true)]
    public void A_rewarded_ad_grants_only_when_watched_for_its_length(double watchedSeconds, bool granted)
    {
        using var f = Start();
        var ad = f.LoadRewarded();
        f.ClearEvents();
        AdReward? reward = null;
        ad.Show(r =>
        {
            reward = r;
            f.Record("reward");
        });
        var card = f.Ads.Overlay.Card!;
        Assert.True(card.GrantsReward);
        // A rewarded card can be closed from the start. Leaving early costs the reward and nothing
        // else.
        Assert.True(card.CloseEnabled);

        f.Game.RunSeconds(watchedSeconds);
        Assert.Equal(granted, card.RewardEarned);
        Assert.True(f.Ads.Overlay.PressClose());
        f.Game.Step();

        string[] expected = granted
            ? new[] { "opened", "impression", "paid USD 0", "reward", "closed" }
            : new[] { "opened", "impression", "paid USD 0", "closed" };
        Assert.Equal(expected, f.Events);
        Assert.Equal(granted ? new AdReward("coins", 25) : null, reward);
    }

    [Fact]
    public void A_rewarded_interstitial_grants_as_a_rewarded_ad_does()
    {
        using var f = Start();
        var (ad, _, _) = f.Load<RewardedInterstitialAd>(cb => RewardedInterstitialAd.Load(f.Ads, AdTestUnits.RewardedInterstitial, AdFixture.Request, cb));
        using var granted = new ManualResetEventSlim();
        ad!.Show(_ => granted.Set());
        Assert.True(f.Ads.Overlay.Card!.IsTest);
        // 10 s is 600 frames, and one more is allowed for the frame in which the callback is
        // delivered.
        f.Game.RunUntil(() => granted.IsSet, 601, "the reward");
        // The reward comes while the card is still up. The tolerance of 0.02 s is slightly more
        // than one frame (1/60 s, about 0.017).
        Assert.Equal(10.0, f.Ads.Overlay.Card!.Elapsed, 0.02);
    }

    /// <summary>
    /// Two separate ways to fail a show: the service's mode, or a failure rate of 1 with the mode
    /// left on.
    /// </summary>
    public static TheoryData<AdMode, double> ShowFailures => new()
    {
        { AdMode.Fail, 0 },
        { AdMode.On, 1 },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_failed_show_raises_only_its_error_and_uses_the_ad_up(AdMode mode, double showFailureRate)
    {
        using var f = Start(s => s with { ShowFailureRate = showFailureRate });
        var ad = f.LoadRewarded();
        f.ClearEvents();
        // The mode changes only after the load, because in Fail mode the load itself would be
        // refused and there would be no ad to show.
        f.Ads.Mode = mode;
        AdError? error = null;
        ad.ShowFailed += e => error = e;

        ad.Show(_ => f.Record("reward"));
        // Longer than the 10 s reward length, so a reward granted in spite of the failure would
        // have appeared by now.
        f.Game.RunSeconds(11);

        Assert.Null(f.Ads.Overlay.Card);
        Assert.Equal(new[] { "show failed: ShowFailed" }, f.Events);
        Assert.False(string.IsNullOrWhiteSpace(error!.Message));
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void An_ad_shows_once_and_never_over_another()
    {
        using var f = Start();
        var first = f.LoadInterstitial();
        var second = f.LoadInterstitial();
        f.ClearEvents();

        first.Show();
        second.Show();
        // Two seconds is the close delay, so the press on the next line is accepted.
        f.Game.RunSeconds(2);
        f.Ads.Overlay.PressClose();
        first.Show();
        f.Game.Step();

        // The first NotReady belongs to the second ad, refused while the first was on screen. The
        // last belongs to the first ad, shown again after it had been used up.
        Assert.Equal(new[] { "opened", "impression", "paid USD 0", "show failed: NotReady", "closed", "show failed: NotReady" }, f.Events);
    }

    [Fact]
    public void Destroying_the_ad_on_screen_removes_its_card_and_closes_it()
    {
        using var f = Start();
        var ad = f.LoadInterstitial();
        ad.Show();
        f.Game.Step();
        // Destroying an ad on screen still raises closed, so a caller waiting for that event
        // before it resumes is not left hanging.
        ad.Destroy();
        f.Game.Step();
        Assert.Null(f.Ads.Overlay.Card);
        Assert.Equal("closed", f.Events[^1]);
        Assert.True(ad.IsDestroyed);
    }
}
