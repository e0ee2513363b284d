using System.Collections;
using System.Numerics;
using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>
/// The loading screen over the lobby: its bar runs for up to 30 s and gives way to the app-open
/// ad as soon as one is available; the lobby's play button loads the level the player reached.
/// </summary>
public sealed class levelloader : SceneSingleton<levelloader>
{
    public const float MarkerEnd = 264f;
    public const string CreatingText = "CREATING...";

    public static levelloader? Instants => Current;

    public SceneObject Slider = null!;
    public SceneObject Loading = null!;
    public SceneObject CanasLoading = null!;
    public Label txt_load = null!;
    public bool is_first_open_game = true;
    public int lvl;

    protected override void OnStart()
    {
        StartSequence(WaitForAppOpenAd());
        Loading.Transform.TweenLocalMoveX(MarkerEnd, 30f).SetEase(Ease.OutSine).OnComplete(OnBarFull);
    }

    /// <summary>The app-open ad was closed or failed to show: uncover the lobby.</summary>
    public void hideLoading()
    {
        CanasLoading.SetActive(false);
        Advertisements.Instance.ShowBanner();
    }

    /// <summary>The lobby's play button: loads the stored level, once per lobby.</summary>
    public void startLoadScene()
    {
        if (!is_first_open_game) return;
        lvl = StoredLevel(Game);
        Game.Scenes.Load(lvl);
        is_first_open_game = false;
    }

    /// <summary>
    /// The level scene stored under "level". A damaged save can hold anything there; a value that
    /// is not a level scene would load the splash or the lobby again (and they each other), so it
    /// plays the first level instead, with a warning.
    /// </summary>
    public static int StoredLevel(Game game)
    {
        int stored = game.Store.GetInt(StoreKeys.Level, StoreKeys.LevelDefault);
        if (LevelScenes.Contains(stored)) return stored;
        game.Log.Warning($"stored level {stored} is not a level scene; playing level scene {LevelScenes.FirstBuildIndex}");
        return LevelScenes.FirstBuildIndex;
    }

    private void OnBarFull()
    {
        Advertisements.Instance.ShowAppOpenAd();
        Slider.SetActive(false);
        txt_load.Text = CreatingText;
        CanasLoading.SetActive(false);
    }

    private IEnumerator WaitForAppOpenAd()
    {
        yield return Wait.Until(static () => Advertisements.Instance.IsAppOpenAdAvailable);
        yield return Wait.Seconds(0.5f);
        Loading.Transform.StopTweens();
        Loading.Transform.LocalPosition = new Vector3(MarkerEnd, 0f, 0f);
        Slider.SetActive(false);
        txt_load.Text = CreatingText;
        // The ad can expire or be destroyed during the wait; the lobby never stays covered
        // without an ad in front of it.
        if (Advertisements.Instance.IsAppOpenAdAvailable) Advertisements.Instance.ShowAppOpenAd();
        else hideLoading();
    }
}
