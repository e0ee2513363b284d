using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;

namespace NineTrials.Tests.Ads;

/// <summary>The level loop of the game's own level scenes with ads of every kind of network.</summary>
public sealed class AdProgressionTests
{
    public static TheoryData<AdMode, double, double, bool> Networks => new()
    {
        { AdMode.On, 0, 0, true },
        { AdMode.Off, 0, 0, true },
        { AdMode.Fail, 0, 0, true },
        { AdMode.On, 0.5, 0.5, true },
        { AdMode.On, 0, 1, true },
        { AdMode.On, 1, 0, true },
        { AdMode.On, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void Next_and_retry_go_on_with_any_mix_of_ad_failures(AdMode mode, double loadFailures, double showFailures, bool fill)
    {
        using var a = AdsGame.Start(s => s with { LoadFailureRate = loadFailures, ShowFailureRate = showFailures, Fill = fill }, mode, seed: 7);
        a.T.LoadScene(AdsGame.PracticeLevel);
        a.T.Step();

        foreach (bool win in new[] { true, false, true, true, false, true, true })
        {
            a.T.PressButton("START");
            a.T.PressButton(win ? "WIN" : "LOSE");
            string leave = win ? "NEXT" : "RETRY";
            a.T.RunUntil(() => a.T.Find(leave).ActiveInHierarchy, 400, $"the {leave} panel");
            LeaveClosingAds(a, leave);
        }

        Assert.Equal(AdsGame.PracticeLevel + 5, a.Game.Scenes.ActiveIndex);
        Assert.Equal(6, a.Game.Store.GetInt("levelshow", 1));
        Assert.Equal(AdsGame.PracticeLevel + 5, a.Game.Store.GetInt("level_tracking", 1));
        Assert.Equal(750, a.Game.Store.GetInt("cash", 0));
        Assert.False(AdsGame.Ads.isInterstitalOpen);
        if (mode == AdMode.On && loadFailures == 0 && showFailures == 0 && fill)
        {
            // The run lasts well under 45 s of play after the first interstitial: a second one
            // would break the pacing.
            Assert.True(a.Game.Time.Time < 45, $"the run took {a.Game.Time.Time:F1} s");
            Assert.Equal(1, a.Count("Interstitial ad opening."));
        }
    }

    /// <summary>Presses the panel's button and closes whatever ad comes up until the next scene loads.</summary>
    private static void LeaveClosingAds(AdsGame a, string button)
    {
        int loads = a.Game.Scenes.LoadCount;
        a.T.PressButton(button);
        for (int frame = 0; a.Game.Scenes.LoadCount == loads; frame++)
        {
            if (frame > 600) throw new Xunit.Sdk.XunitException($"{button} never left the level");
            if (a.CloseShown) a.T.PressButton(AdOverlayCanvas.CloseButtonName);
            else a.T.Step();
        }
        a.T.Step();
    }
}
