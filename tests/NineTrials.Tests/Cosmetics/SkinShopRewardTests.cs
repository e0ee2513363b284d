using NineTrials.Platform.Core;
using NineTrials.Shell;
using static NineTrials.Tests.Cosmetics.ShopUnderTest;

namespace NineTrials.Tests.Cosmetics;

/// <summary>What a rewarded ad's payout unlocks: the item GET was pressed for, and nothing when
/// the shop has nothing selected.</summary>
public sealed class SkinShopRewardTests
{
    [Theory]
    [InlineData(Lobby)]
    [InlineData(Level)]
    public void A_reward_that_arrives_before_the_shop_opens_unlocks_nothing_and_says_so(string shop)
    {
        using var s = Enter(shop);
        int before = s.Events().Count;
        s.CompleteReward(true);
        Assert.Equal("unset", s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "unset"));
        Assert.Empty(s.Events().Skip(before));
        Assert.Contains($"a {shop} skin reward arrived with no skin selected (-1); nothing unlocked", s.T.LogLines(LogLevel.Warning));

        // The shop still opens as on a fresh install.
        s.T.PressButton("SKINS");
        Assert.Equal(0, s.Selected);
        Assert.Equal((false, false, false), s.Buttons);
    }

    // Each case in a level: the items pressed before GET and between GET and the payout; then the
    // item events from GET on, the owned skins and hair, and the buttons and header at the end.
    public static TheoryData<string[], string[], string[], string, string, (bool, bool, bool), string> Payouts => new()
    {
        // GET on a hair piece tried on unlocks the piece, with no item event, and offers to wear it.
        { ["Hair5"], [], [], "0", "5", (false, false, true), "HAIR CREST" },
        // Back on a skin, GET is for that skin again.
        { ["Hair5", "SkinNext"], [], ["Reward_Item item=1", "Reward_Item item=1 status=Success"], "0,1", "", (false, false, true), "SKIN CORAL" },
        // The payout is for the piece asked for, even when the player stepped on to a skin meanwhile.
        { ["Hair5"], ["SkinNext"], [], "0", "5", (true, true, false), "SKIN CORAL" },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void In_a_level_the_payout_unlocks_the_item_get_was_pressed_for(string[] beforeGet, string[] beforePayout, string[] events, string skins, string hair, (bool, bool, bool) buttons, string header)
    {
        using var s = Open(Level);
        foreach (var name in beforeGet) s.T.PressButton(name);
        int before = s.Events().Count;
        s.T.PressButton("GET");
        foreach (var name in beforePayout) s.T.PressButton(name);
        s.CompleteReward(true);

        Assert.Equal(events, s.Events().Skip(before));
        Assert.Equal(skins, s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        Assert.Equal(hair, s.T.Game.Store.GetString("krill_3d_papaya_my_hair", ""));
        Assert.Equal(buttons, s.Buttons);
        Assert.Equal(header, s.Header);
        Assert.Equal(0, s.Cash);
    }
}
