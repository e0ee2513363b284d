using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Cosmetics;

/// <summary>
/// One of the two skin shops, opened through the game's own scenes as a player would: the lobby
/// (after its loading screen lifts) or level 1's skin panel, each through its SKINS button.
/// </summary>
internal sealed class ShopUnderTest : IDisposable
{
    public const string Lobby = "lobby";
    public const string Level = "level";

    private ShopUnderTest(TestGame t, bool lobby)
    {
        T = t;
        IsLobby = lobby;
    }

    public TestGame T { get; }
    public bool IsLobby { get; }

    /// <summary>A game whose store holds the given cash, owned list and worn skin (and owned and
    /// worn hair), in the shop's scene with the shop not yet open.</summary>
    public static ShopUnderTest Enter(string shop, int cash = 0, string? owned = null, int? worn = null, string? ownedHair = null, int? wornHair = null)
    {
        var t = TestGame.Create(build: PracticeBuild.Create());
        // The shops without ads: the lobby's loading screen lifts after its 30 s and the tests
        // stand in for the ad manager's reward; the ad tests play the rewarded ads themselves.
        t.Game.Ads.Mode = AdMode.Off;
        if (cash != 0) t.Game.Store.SetInt("cash", cash);
        if (owned is not null) t.Game.Store.SetString("3D_PAPAYA_LIST_CHARACTER", owned);
        if (worn is { } w) t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", w);
        if (ownedHair is not null) t.Game.Store.SetString("krill_3d_papaya_my_hair", ownedHair);
        if (wornHair is { } h) t.Game.Store.SetInt("krill_3d_papaya_current_hair", h);
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        bool lobby = shop == Lobby;
        if (lobby)
        {
            t.LoadScene("Menu");
            t.RunSeconds(30.2);
        }
        else
        {
            // A practice level: its figure is the plain worn-skin figure the shop tests look at.
            t.LoadScene(3);
            t.Step();
        }
        return new ShopUnderTest(t, lobby);
    }

    /// <summary>As <see cref="Enter"/>, then SKINS pressed.</summary>
    public static ShopUnderTest Open(string shop, int cash = 0, string? owned = null, int? worn = null, string? ownedHair = null, int? wornHair = null)
    {
        var s = Enter(shop, cash, owned, worn, ownedHair, wornHair);
        s.T.PressButton("SKINS");
        return s;
    }

    public int Selected => IsLobby ? lobbySkin.Instants.cur_select : canvasmanager.Instance.cur_select;

    public int Cash => IsLobby ? lobbySkin.Instants.cash : canvasmanager.Instance.cash;

    /// <summary>The text the shop's scene shows for the cash.</summary>
    public string CashShown => (IsLobby ? lobbySkin.Instants.lb_cash : canvasmanager.Instance.cashText)!.Text;

    public Transform Rig => (IsLobby ? lobbySkin.Instants.Cam_skin_Object : Gamemanager.Instance.Cam_skin_Object)!.Transform;

    /// <summary>Which of BUY, GET and EQUIP show, in that order.</summary>
    public (bool Buy, bool Get, bool Equip) Buttons => (Shown("BUY"), Shown("GET"), Shown("EQUIP"));

    public bool Shown(string name) => T.Find(name).ActiveInHierarchy;

    public Label LabelOf(string name) => T.Find(name).GetComponent<Label>()!;

    /// <summary>The header's kind and item name, as "SKIN CORAL".</summary>
    public string Header => $"{LabelOf("ItemKind").Text} {LabelOf("ItemName").Text}";

    /// <summary>What the ad manager does when a rewarded ad of this shop's code pays out.</summary>
    public void CompleteReward(bool completed)
    {
        if (IsLobby) lobbySkin.Instants.CompleteMethod(completed);
        else canvasmanager.Instance.CompleteMethod(completed);
    }

    public List<string> Events() => T.LogLines().Where(l => l.StartsWith("analytics event: ", StringComparison.Ordinal))
        .Select(l => l["analytics event: ".Length..]).ToList();

    public void Dispose() => T.Dispose();
}
