using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// The skin shop's rules, one set for the lobby shop and the level's skin panel: the selection,
/// the worn and owned skins, the cash and the prices; buying with cash, unlocking with a rewarded
/// ad, wearing, and which of BUY, GET and EQUIP fit what the buttons describe. Where the level
/// figure can try hair pieces on, the buttons describe the piece last touched until a skin is
/// shown again. Every change is stored at once; the other shop reads it at its next start.
/// </summary>
public sealed class SkinShop
{
    private readonly Component _owner;
    private readonly ISkinShopPlace _place;

    // True while the buttons describe the hair piece last touched rather than the skin.
    private bool _hairShown;
    // The hair piece a rewarded ad was asked for; -1 when it was asked for a skin.
    private int _rewardHair = -1;

    /// <summary>A shop run by <paramref name="owner"/>, whose game holds the store.</summary>
    public SkinShop(Component owner, ISkinShopPlace place)
    {
        _owner = owner;
        _place = place;
    }

    /// <summary>The skin shown; -1 until the shop opens.</summary>
    public int Selected { get; set; } = -1;

    public int Worn { get; set; }
    public List<int> Owned { get; set; } = new();
    public int Cash { get; set; }

    /// <summary>Indexed by skin, or by hair index for a piece tried on.</summary>
    public List<int> Prices { get; set; } = SkinPrices.NewList();

    /// <summary>The hair piece last touched; -1 until then.</summary>
    public int HairChosen { get; set; } = -1;

    public SceneObject? BuyButton { get; set; }
    public SceneObject? GetButton { get; set; }
    public SceneObject? EquipButton { get; set; }

    /// <summary>The price beside BUY.</summary>
    public Label? Price { get; set; }

    /// <summary>Names the item the buttons describe.</summary>
    public ShopHeader? Header { get; set; }

    /// <summary>Shown when BUY fails for want of cash.</summary>
    public CashShortNotice? CashShort { get; set; }

    private Game Game => _owner.Game;

    /// <summary>Reads the worn and the owned skins, as the shop's scene starts.</summary>
    public void ReadSkins()
    {
        Worn = FigureSkins.WornIndex(Game, SkinPoses.SkinCount);
        OwnedSkins.Read(Game, Owned);
    }

    /// <summary>Opens on the worn skin.</summary>
    public void Open()
    {
        Selected = FigureSkins.WornIndex(Game, SkinPoses.SkinCount);
        ShowSelected();
    }

    /// <summary>Shows the buttons that fit the selected skin and moves the preview to it.</summary>
    public void ShowSelected()
    {
        ShowSkinButtons();
        _place.ShowSkinObject(Selected);
    }

    /// <summary>1 steps to the next skin, anything else to the previous one; both go round.</summary>
    public void Step(int isNext)
    {
        Selected = OwnedSkins.Step(Selected, isNext);
        ShowSelected();
    }

    /// <summary>BUY: buys what the buttons describe, the selected skin or the hair piece last touched.</summary>
    public void Buy()
    {
        if (_hairShown)
        {
            BuyHair(HairChosen);
            return;
        }
        _place.LogEventBuyItem("Buy_Item", Selected);
        int price = Prices[Selected];
        if (Cash < price)
        {
            _place.LogEventBuyItemStatus("Buy_Item", Selected, "Fail");
            CashShort?.Show();
            return;
        }
        _place.LogEventBuyItemStatus("Buy_Item", Selected, "Success");
        // Cash and the owned list change together or not at all.
        using (Game.Store.Batch())
        {
            Pay(price);
            Owned.Add(Selected);
            OwnedSkins.Write(Game, Owned);
        }
        BuyButton?.SetActive(false);
        GetButton?.SetActive(false);
        EquipButton?.SetActive(true);
        ShowSelected();
    }

    /// <summary>GET: asks for a rewarded ad, routed to this shop, that unlocks what the buttons describe.</summary>
    public void AskReward()
    {
        if (_hairShown) _rewardHair = HairChosen;
        else
        {
            _rewardHair = -1;
            _place.LogEventBuyItem("Reward_Item", Selected);
        }
        Advertisements.Instance.TYPE_REWARD = _place.RewardCode;
        Advertisements.Instance.ShowRewardedAd();
    }

    /// <summary>The ad manager's call when a rewarded ad of this shop's code pays out.</summary>
    public void Reward(bool completed)
    {
        if (!completed) return;
        if (_rewardHair >= 0)
        {
            int hair = _rewardHair;
            _rewardHair = -1;
            UnlockHair(hair);
            return;
        }
        if (!SkinPoses.Has(Selected))
        {
            Game.Log.Warning($"a {_place.Name} skin reward arrived with no skin selected ({Selected}); nothing unlocked");
            return;
        }
        _place.LogEventBuyItemStatus("Reward_Item", Selected, "Success");
        Owned.Add(Selected);
        OwnedSkins.Write(Game, Owned);
        ShowSelected();
    }

    /// <summary>EQUIP: wears what the buttons describe, the selected skin or the hair piece last touched.</summary>
    public void Wear()
    {
        if (_hairShown)
        {
            Game.Store.SetInt(StoreKeys.CurrentHair, HairChosen);
            TryOnHair(HairChosen);
            return;
        }
        EquipButton?.SetActive(false);
        Worn = Selected;
        Game.Store.SetInt(StoreKeys.CurrentCharacter, Selected);
        ShowSelected();
    }

    /// <summary>Tries piece <paramref name="item"/> on (-1: none) and shows the buttons that fit it:
    /// buy and get for a piece not owned, equip for one owned but not worn. A piece already worn
    /// leaves nothing to do, so the buttons go back to the skin on display: the "equipped" badge
    /// then shows only when what the preview shows is all worn.</summary>
    public void TryOnHair(int item)
    {
        var hairs = Hairs();
        HairChosen = item;
        hairs.ShowHairIndex(item);
        int worn = Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault);
        bool owned = item < 0 || hairs.list_my_hair.Contains(item);
        bool wearing = item < 0 ? worn < 0 : worn == item;
        if (owned && wearing)
        {
            ShowSkinButtons();
            return;
        }
        _hairShown = true;
        Header?.ShowHair(item);
        BuyButton?.SetActive(!owned);
        GetButton?.SetActive(!owned);
        EquipButton?.SetActive(owned);
        if (!owned) Price?.SetText(Prices[item]);
    }

    /// <summary>A piece tried on but not worn comes off again: the figure shows the worn piece.</summary>
    public void TakeOffTriedHair() =>
        Hairs().ShowHairIndex(Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault));

    // The buttons, the header and so the "equipped" badge describe the selected skin.
    private void ShowSkinButtons()
    {
        _hairShown = false;
        ShopButtons.Show(BuyButton, GetButton, EquipButton, Price, Owned, Selected, Worn, Prices);
        Header?.ShowSkin(Selected);
    }

    private void BuyHair(int item)
    {
        int price = Prices[item];
        if (Cash < price)
        {
            Game.Log.Info($"hair piece {item} costs {price}; {Cash} cash is not enough");
            CashShort?.Show();
            return;
        }
        using (Game.Store.Batch())
        {
            Pay(price);
            UnlockHair(item);
        }
    }

    private void UnlockHair(int item)
    {
        var owned = Hairs().list_my_hair;
        if (!owned.Contains(item)) owned.Add(item);
        Game.Store.SetString(StoreKeys.MyHair, CommaList.Format(owned));
        if (_hairShown && HairChosen == item) TryOnHair(item);
    }

    private void Pay(int price)
    {
        Cash -= price;
        Game.Store.SetInt(StoreKeys.Cash, Cash);
        _place.ShowCash();
    }

    private Gamemanager Hairs() =>
        _place.Hairs ?? throw new InvalidOperationException($"the {_place.Name} shop has no hair pieces to try on");
}
