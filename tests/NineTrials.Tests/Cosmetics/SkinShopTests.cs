using System.Numerics;
using NineTrials.Ads;
using NineTrials.Cosmetics;
using NineTrials.Content.Figures;
using NineTrials.Platform.Core;
using NineTrials.Shell;
using static NineTrials.Tests.Cosmetics.ShopUnderTest;

namespace NineTrials.Tests.Cosmetics;

/// <summary>The rules both skin shops share, each case run in the lobby and in a level.</summary>
public sealed class SkinShopTests
{
    public static TheoryData<string> Shops => new() { Lobby, Level };

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_fresh_install_opens_on_skin_0_owned_and_worn_with_no_button(string shop)
    {
        using var s = Open(shop);
        Assert.Equal(0, s.Selected);
        Assert.Equal((false, false, false), s.Buttons);
        s.T.RunSeconds(1.05);
        Assert.True(s.Shown("WornBadge"));
        Assert.Equal(SkinPoses.Position(0), s.Rig.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Buying_skin_1_with_1999_cash_sends_the_buy_and_fail_events_and_changes_nothing(string shop)
    {
        using var s = Open(shop, cash: 1999);
        s.T.PressButton("SkinNext");
        Assert.Equal((true, true, false), s.Buttons);
        Assert.Equal("2000", s.T.Find("lb_price").GetComponent<NineTrials.Platform.Ui.Label>()!.Text);
        int before = s.Events().Count;
        s.T.PressButton("BUY");
        Assert.Equal(new[] { "Buy_Item item=1", "Buy_Item item=1 status=Fail" }, s.Events().Skip(before));
        Assert.Equal(1999, s.Cash);
        Assert.Equal(1999, s.T.Game.Store.GetInt(StoreKeys.Cash, 0));
        Assert.Equal("0", s.T.Game.Store.GetString(StoreKeys.ListCharacter, "0"));
        Assert.Equal((true, true, false), s.Buttons);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Buying_skin_1_with_2150_cash_leaves_150_owns_it_and_equip_wears_it(string shop)
    {
        using var s = Open(shop, cash: 2150);
        s.T.PressButton("SkinNext");
        int before = s.Events().Count;
        s.T.PressButton("BUY");
        Assert.Equal(new[] { "Buy_Item item=1", "Buy_Item item=1 status=Success" }, s.Events().Skip(before));
        Assert.Equal(150, s.T.Game.Store.GetInt(StoreKeys.Cash, 0));
        Assert.Equal("150", s.CashShown);
        Assert.Equal("0,1", s.T.Game.Store.GetString(StoreKeys.ListCharacter, ""));
        Assert.Equal((false, false, true), s.Buttons);
        Assert.Equal(0, s.T.Game.Store.GetInt(StoreKeys.CurrentCharacter, 0));

        s.T.PressButton("EQUIP");
        Assert.Equal(1, s.T.Game.Store.GetInt(StoreKeys.CurrentCharacter, 0));
        Assert.Equal((false, false, false), s.Buttons);
    }

    [Theory]
    [InlineData(Lobby, 0, "SkinPrev", 4)]
    [InlineData(Lobby, 4, "SkinNext", 0)]
    [InlineData(Level, 0, "SkinPrev", 4)]
    [InlineData(Level, 4, "SkinNext", 0)]
    [InlineData(Level, 2, "SkinPrev", 1)]
    public void The_arrows_step_round_the_five_skins_and_fly_the_rig_to_the_pose(string shop, int worn, string arrow, int expected)
    {
        using var s = Open(shop, owned: "0,4", worn: worn);
        s.T.PressButton(arrow);
        Assert.Equal(expected, s.Selected);
        s.T.RunSeconds(1.05);
        Assert.Equal(SkinPoses.Position(expected), s.Rig.LocalPosition);
        Assert.InRange(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(SkinPoses.Rotation(expected)), s.Rig.LocalRotation)), 0.99999f, 1.00001f);
    }

    [Theory]
    [InlineData(Lobby, Advertisements.TYPE_REWARD_GET_ITEM_LOBBY)]
    [InlineData(Level, Advertisements.TYPE_REWARD_GET_ITEM_INGAME)]
    public void Get_asks_for_a_rewarded_ad_with_the_shops_code_and_the_reward_unlocks_the_skin(string shop, int code)
    {
        using var s = Open(shop);
        s.T.PressButton("SkinPrev");
        int before = s.Events().Count;
        s.T.PressButton("GET");
        Assert.Equal(code, Advertisements.Instance.TYPE_REWARD);
        Assert.Equal(new[] { "Reward_Item item=4" }, s.Events().Skip(before));
        // With ads off no rewarded ad plays, so nothing is granted until the manager reports a reward.
        s.T.Step(5);
        Assert.Equal("0", s.T.Game.Store.GetString(StoreKeys.ListCharacter, "0"));

        s.CompleteReward(false);
        Assert.Equal("0", s.T.Game.Store.GetString(StoreKeys.ListCharacter, "0"));
        s.CompleteReward(true);
        Assert.Equal("Reward_Item item=4 status=Success", s.Events()[^1]);
        Assert.Equal("0,4", s.T.Game.Store.GetString(StoreKeys.ListCharacter, ""));
        Assert.Equal((false, false, true), s.Buttons);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_stored_skin_out_of_range_opens_on_skin_0_with_a_warning(string shop)
    {
        using var s = Open(shop, worn: 7);
        Assert.Equal(0, s.Selected);
        Assert.Contains(s.T.LogLines(LogLevel.Warning), l => l.Contains("worn skin 7"));
    }

    [Fact]
    public void The_lobby_shop_hides_the_main_buttons_and_back_home_returns_the_rig_and_dresses_the_lobby_figure()
    {
        using var s = Open(Lobby, cash: 2000);
        var shop = lobbySkin.Instants;
        Assert.False(shop.Button!.ActiveSelf);
        Assert.True(shop.SkinPlayer!.ActiveSelf);
        Assert.False(shop.LobbyFigure!.Object.ActiveSelf);
        s.T.PressButton("SkinNext");
        s.T.PressButton("BUY");
        s.T.PressButton("EQUIP");
        s.T.PressButton("BACK");
        s.T.RunSeconds(1.05);
        Assert.Equal(lobbySkin.HomePosition, s.Rig.LocalPosition);
        Assert.True(shop.Button.ActiveSelf);
        Assert.False(shop.SkinPlayer.ActiveSelf);
        Assert.Equal(1, shop.LobbyFigure.SkinIndex);
        Assert.True(s.Shown("PLAY"));
    }

    [Fact]
    public void Closing_the_level_shop_sets_the_notice_and_the_level_figure_wears_the_new_skin_next_frame()
    {
        using var s = Open(Level, cash: 2150);
        var player = s.T.Find("Player").GetComponent<Figure>()!;
        s.T.PressButton("SkinNext");
        s.T.PressButton("BUY");
        s.T.PressButton("EQUIP");
        Assert.Equal(0, player.SkinIndex);

        var hud = canvasmanager.Instance;
        hud.backPlayGame();
        Assert.True(hud.is_need_change_charator);
        Assert.False(Gamemanager.Instance.openSkin);
        Assert.False(hud.SkinPanel!.ActiveSelf);
        Assert.True(hud.MenuPanel!.ActiveSelf);
        s.T.Step();
        Assert.Equal(1, player.SkinIndex);
        Assert.False(hud.is_need_change_charator);
    }
}
