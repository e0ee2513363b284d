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
public sealed class levelloader : Behaviour
{
    public const float MarkerEnd = 264f;
    public const string CreatingText = "CREATING...";

    public static levelloader? Instants;

    public SceneObject Slider = null!;
    public SceneObject Loading = null!;
    public SceneObject CanasLoading = null!;
    public Label txt_load = null!;
    public bool is_first_open_game = true;
    public int lvl;

    protected override void OnCreated() => Instants = this;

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
        lvl = Game.Store.GetInt(StoreKeys.Level, StoreKeys.LevelDefault);
        Game.Scenes.Load(lvl);
        is_first_open_game = false;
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
        Advertisements.Instance.ShowAppOpenAd();
    }
}
