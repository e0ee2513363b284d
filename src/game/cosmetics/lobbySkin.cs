using System.Globalization;
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Analytics;
using NineTrials.Platform.Tweening;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// The lobby's skin shop: browse the five skins on the preview set, buy one with cash, unlock one
/// with a rewarded ad, and wear it. The camera rig flies to the selected skin while the shop is
/// open and back to the lobby view when it closes. Purchases, unlocks and equips are stored at
/// once; the level shop reads them at its next start.
/// </summary>
public sealed class lobbySkin : SceneSingleton<lobbySkin>
{
    /// <summary>Where the rig rests while the lobby shows its main buttons.</summary>
    public static readonly Vector3 HomePosition = new(1.83f, 1.4f, 0f);
    public static readonly Vector3 HomeRotation = new(27.739f, -90f, 0f);

    /// <summary>The lobby shop of the current lobby scene, set when it is created.</summary>
    public static lobbySkin Instants => Current!;

    /// <summary>Camera rig of the lobby preview.</summary>
    public SceneObject? Cam_skin_Object;

    /// <summary>The lobby's main buttons, hidden while the shop is shown.</summary>
    public SceneObject? Button;

    /// <summary>The preview set of the five skins.</summary>
    public SceneObject? SkinPlayer;

    /// <summary>The lobby's own figure: it stands where the preview set is, so it steps aside
    /// while the shop is open and comes back wearing the worn skin.</summary>
    public Figure? LobbyFigure;

    public Label? lb_cash;
    public SceneObject? btn_Buy_hair { get => _shop.BuyButton; set => _shop.BuyButton = value; }
    public SceneObject? btn_Get_hair { get => _shop.GetButton; set => _shop.GetButton = value; }
    public SceneObject? btn_Equip { get => _shop.EquipButton; set => _shop.EquipButton = value; }
    public Label? lb_price { get => _shop.Price; set => _shop.Price = value; }

    /// <summary>Names the skin the buttons describe.</summary>
    public ShopHeader? Header { get => _shop.Header; set => _shop.Header = value; }

    /// <summary>Shown when BUY fails for want of cash.</summary>
    public CashShortNotice? CashShort { get => _shop.CashShort; set => _shop.CashShort = value; }

    public int cur_select { get => _shop.Selected; set => _shop.Selected = value; }
    public int save_cur_charactor { get => _shop.Worn; set => _shop.Worn = value; }
    public List<int> list_my_skin { get => _shop.Owned; set => _shop.Owned = value; }
    public int cash { get => _shop.Cash; set => _shop.Cash = value; }
    public List<int> price_skin_hair { get => _shop.Prices; set => _shop.Prices = value; }

    // The rules both shops share; this one flies the lobby's rig and pays by the lobby's code.
    private readonly SkinShop _shop;

    public lobbySkin() => _shop = new SkinShop(this, new LobbyShopPlace(this));

    protected override void OnStart()
    {
        _shop.ReadSkins();
        cash = Game.Store.GetInt(StoreKeys.Cash, StoreKeys.CashDefault);
        lb_cash?.SetText(cash);
    }

    /// <summary>Opens on the worn skin.</summary>
    public void OpenSkin() => _shop.Open();

    /// <summary>Shows the buttons that fit the selected skin and flies the rig to it.</summary>
    public void CheckUnlockItem() => _shop.ShowSelected();

    /// <summary>1 steps to the next skin, anything else to the previous one; both go round.</summary>
    public void clickChangePlayer(int isNext) => _shop.Step(isNext);

    public void buyNewHair() => _shop.Buy();

    /// <summary>Asks for a rewarded ad that unlocks the selected skin.</summary>
    public void RewardGetNewHair() => _shop.AskReward();

    /// <summary>The ad manager's call when a rewarded ad of the lobby's code pays out.</summary>
    public void CompleteMethod(bool completed) => _shop.Reward(completed);

    /// <summary>Wears the selected skin.</summary>
    public void SetUseHair() => _shop.Wear();

    /// <summary>Shows the preview set with skin <paramref name="id"/> alone on it and flies the rig to its pose.</summary>
    public void showSkinObject(int id)
    {
        Button?.SetActive(false);
        SkinPlayer?.SetActive(true);
        SkinPlayer?.GetComponent<PreviewSpots>()?.Show(id);
        LobbyFigure?.Object.SetActive(false);
        if (Cam_skin_Object is null) return;
        SkinPoses.MoveRig(Cam_skin_Object.Transform, id);
    }

    /// <summary>Closes the shop: the main buttons come back and the rig returns to the lobby view.</summary>
    public void clickBackHome()
    {
        Button?.SetActive(true);
        SkinPlayer?.SetActive(false);
        if (LobbyFigure is { } figure)
        {
            figure.ShowSkin(FigureSkins.WornIndex(Game, figure.SkinCount));
            figure.Object.SetActive(true);
        }
        if (Cam_skin_Object is null) return;
        var rig = Cam_skin_Object.Transform;
        rig.StopTweens();
        rig.TweenLocalMove(HomePosition, SkinPoses.MoveSeconds);
        rig.TweenLocalRotate(HomeRotation, SkinPoses.MoveSeconds);
    }

    // The lobby has no level controller, so it sends the item events itself, the same way.
    public void LogEventBuyItem(string event_name, int item) =>
        Game.Analytics.LogEvent(event_name, new AnalyticsParameter("item", item.ToString(CultureInfo.InvariantCulture)));

    public void LogEventBuyItemStatus(string event_name, int item, string status) =>
        Game.Analytics.LogEvent(event_name,
            new AnalyticsParameter("item", item.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("status", status));
}
