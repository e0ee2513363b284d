using System.Collections;
using System.Globalization;
using NineTrials.Cosmetics;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Analytics;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Shell;

/// <summary>
/// The controller of one level scene: its stage kind, the flags its mini-game shares, the
/// win/fail objects, the sky, the skin preview and the level order the HUD follows. It is also
/// the one place that sends analytics events. Scene objects are set by the scene.
/// </summary>
public sealed class Gamemanager : SceneSingleton<Gamemanager>
{
    /// <summary>The controller of the current level scene, set when it is created.</summary>
    public static Gamemanager Instance => Current!;

    /// <summary>True while moving is forbidden (the doll is looking).</summary>
    public bool stopmovement;

    /// <summary>AI runners of red light, green light still in play; filled when the scene is built.</summary>
    public List<enemies> enemiesList = new();

    /// <summary>Runners caught by the doll's last turn that caught any.</summary>
    public List<enemies> DummyList = new();

    /// <summary>True once the mini-game has decided the level.</summary>
    public bool gameOver;

    public SceneObject? winObject;
    public SceneObject? FailObject;

    /// <summary>The skin preview set, shown while the skin shop is open.</summary>
    public SceneObject? SkinObject;

    /// <summary>Camera rig of the skin preview, moved between the skin poses.</summary>
    public SceneObject? Cam_skin_Object;

    /// <summary>Materials handed out to bystander figures.</summary>
    public List<Material> list_skin_other = new();

    /// <summary>Hair pieces on the level's player figure, one per hair index.</summary>
    public List<SceneObject> list_hair = new();

    public stages levels;

    /// <summary>False until the player starts play.</summary>
    public bool startLevel;

    /// <summary>Candy carving may take touches.</summary>
    public bool okTouchCandy;

    /// <summary>True while the skin preview is shown.</summary>
    public bool openSkin;

    /// <summary>Sky materials; one is picked per level.</summary>
    public List<Material> list_skybox = new();

    /// <summary>Owned hair indices, from the store.</summary>
    public List<int> list_my_hair = new();

    /// <summary>The level order: build indices of the level scenes in playing order; never empty once the scene has started.</summary>
    public List<int> list_lvl_open = new();

    protected override void OnCreated()
    {
        if (list_skybox.Count > 0) Game.Render.Sky = list_skybox[Game.Random.Range(0, list_skybox.Count)];

        int hair = Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault);
        if (hair >= 0 && hair < list_hair.Count) list_hair[hair].SetActive(true);

        string ownedHair = Game.Store.GetString(StoreKeys.MyHair, StoreKeys.MyHairDefault);
        if (ownedHair == "") return;
        if (CommaList.TryParse(ownedHair, out var owned)) list_my_hair.AddRange(owned);
        else Game.Log.Warning($"owned hair '{LogText.Head(ownedHair)}' in the store is not a comma list; keeping {CommaList.Format(list_my_hair)}");
    }

    protected override void OnStart()
    {
        list_lvl_open.Clear();
        list_lvl_open.AddRange(LevelScenes.BuiltInOrder);

        string cached = Game.Store.GetString(StoreKeys.ConfigLevelOpen, StoreKeys.ConfigLevelOpenDefault);
        if (cached != "" && IsPlayableOrder(cached, "cached", out var order)) UseLevelOrder(order);

        if (init.Instance is { } remote) remote.GetValueRemoteAsync(StoreKeys.ConfigLevelOpen, OnRemoteLevelOrder);
        else Game.Log.Warning("no remote configuration client is running; the level order stays as it is");
    }

    private void OnRemoteLevelOrder(RemoteConfigValue value)
    {
        string text = value.StringValue;
        // A refused value never reaches the cache: the next run would lose a good order to it.
        if (!IsPlayableOrder(text, "remote", out var order)) return;
        Game.Store.SetString(StoreKeys.ConfigLevelOpen, text);
        // The value may come after this scene has ended: the next level reads it from the cache.
        if (!IsAlive) return;
        UseLevelOrder(order);
    }

    private void UseLevelOrder(List<int> order)
    {
        list_lvl_open.Clear();
        list_lvl_open.AddRange(order);
    }

    /// <summary>
    /// Whether <paramref name="text"/> is an order the game can play: a comma list of level
    /// scenes, each above the one before. An entry that is not a level scene would send the
    /// player to a scene the build does not have; NEXT finds the current level by its first
    /// entry and wraps once it reaches the last, so an order that does not rise would play one
    /// level for good or skip some. A refused text is said in one line and the order stays.
    /// </summary>
    private bool IsPlayableOrder(string text, string from, out List<int> order)
    {
        string? fault = null;
        if (!CommaList.TryParse(text, out order)) fault = "is not a comma list";
        for (int i = 0; fault is null && i < order.Count; i++)
        {
            if (!LevelScenes.Contains(order[i])) fault = $"names build index {order[i]}, which is not a level scene";
            else if (i > 0 && order[i] <= order[i - 1]) fault = $"does not rise ({order[i - 1]} then {order[i]})";
        }
        if (fault is null) return true;
        Game.Log.Warning($"{from} level order '{LogText.Head(text)}' {fault}; keeping {CommaList.Format(list_lvl_open)}");
        return false;
    }

    /// <summary>The start-play button: the mini-game runs from here on.</summary>
    public void StartGame()
    {
        startLevel = true;
        if (levels == stages.candy) StartSequence(waitStartTouchCandy());
    }

    /// <summary>Candy carving takes touches half a second after play starts.</summary>
    public IEnumerator waitStartTouchCandy() => Candy.WaitStartTouch();

    protected override void OnFrame()
    {
        if (levels == stages.candy) Candy.Frame();
    }

    /// <summary>One candy touch test through the pointer (see <see cref="CandyCarving.Touch"/>).</summary>
    public void RayMethod() => Candy.Touch();

    /// <summary>The candy guard shoots the player.</summary>
    public void CandyDie() => Candy.Die();

    /// <summary>Shows the skin preview with skin <paramref name="id"/> alone on it and moves its
    /// camera rig to that skin's pose over 1 s; an id without a pose only shows the preview.</summary>
    public void showSkinObject(int id)
    {
        openSkin = true;
        SkinObject?.SetActive(true);
        SkinObject?.GetComponent<PreviewSpots>()?.Show(id);
        if (Cam_skin_Object is null) return;
        SkinPoses.MoveRig(Cam_skin_Object.Transform, id);
    }

    public void hideSkinObject()
    {
        openSkin = false;
        SkinObject?.SetActive(false);
    }

    /// <summary>Shows hair piece <paramref name="index"/> alone; -1 or an index without a piece shows none.</summary>
    public void ShowHairIndex(int index)
    {
        foreach (var piece in list_hair) piece.SetActive(false);
        if (index >= 0 && index < list_hair.Count) list_hair[index].SetActive(true);
    }

    public void LogEventLevel(string event_name) => Game.Analytics.LogEvent(event_name);

    public void LogEventBuyItem(string event_name, int item) =>
        Game.Analytics.LogEvent(event_name, new AnalyticsParameter("item", item.ToString(CultureInfo.InvariantCulture)));

    public void LogEventBuyItemStatus(string event_name, int item, string status) =>
        Game.Analytics.LogEvent(event_name,
            new AnalyticsParameter("item", item.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("status", status));

    /// <summary>Sets every runner in play off again <paramref name="delay"/> seconds from now.</summary>
    public void StartAI(float delay) => Crowd.StartAI(delay);

    /// <summary>Halts every runner in play.</summary>
    public void StopAI() => Crowd.StopAI();

    /// <summary>The doll catches 2 to 4 runners at random (see <see cref="RedLightCrowd.Alert"/>).</summary>
    public void Alert() => Crowd.Alert();

    /// <summary>Eliminates the runners this turn caught, the last ones in play included.</summary>
    public void DestroyAI() => Crowd.DestroyAI();

    /// <summary>Hides the caught runners' markers and kills them one by one, 0.1 s apart.</summary>
    public IEnumerator AiDead() => Crowd.AiDead();

    // The rules of the two kinds the controller serves itself, made on first use.
    private RedLightCrowd Crowd => _crowd ??= new RedLightCrowd(this);
    private CandyCarving Candy => _candy ??= new CandyCarving(this);
    private RedLightCrowd? _crowd;
    private CandyCarving? _candy;
}
