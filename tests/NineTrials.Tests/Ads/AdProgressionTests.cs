using NineTrials.Minigames.Combat;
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
            // The knife arena has no practice controls: its test control wins it, a hit loses it.
            if (a.Game.Scenes.ActiveIndex == 6 && win) player_hunter.Instance.TestKillAllAI();
            else if (a.Game.Scenes.ActiveIndex == 6) player_hunter.Instance.SetDead();
            else a.T.PressButton(win ? "WIN" : "LOSE");
            string leave = win ? "NEXT" : "RETRY";
            a.T.RunUntil(() => a.T.Find(leave).ActiveInHierarchy, 400, $"the {leave} panel");
            LeaveClosingAds(a, leave);
        }

        Assert.Equal(AdsGame.PracticeLevel + 5, a.Game.Scenes.ActiveIndex);
        Assert.Equal(6, a.Game.Store.GetInt(StoreKeys.LevelShow, 1));
        Assert.Equal(AdsGame.PracticeLevel + 5, a.Game.Store.GetInt(StoreKeys.LevelTracking, 1));
        Assert.Equal(750, a.Game.Store.GetInt(StoreKeys.Cash, 0));
        Assert.False(AdsGame.Ads.isInterstitalOpen);
        if (mode == AdMode.On && loadFailures == 0 && showFailures == 0 && fill)
        {
            // Levels take a few seconds each: only every 45 s one interstitial comes between them.
            Assert.InRange(a.Count("Interstitial ad opening."), 1, 2);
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
