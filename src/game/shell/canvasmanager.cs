using System.Collections;
using System.Globalization;
using NineTrials.Ads;
using NineTrials.Cosmetics;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Runner.Fall;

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
    public SceneObject? btn_Buy_hair { get => _shop.BuyButton; set => _shop.BuyButton = value; }
    public SceneObject? btn_Get_hair { get => _shop.GetButton; set => _shop.GetButton = value; }
    public SceneObject? btn_Equip { get => _shop.EquipButton; set => _shop.EquipButton = value; }
    public Label? lb_price { get => _shop.Price; set => _shop.Price = value; }
    public int levelshowNo;
    public int level_tracking;
    public int count_win_all_level;
    public int lvlNo;
    public int cur_skin_chose { get => _shop.HairChosen; set => _shop.HairChosen = value; }
    public int cash { get => _shop.Cash; set => _shop.Cash = value; }
    public Label? cashText, cashText2;
    public Label? levelText;
    public bool is_need_change_charator;
    public List<int> list_my_skin { get => _shop.Owned; set => _shop.Owned = value; }
    public int cur_select { get => _shop.Selected; set => _shop.Selected = value; }
    public int save_cur_charactor { get => _shop.Worn; set => _shop.Worn = value; }
    public Label? txt_content_msg;
    public List<int> price_skin_hair { get => _shop.Prices; set => _shop.Prices = value; }

    /// <summary>Names the item the shop's buttons describe.</summary>
    public ShopHeader? Header { get => _shop.Header; set => _shop.Header = value; }

    /// <summary>Shown when BUY fails for want of cash.</summary>
    public CashShortNotice? CashShort { get => _shop.CashShort; set => _shop.CashShort = value; }

    // The skin panel's rules, shared with the lobby shop; here the preview is the level
    // controller's, hair pieces can be tried on and rewards come by the in-level code.
    private readonly SkinShop _shop;

    public canvasmanager() => _shop = new SkinShop(this, new LevelShopPlace(this));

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
        _shop.ReadSkins();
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
        _shop.Open();
    }

    /// <summary>Shows the buttons that fit the selected skin and moves the preview to it.</summary>
    public void CheckUnlockItem() => _shop.ShowSelected();

    /// <summary>1 steps to the next skin, anything else to the previous one; both go round.</summary>
    public void clickChangePlayer(int isNext) => _shop.Step(isNext);

    /// <summary>BUY: buys what the buttons describe, the selected skin or the hair piece last touched.</summary>
    public void buyNewHair() => _shop.Buy();

    /// <summary>GET: asks for a rewarded ad that unlocks what the buttons describe.</summary>
    public void RewardGetNewHair() => _shop.AskReward();

    /// <summary>The ad manager's call when a rewarded ad of the in-level code pays out.</summary>
    public void CompleteMethod(bool completed) => _shop.Reward(completed);

    /// <summary>EQUIP: wears what the buttons describe, the selected skin or the hair piece last touched.</summary>
    public void SetUseHair() => _shop.Wear();

    /// <summary>Closes the shop; the level's figures put on the worn skin at their next frame.</summary>
    public void backPlayGame()
    {
        Gamemanager.Instance.hideSkinObject();
        _shop.TakeOffTriedHair();
        MenuPanel?.SetActive(true);
        ClickFunction?.SetActive(true);
        SkinPanel?.SetActive(false);
        is_need_change_charator = true;
    }

    /// <summary>A hair item of the preview row: tries piece <paramref name="item"/> on (-1: none)
    /// and shows the buttons that fit it.</summary>
    public void onTouchChoseHair(int item) => _shop.TryOnHair(item);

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
            if (controller.levels == stages.candy) CandyCarving.CountWin(store);
            if (controller.levels == stages.fall) GameManager.instance?.KeepWonCourse(store);
            var order = controller.list_lvl_open;
            int last = order[^1];
            var (next, wrapped) = NextInOrder(order, lvlNo);
            if (wrapped) count_win_all_level = CounterMath.Add(count_win_all_level, 1);
            lvlNo = next;
            level_tracking = CounterMath.Tracking(next, last, count_win_all_level);
            store.SetInt(StoreKeys.LevelTracking, level_tracking);
            store.SetInt(StoreKeys.CountWinAllLevel, count_win_all_level);
            levelshowNo = CounterMath.Add(levelshowNo, 1);
            store.SetInt(StoreKeys.LevelShow, levelshowNo);
            store.SetInt(StoreKeys.Level, lvlNo);
            cash = CounterMath.Add(cash, LevelReward);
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
