using System.Globalization;
using System.Numerics;
using NineTrials.Ads;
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
    public SceneObject? btn_Buy_hair, btn_Get_hair, btn_Equip;
    public Label? lb_price;

    /// <summary>Names the skin the buttons describe.</summary>
    public ShopHeader? Header;

    /// <summary>Shown when BUY fails for want of cash.</summary>
    public CashShortNotice? CashShort;

    public int cur_select = -1;
    public int save_cur_charactor;
    public List<int> list_my_skin = new();
    public int cash;
    public List<int> price_skin_hair = SkinPrices.NewList();

    protected override void OnStart()
    {
        save_cur_charactor = FigureSkins.WornIndex(Game, SkinPoses.SkinCount);
        OwnedSkins.Read(Game, list_my_skin);
        cash = Game.Store.GetInt(StoreKeys.Cash, StoreKeys.CashDefault);
        lb_cash?.SetText(cash);
    }

    /// <summary>Opens on the worn skin.</summary>
    public void OpenSkin()
    {
        cur_select = FigureSkins.WornIndex(Game, SkinPoses.SkinCount);
        CheckUnlockItem();
    }

    /// <summary>Shows the buttons that fit the selected skin and flies the rig to it.</summary>
    public void CheckUnlockItem()
    {
        ShopButtons.Show(btn_Buy_hair, btn_Get_hair, btn_Equip, lb_price, list_my_skin, cur_select, save_cur_charactor, price_skin_hair);
        Header?.ShowSkin(cur_select);
        showSkinObject(cur_select);
    }

    /// <summary>1 steps to the next skin, anything else to the previous one; both go round.</summary>
    public void clickChangePlayer(int isNext)
    {
        cur_select = OwnedSkins.Step(cur_select, isNext);
        CheckUnlockItem();
    }

    public void buyNewHair()
    {
        LogEventBuyItem("Buy_Item", cur_select);
        int price = price_skin_hair[cur_select];
        if (cash < price)
        {
            LogEventBuyItemStatus("Buy_Item", cur_select, "Fail");
            CashShort?.Show();
            return;
        }
        LogEventBuyItemStatus("Buy_Item", cur_select, "Success");
        cash -= price;
        list_my_skin.Add(cur_select);
        // Cash and the owned list change together or not at all.
        using (Game.Store.Batch())
        {
            Game.Store.SetInt(StoreKeys.Cash, cash);
            OwnedSkins.Write(Game, list_my_skin);
        }
        // The balance on screen follows the purchase: a label still showing the old cash would
        // read as if the purchase had not gone through.
        lb_cash?.SetText(cash);
        btn_Buy_hair?.SetActive(false);
        btn_Get_hair?.SetActive(false);
        btn_Equip?.SetActive(true);
        CheckUnlockItem();
    }

    /// <summary>Asks for a rewarded ad that unlocks the selected skin.</summary>
    public void RewardGetNewHair()
    {
        LogEventBuyItem("Reward_Item", cur_select);
        Advertisements.Instance.TYPE_REWARD = Advertisements.TYPE_REWARD_GET_ITEM_LOBBY;
        Advertisements.Instance.ShowRewardedAd();
    }

    /// <summary>The ad manager's call when a rewarded ad of the lobby's code pays out.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!completed) return;
        if (!SkinPoses.Has(cur_select))
        {
            Game.Log.Warning($"a lobby skin reward arrived with no skin selected ({cur_select}); nothing unlocked");
            return;
        }
        LogEventBuyItemStatus("Reward_Item", cur_select, "Success");
        list_my_skin.Add(cur_select);
        OwnedSkins.Write(Game, list_my_skin);
        CheckUnlockItem();
    }

    /// <summary>Wears the selected skin.</summary>
    public void SetUseHair()
    {
        btn_Equip?.SetActive(false);
        save_cur_charactor = cur_select;
        Game.Store.SetInt(StoreKeys.CurrentCharacter, cur_select);
        CheckUnlockItem();
    }

    /// <summary>Shows the preview set and flies the rig to skin <paramref name="id"/>'s pose.</summary>
    public void showSkinObject(int id)
    {
        Button?.SetActive(false);
        SkinPlayer?.SetActive(true);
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
