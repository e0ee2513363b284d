using System.Collections;
using System.Globalization;
using NineTrials.Ads;
using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>
/// The level's interface and the keeper of progression: level and cash labels, the play, win and
/// fail panels, the level analytics events, banner and medium-rectangle placement, and next and
/// retry, which wait out an interstitial, advance the counters, pay the reward and load the next
/// (or the same) level. Mini-games report only through <see cref="Win"/> and <see cref="Fail"/>.
/// </summary>
public sealed class canvasmanager : SceneSingleton<canvasmanager>
{
    public const int LevelReward = 150;

    public static canvasmanager Instance => Current!;

    public SceneObject? ClickFunction;
    public SceneObject levelWinPanel = null!;
    public SceneObject levelFailPanel = null!;
    public SceneObject gameplayPanel = null!;
    public SceneObject? MenuPanel;
    public SceneObject? SkinPanel;
    public SceneObject? glowWin;
    public SceneObject? btn_Buy_hair, btn_Get_hair, btn_Equip;
    public Label? lb_price;
    public int levelshowNo;
    public int level_tracking;
    public int count_win_all_level;
    public int lvlNo;
    public int cur_skin_chose = -1;
    public int cash;
    public Label? cashText, cashText2;
    public Label? levelText;
    public bool is_need_change_charator;
    public List<int> list_my_skin = new();
    public int cur_select = -1;
    public int save_cur_charactor;
    public Label? txt_content_msg;
    public List<int> price_skin_hair = SkinPrices.NewList();

    /// <summary>Names the item the shop's buttons describe.</summary>
    public ShopHeader? Header;

    /// <summary>Shown when BUY fails for want of cash.</summary>
    public CashShortNotice? CashShort;

    // True while the shop's buttons describe the hair piece last touched rather than the skin.
    private bool _hairShown;
    // The hair piece a rewarded ad was asked for; -1 when it was asked for a skin.
    private int _rewardHair = -1;

    // The outcome first reported; the HUD shows one result per level.
    private bool? _reportedWin;
    // Next and retry act once per scene: a second press would pay the reward twice.
    private bool _leaving;

    /// <summary>True once next or retry was pressed in this scene.</summary>
    public bool IsLeaving => _leaving;

    protected override void OnStart()
    {
        var store = Game.Store;
        levelshowNo = store.GetInt(StoreKeys.LevelShow, StoreKeys.LevelShowDefault);
        level_tracking = store.GetInt(StoreKeys.LevelTracking, StoreKeys.LevelTrackingDefault);
        count_win_all_level = store.GetInt(StoreKeys.CountWinAllLevel, StoreKeys.CountWinAllLevelDefault);
        lvlNo = Game.Scenes.ActiveIndex;
        cash = store.GetInt(StoreKeys.Cash, StoreKeys.CashDefault);
        DisplayInfo();
        Advertisements.Instance.ShowBanner();
        Advertisements.Instance.hideMrec();
        Gamemanager.Instance.LogEventLevel(LevelEvent("_Start"));
        save_cur_charactor = FigureSkins.WornIndex(Game, SkinPoses.SkinCount);
        OwnedSkins.Read(Game, list_my_skin);
    }

    public void DisplayInfo()
    {
        cashText?.SetText("", cash);
        cashText2?.SetText("", cash);
        levelText?.SetText("LEVEL ", levelshowNo);
    }

    /// <summary>Shows the win panel <paramref name="delay"/> seconds of game time from now.</summary>
    public void Win(float delay) => Report(win: true, delay);

    /// <summary>Shows the fail panel <paramref name="delay"/> seconds of game time from now.</summary>
    public void Fail(float delay) => Report(win: false, delay);

    private void Report(bool win, float delay)
    {
        if (_reportedWin is { } first)
        {
            // Both panels at once would be a plainly wrong result: keep the first outcome.
            Game.Log.Warning($"level already reported as {(first ? "won" : "failed")}; ignoring the later {(win ? "win" : "fail")} report");
            return;
        }
        _reportedWin = win;
        Invoke(win ? Winmethod : Failmethod, delay);
    }

    public void Winmethod()
    {
        Advertisements.Instance.ShowMrec();
        Advertisements.Instance.hideBannerAd();
        glowWin?.SetActive(false);
        gameplayPanel.SetActive(false);
        levelWinPanel.SetActive(true);
        Gamemanager.Instance.winObject?.SetActive(true);
        Gamemanager.Instance.LogEventLevel(LevelEvent("_Win"));
        StartSequence(Glow());
    }

    public void Failmethod()
    {
        Advertisements.Instance.ShowMrec();
        Advertisements.Instance.hideBannerAd();
        gameplayPanel.SetActive(false);
        levelFailPanel.SetActive(true);
        Gamemanager.Instance.LogEventLevel(LevelEvent("_Fail"));
        Gamemanager.Instance.FailObject?.SetActive(true);
    }

    /// <summary>The win panel's next button (the runner levels call it too).</summary>
    public void NextLevel()
    {
        if (!BeginLeaving("next")) return;
        Game.Time.TimeScale = 1f;
        Advertisements.Instance.ShowInterstitialAd();
        StartSequence(NextAfterAd());
    }

    /// <summary>The fail panel's retry button.</summary>
    public void RetryLevel()
    {
        if (!BeginLeaving("retry")) return;
        Game.Time.TimeScale = 1f;
        Advertisements.Instance.ShowInterstitialAd();
        StartSequence(RetryAfterAd());
    }

    public void openDebugModeAds() => Advertisements.Instance.OnButtonClick();

    public void LoadBanner() => Advertisements.Instance.ShowBanner();

    public void showMsg(string msg)
    {
        if (txt_content_msg is not null) txt_content_msg.Text = msg;
    }

    /// <summary>The play panel's skin button: the preview opens on the worn skin.</summary>
    public void OpenSkin()
    {
        Gamemanager.Instance.showSkinObject(save_cur_charactor);
        MenuPanel?.SetActive(false);
        ClickFunction?.SetActive(false);
        SkinPanel?.SetActive(true);
        cur_select = FigureSkins.WornIndex(Game, SkinPoses.SkinCount);
        CheckUnlockItem();
    }

    /// <summary>Shows the buttons that fit the selected skin and moves the preview to it.</summary>
    public void CheckUnlockItem()
    {
        ShowSkinButtons();
        Gamemanager.Instance.showSkinObject(cur_select);
    }

    // The buttons, the header and so the "equipped" badge describe the selected skin.
    private void ShowSkinButtons()
    {
        _hairShown = false;
        ShopButtons.Show(btn_Buy_hair, btn_Get_hair, btn_Equip, lb_price, list_my_skin, cur_select, save_cur_charactor, price_skin_hair);
        Header?.ShowSkin(cur_select);
    }

    /// <summary>1 steps to the next skin, anything else to the previous one; both go round.</summary>
    public void clickChangePlayer(int isNext)
    {
        cur_select = OwnedSkins.Step(cur_select, isNext);
        CheckUnlockItem();
    }

    /// <summary>BUY: buys what the buttons describe, the selected skin or the hair piece last touched.</summary>
    public void buyNewHair()
    {
        if (_hairShown)
        {
            BuyHair(cur_skin_chose);
            return;
        }
        var controller = Gamemanager.Instance;
        controller.LogEventBuyItem("Buy_Item", cur_select);
        int price = price_skin_hair[cur_select];
        if (cash < price)
        {
            controller.LogEventBuyItemStatus("Buy_Item", cur_select, "Fail");
            CashShort?.Show();
            return;
        }
        controller.LogEventBuyItemStatus("Buy_Item", cur_select, "Success");
        // Cash and the owned list change together or not at all.
        using (Game.Store.Batch())
        {
            Pay(price);
            list_my_skin.Add(cur_select);
            OwnedSkins.Write(Game, list_my_skin);
        }
        btn_Buy_hair?.SetActive(false);
        btn_Get_hair?.SetActive(false);
        btn_Equip?.SetActive(true);
        CheckUnlockItem();
    }

    /// <summary>GET: asks for a rewarded ad that unlocks what the buttons describe.</summary>
    public void RewardGetNewHair()
    {
        if (_hairShown) _rewardHair = cur_skin_chose;
        else
        {
            _rewardHair = -1;
            Gamemanager.Instance.LogEventBuyItem("Reward_Item", cur_select);
        }
        Advertisements.Instance.TYPE_REWARD = Advertisements.TYPE_REWARD_GET_ITEM_INGAME;
        Advertisements.Instance.ShowRewardedAd();
    }

    /// <summary>The ad manager's call when a rewarded ad of the in-level code pays out.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!completed) return;
        if (_rewardHair >= 0)
        {
            int hair = _rewardHair;
            _rewardHair = -1;
            UnlockHair(hair);
            return;
        }
        if (!SkinPoses.Has(cur_select))
        {
            Game.Log.Warning($"a level skin reward arrived with no skin selected ({cur_select}); nothing unlocked");
            return;
        }
        Gamemanager.Instance.LogEventBuyItemStatus("Reward_Item", cur_select, "Success");
        list_my_skin.Add(cur_select);
        OwnedSkins.Write(Game, list_my_skin);
        CheckUnlockItem();
    }

    /// <summary>EQUIP: wears what the buttons describe, the selected skin or the hair piece last touched.</summary>
    public void SetUseHair()
    {
        if (_hairShown)
        {
            Game.Store.SetInt(StoreKeys.CurrentHair, cur_skin_chose);
            onTouchChoseHair(cur_skin_chose);
            return;
        }
        btn_Equip?.SetActive(false);
        save_cur_charactor = cur_select;
        Game.Store.SetInt(StoreKeys.CurrentCharacter, cur_select);
        CheckUnlockItem();
    }

    /// <summary>Closes the shop; the level's figures put on the worn skin at their next frame.</summary>
    public void backPlayGame()
    {
        var controller = Gamemanager.Instance;
        controller.hideSkinObject();
        // A piece tried on but not worn comes off again.
        controller.ShowHairIndex(Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault));
        MenuPanel?.SetActive(true);
        ClickFunction?.SetActive(true);
        SkinPanel?.SetActive(false);
        is_need_change_charator = true;
    }

    /// <summary>A hair item of the preview row: tries piece <paramref name="item"/> on (-1: none) and
    /// shows the buttons that fit it: buy and get for a piece not owned, equip for one owned but
    /// not worn. A piece already worn leaves nothing to do, so the buttons go back to the skin on
    /// display: the "equipped" badge then shows only when what the preview shows is all worn.</summary>
    public void onTouchChoseHair(int item)
    {
        var controller = Gamemanager.Instance;
        cur_skin_chose = item;
        controller.ShowHairIndex(item);
        int worn = Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault);
        bool owned = item < 0 || controller.list_my_hair.Contains(item);
        bool wearing = item < 0 ? worn < 0 : worn == item;
        if (owned && wearing)
        {
            ShowSkinButtons();
            return;
        }
        _hairShown = true;
        Header?.ShowHair(item);
        btn_Buy_hair?.SetActive(!owned);
        btn_Get_hair?.SetActive(!owned);
        btn_Equip?.SetActive(owned);
        if (!owned) lb_price?.SetText(price_skin_hair[item]);
    }

    private void BuyHair(int item)
    {
        int price = price_skin_hair[item];
        if (cash < price)
        {
            Game.Log.Info($"hair piece {item} costs {price}; {cash} cash is not enough");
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
        var owned = Gamemanager.Instance.list_my_hair;
        if (!owned.Contains(item)) owned.Add(item);
        Game.Store.SetString(StoreKeys.MyHair, CommaList.Format(owned));
        if (_hairShown && cur_skin_chose == item) onTouchChoseHair(item);
    }

    private void Pay(int price)
    {
        cash -= price;
        Game.Store.SetInt(StoreKeys.Cash, cash);
        DisplayInfo();
    }

    /// <summary>The level that follows <paramref name="current"/> in <paramref name="order"/>,
    /// and whether the order wrapped back to build index 1.</summary>
    public static (int Next, bool Wrapped) NextInOrder(IReadOnlyList<int> order, int current)
    {
        int last = order[^1];
        if (current >= last) return (1, true);
        for (int i = 0; i < order.Count - 1; i++)
        {
            if (order[i] == current) return (order[i + 1], false);
        }
        return (order[0], false);
    }

    private bool BeginLeaving(string what)
    {
        if (_leaving)
        {
            Game.Log.Info($"{what} pressed again; the level is already being left");
            return false;
        }
        _leaving = true;
        return true;
    }

    private IEnumerator Glow()
    {
        yield return Wait.Seconds(1.5f);
        glowWin?.SetActive(true);
    }

    private IEnumerator NextAfterAd()
    {
        yield return Wait.Until(static () => !Advertisements.Instance.isInterstitalOpen);
        var store = Game.Store;
        // Every counter of the step lands on disk together: a crash leaves the level before or after it.
        using (store.Batch())
        {
            var controller = Gamemanager.Instance;
            if (controller.levels == stages.candy)
            {
                store.SetInt(StoreKeys.Candy, store.GetInt(StoreKeys.Candy, 0) + 1);
            }
            var order = controller.list_lvl_open;
            int last = order[^1];
            var (next, wrapped) = NextInOrder(order, lvlNo);
            if (wrapped) count_win_all_level++;
            lvlNo = next;
            level_tracking = next + last * count_win_all_level;
            store.SetInt(StoreKeys.LevelTracking, level_tracking);
            store.SetInt(StoreKeys.CountWinAllLevel, count_win_all_level);
            levelshowNo++;
            store.SetInt(StoreKeys.LevelShow, levelshowNo);
            store.SetInt(StoreKeys.Level, lvlNo);
            cash += LevelReward;
            store.SetInt(StoreKeys.Cash, cash);
        }
        Game.Scenes.Load(lvlNo);
    }

    private IEnumerator RetryAfterAd()
    {
        yield return Wait.Until(static () => !Advertisements.Instance.isInterstitalOpen);
        Game.Scenes.Load(lvlNo);
        Gamemanager.Instance.LogEventLevel(LevelEvent("_Retry"));
    }

    private string LevelEvent(string suffix) =>
        string.Create(CultureInfo.InvariantCulture, $"Level_{level_tracking}{suffix}");
}
