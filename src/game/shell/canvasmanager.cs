using System.Collections;
using System.Globalization;
using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>
/// The level's interface and the keeper of progression: level and cash labels, the play, win and
/// fail panels, the level analytics events, banner and medium-rectangle placement, and next and
/// retry, which wait out an interstitial, advance the counters, pay the reward and load the next
/// (or the same) level. Mini-games report only through <see cref="Win"/> and <see cref="Fail"/>.
/// </summary>
public sealed class canvasmanager : Behaviour
{
    public const int LevelReward = 150;

    public static canvasmanager Instance = null!;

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
    public List<int> price_skin_hair = new() { 0, 2000, 2000, 2000, 3000, 3000, 5000, 5000, 10000, 10000 };

    // The outcome first reported; the HUD shows one result per level.
    private bool? _reportedWin;
    // Next and retry act once per scene: a second press would pay the reward twice.
    private bool _leaving;

    /// <summary>True once next or retry was pressed in this scene.</summary>
    public bool IsLeaving => _leaving;

    protected override void OnCreated() => Instance = this;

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
        save_cur_charactor = store.GetInt(StoreKeys.CurrentCharacter, 0);
        list_my_skin.Clear();
        if (!CommaList.TryParse(store.GetString(StoreKeys.ListCharacter, StoreKeys.ListCharacterDefault), out var owned))
        {
            Game.Log.Warning($"owned skins \"{store.GetString(StoreKeys.ListCharacter, "")}\" cannot be read; keeping skin 0 only");
            owned = new List<int> { 0 };
        }
        list_my_skin.AddRange(owned);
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
