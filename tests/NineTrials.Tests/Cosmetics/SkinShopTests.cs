/*
 * Opens the skin shop, presses its buttons by name and checks the selected skin, the button
 * states, the stored keys, the item events and the camera rig. Most cases take the shop as a
 * parameter, so the lobby and the level are held to the same numbers; the last two tests cover
 * what leaving each shop does. A test opens its own shop with the cash, owned skins and worn skin
 * it needs, and disposes it at the end. AssertPose compares the rig with Poses or Home, after game
 * time has run long enough for the rig to arrive.
 */
using System.Numerics;
using NineTrials.Ads;
using NineTrials.Common.Figures;
using NineTrials.Cosmetics;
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
        // The third flag goes with EQUIP and is true alone for a skin that is owned but not worn.
        // The first two go with BUY and GET and are both true for a skin not owned yet. Skin 0 is
        // owned and worn here, so all three are false.
        Assert.Equal((false, false, false), s.Buttons);
        s.T.RunSeconds(1.05);
        Assert.True(s.Shown("WornBadge"));
        Assert.Equal("SKIN MEADOW", s.Header);
        AssertPose(Poses[0], s.Rig);
    }

    // The camera rig's five skin poses and the lobby's home pose, as the design gives them.
    private static readonly (Vector3 Position, Vector3 Rotation)[] Poses =
    [
        (new(1.369f, 0.3f, 0f), new(0f, -90f, 0f)),
        (new(-0.08f, 0.644f, 0.041f), new(21.826f, -43.492f, 0f)),
        (new(-0.47f, 0.77f, 0.394f), new(24.301f, -90f, 0f)),
        (new(-0.273f, 0.806f, -0.11f), new(8.367f, -90f, 0f)),
        (new(-0.47f, 0.77f, 0.394f), new(22.37f, -155.279f, 0f)),
    ];

    private static readonly (Vector3 Position, Vector3 Rotation) Home = (new(1.83f, 1.4f, 0f), new(27.739f, -90f, 0f));

    /// <summary>
    /// Rotations are compared by the absolute dot product, because a quaternion and its negative
    /// are the same turn. The dot is the cosine of half the angle between them, so 0.99999 lets
    /// through about half a degree, and the upper bound leaves room for float rounding. Both checks
    /// are needed: poses 2 and 4 share a position and differ only in rotation.
    /// </summary>
    private static void AssertPose((Vector3 Position, Vector3 Rotation) pose, Transform rig)
    {
        Assert.True(Vector3.Distance(pose.Position, rig.LocalPosition) < 1e-4f, $"rig at {rig.LocalPosition}, expected {pose.Position}");
        Assert.InRange(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(pose.Rotation), rig.LocalRotation)), 0.99999f, 1.00001f);
    }

    /// <summary>
    /// Columns are the shop, the starting cash, the status in the event, the cash left and the
    /// owned list. 1999 is one short of the price and must stay untouched; 2150 - 2000 leaves 150.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Purchases => new()
    {
        { Lobby, 1999, "Fail", 1999, "0" },
        { Level, 1999, "Fail", 1999, "0" },
        { Lobby, 2150, "Success", 150, "0,1" },
        { Level, 2150, "Success", 150, "0,1" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_skin_1_at_2000_pays_and_owns_it_only_when_the_cash_allows(string shop, int cash, string status, int left, string owned)
    {
        using var s = Open(shop, cash: cash);
        s.T.PressButton("SkinNext");
        Assert.Equal((true, true, false), s.Buttons);
        Assert.Equal("2000", s.T.Find("lb_price").GetComponent<NineTrials.Platform.Ui.Label>()!.Text);
        // Counted after the arrow press, so that only what BUY itself logs is compared.
        int before = s.Events().Count;
        s.T.PressButton("BUY");
        // The attempt is logged before its outcome, and a refused purchase logs both as well.
        Assert.Equal(new[] { "Buy_Item item=1", $"Buy_Item item=1 status={status}" }, s.Events().Skip(before));
        Assert.Equal(left, s.T.Game.Store.GetInt("cash", 0));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), s.CashShown);
        Assert.Equal(owned, s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        // Buying only adds the skin to the owned list; the worn skin stays 0 until EQUIP is
        // pressed.
        Assert.Equal(0, s.T.Game.Store.GetInt("3D_PAPAYA_CURRENT_CHARACTER", 0));
        if (status == "Fail")
        {
            Assert.Equal((true, true, false), s.Buttons);
            return;
        }
        Assert.Equal((false, false, true), s.Buttons);
        s.T.PressButton("EQUIP");
        Assert.Equal(1, s.T.Game.Store.GetInt("3D_PAPAYA_CURRENT_CHARACTER", 0));
        Assert.Equal((false, false, false), s.Buttons);
    }

    /// <summary>
    /// The worn skin sets where the shop opens, so it is the starting point of the step. Back from
    /// 0 wraps to 4 and on from 4 wraps to 0, while 2 to 1 is a plain step inside the range.
    /// </summary>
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
        AssertPose(Poses[expected], s.Rig);
    }

    [Theory]
    [InlineData(Lobby, 1)]
    [InlineData(Level, 2)]
    public void Get_asks_for_a_rewarded_ad_with_the_shops_code_and_the_reward_unlocks_the_skin(string shop, int code)
    {
        using var s = Open(shop);
        // One step back from skin 0 wraps to skin 4, which is why the events and the owned list
        // below name 4.
        s.T.PressButton("SkinPrev");
        int before = s.Events().Count;
        s.T.PressButton("GET");
        Assert.Equal(code, Advertisements.Instance.TYPE_REWARD);
        Assert.Equal(new[] { "Reward_Item item=4" }, s.Events().Skip(before));
        // With ads off no rewarded ad plays, so nothing is granted until the manager reports a reward.
        s.T.Step(5);
        Assert.Equal("0", s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));

        // A completion without a reward grants nothing, yet it does not use up the request: the
        // successful one that follows still unlocks skin 4.
        s.CompleteReward(false);
        Assert.Equal("0", s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        s.CompleteReward(true);
        Assert.Equal("Reward_Item item=4 status=Success", s.Events()[^1]);
        // The fallback is empty here, unlike above, so the check passes only if the list was
        // really written.
        Assert.Equal("0,4", s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", ""));
        Assert.Equal((false, false, true), s.Buttons);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void A_stored_skin_out_of_range_opens_on_skin_0_with_a_warning(string shop)
    {
        // Skins run from 0 to 4, so 7 cannot be shown, and the warning has to name the stored
        // value.
        using var s = Open(shop, worn: 7);
        Assert.Equal(0, s.Selected);
        Assert.Contains(s.T.LogLines(LogLevel.Warning), l => l.Contains("worn skin 7"));
    }

    [Fact]
    public void The_lobby_shop_hides_the_main_buttons_and_back_home_returns_the_rig_and_dresses_the_lobby_figure()
    {
        // Exactly the price, so this purchase also covers the edge where the cash drops to 0.
        using var s = Open(Lobby, cash: 2000);
        var shop = lobbySkin.Instants;
        Assert.False(shop.Button!.ActiveSelf);
        Assert.True(shop.SkinPlayer!.ActiveSelf);
        Assert.False(shop.LobbyFigure!.Object.ActiveSelf);
        s.T.PressButton("SkinNext");
        s.T.PressButton("BUY");
        s.T.PressButton("EQUIP");
        s.T.PressButton("BACK");
        // BACK sends the rig home over time, so the pose is checked only after the wait.
        s.T.RunSeconds(1.05);
        AssertPose(Home, s.Rig);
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
        // EQUIP alone leaves the figure in the level as it was; the change waits for the shop to
        // close.
        Assert.Equal(0, player.SkinIndex);

        var hud = canvasmanager.Instance;
        hud.backPlayGame();
        // Closing only raises this flag. The next frame dresses the figure and lowers it again,
        // which the checks after the step confirm.
        Assert.True(hud.is_need_change_charator);
        Assert.False(Gamemanager.Instance.openSkin);
        Assert.False(hud.SkinPanel!.ActiveSelf);
        Assert.True(hud.MenuPanel!.ActiveSelf);
        s.T.Step();
        Assert.Equal(1, player.SkinIndex);
        Assert.False(hud.is_need_change_charator);
    }
}
