/*
 * Plays rewarded ads from the lobby shop and the level shop and checks what the reward unlocks,
 * read from the stored skin list, where "0" is the starting skin alone and "0,1" adds skin 1.
 * TYPE_REWARD decides which shop receives the reward: 1 is the lobby shop, 2 the shop in the level
 * HUD. Some tests call the shops or the ad manager directly after InShop, others go through the
 * buttons. The timing rests on the short settings: the close button after 0.5 s, the reward after
 * 1 s.
 */
using NineTrials.Ads;
using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;

namespace NineTrials.Tests.Ads;

public sealed class RewardedAdTests
{
    private const string Granted = "Rewarded ad granted a reward: 1";

    /// <summary>A level scene with its HUD's shop, or a lobby shop alone; either opened on skin 1.</summary>
    private static AdsGame InShop(bool lobby)
    {
        var a = AdsGame.Start();
        if (lobby)
        {
            // The scene holds no level HUD, so a reward with code 2 finds no shop here.
            a.T.LoadScene(g => g.CreateObject("LobbyShop").AddComponent<lobbySkin>());
            a.T.Step();
            lobbySkin.Instants.OpenSkin();
            lobbySkin.Instants.clickChangePlayer(1);
        }
        else
        {
            a.T.LoadScene(AdsGame.PracticeLevel);
            a.T.Step();
            canvasmanager.Instance.OpenSkin();
            canvasmanager.Instance.clickChangePlayer(1);
        }
        // ShowRewardedAd plays an ad that is already loaded; called sooner, it would just log that
        // none is ready.
        a.WaitFor("Rewarded ad loaded.");
        return a;
    }

    /// <summary>
    /// A code that matches the open shop unlocks skin 1, and a code for the absent shop logs a
    /// warning: a lobby with code 2 stays at "0". Code 0 unlocks nothing and expects no warning.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "0", null)]
    [InlineData(false, 2, "0,1", null)]
    [InlineData(false, 1, "0", "a lobby reward arrived with no lobby shop; nothing unlocked")]
    [InlineData(true, 1, "0,1", null)]
    [InlineData(true, 2, "0", "an in-level reward arrived with no level HUD; nothing unlocked")]
    public void A_reward_unlocks_in_the_shop_of_its_code_and_is_logged_whatever_the_code(bool lobby, int code, string owned, string? warning)
    {
        using var a = InShop(lobby);
        var ads = AdsGame.Ads;
        ads.TYPE_REWARD = code;
        ads.ShowRewardedAd();
        a.T.RunSeconds(1.05);

        Assert.Equal(1, a.Count(Granted));
        Assert.Equal(owned, a.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        Assert.Equal(warning is null ? 0 : 1, a.T.LogLines(LogLevel.Warning).Count(l => l == warning));
        // The code stays set after the reward, so it holds until something sets it again.
        Assert.Equal(code, ads.TYPE_REWARD);

        a.CloseCard();
        a.T.Step();
        Assert.Equal(1, a.Count("Rewarded ad closed."));
        // One request was made at the start and one follows the close.
        Assert.Equal(2, a.Count("Requesting Rewarded ad."));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Get_in_a_shop_plays_a_rewarded_ad_whose_reward_unlocks_the_skin(bool lobby)
    {
        using var a = AdsGame.Start();
        if (lobby)
        {
            a.T.LoadScene("Menu");
            // The app-open ad covers the lobby first and has to go before SKINS can be pressed.
            a.CloseCard();
        }
        else a.T.LoadScene(AdsGame.PracticeLevel);
        // Gives the rewarded ad, which takes 0.1 s to load, time to be ready before GET.
        a.T.RunSeconds(0.5);
        a.T.PressButton("SKINS");
        a.T.PressButton("SkinNext");
        a.T.PressButton("GET");
        Assert.True(a.Network.Overlay.Card!.GrantsReward);
        a.T.RunSeconds(1.05);
        a.CloseCard();

        Assert.Equal(1, a.Count(Granted));
        Assert.Equal("0,1", a.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        Assert.True(a.T.Find("EQUIP").ActiveInHierarchy);
    }

    [Fact]
    public void Get_in_the_level_shop_plays_the_ad_and_a_player_who_closes_it_early_unlocks_nothing()
    {
        using var a = InShop(lobby: false);
        canvasmanager.Instance.RewardGetNewHair();
        Assert.Equal(2, AdsGame.Ads.TYPE_REWARD);
        // The close button appears at 0.5 s and the reward is due at 1 s, so closing now falls
        // between them. The further second shows that no reward arrives late.
        a.T.RunSeconds(0.5);
        a.CloseCard();
        a.T.RunSeconds(1);

        Assert.Equal(0, a.Count(Granted));
        Assert.Equal("0", a.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
    }

    [Fact]
    public void With_no_rewarded_ad_loaded_asking_for_one_only_logs()
    {
        using var a = AdsGame.Start(mode: AdMode.Off);
        a.T.LoadScene(AdsGame.PracticeLevel);
        a.T.RunSeconds(0.5);
        canvasmanager.Instance.OpenSkin();
        canvasmanager.Instance.clickChangePlayer(1);
        canvasmanager.Instance.RewardGetNewHair();
        a.T.RunSeconds(2);

        Assert.Equal(1, a.Count("Rewarded ad is not ready yet."));
        Assert.Null(a.Network.Overlay.Card);
        Assert.Equal("0", a.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
    }

    [Fact]
    public void The_rewarded_interstitial_loads_on_request_from_the_test_unit_and_its_reward_is_only_logged()
    {
        using var a = InShop(lobby: false);
        var ads = AdsGame.Ads;
        // Code 2 with the level shop open would unlock skin 1 through a rewarded ad, so the
        // unchanged list at the end shows that this format ignores the code.
        ads.TYPE_REWARD = 2;
        ads.ShowRewardedInterstitialAd();
        // Unlike the rewarded ad, this format has not been loaded by the start of the game.
        Assert.Equal(1, a.Count("Rewarded interstitial ad is not ready yet."));

        ads.RequestAndLoadRewardedInterstitialAd();
        a.WaitFor("Rewarded interstitial ad loaded.");
        Assert.Equal(AdTestUnits.RewardedInterstitial, ads.rewardedInterstitialAd!.AdUnitId);
        ads.ShowRewardedInterstitialAd();
        a.T.RunSeconds(1.05);
        a.CloseCard();
        a.T.Step();

        Assert.Equal(1, a.Count("Rewarded interstitial granded a reward: 1"));
        Assert.Equal(1, a.Count("Rewarded interstitial ad closed."));
        // Closing it does not ask for another, so the count stays at the one request made above.
        Assert.Equal(1, a.Count("Requesting Rewarded Interstitial ad."));
        Assert.Equal("0", a.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
    }
}
