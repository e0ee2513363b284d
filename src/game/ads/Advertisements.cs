using NineTrials.Platform.Core;

namespace NineTrials.Ads;

/// <summary>
/// The one way the game reaches advertising: created once at start-up and kept across every
/// scene load. No ad network is attached yet, so nothing ever loads: every flag reads false and
/// every entry point returns without showing anything (callers that wait for an interstitial go
/// on at once, a rewarded ad never pays). The entry points remember only what the game asked
/// the banner and the medium rectangle to be, which a network needs when one loads.
/// </summary>
public sealed class Advertisements : Behaviour
{
    /// <summary>Reward code of an unlock in the lobby shop.</summary>
    public const int TYPE_REWARD_GET_ITEM_LOBBY = 1;

    /// <summary>Reward code of an unlock in the level's skin panel.</summary>
    public const int TYPE_REWARD_GET_ITEM_INGAME = 2;

    /// <summary>The manager of this run.</summary>
    public static Advertisements Instance { get; private set; } = null!;

    /// <summary>The reward now awaited: set it to a reward code before <see cref="ShowRewardedAd"/>; 0 grants nothing.</summary>
    public int TYPE_REWARD;

    /// <summary>True while an interstitial is on screen; polled once a frame by whoever asked for one.</summary>
    public bool isInterstitalOpen { get; }

    /// <summary>An app-open advertisement is loaded, can be shown and has not expired.</summary>
    public bool IsAppOpenAdAvailable { get; }

    /// <summary>The game wants the banner on screen (shown as soon as one is loaded).</summary>
    public bool BannerWanted { get; private set; }

    /// <summary>The game wants the medium rectangle on screen.</summary>
    public bool MrecWanted { get; private set; }

    /// <summary>The live manager of <paramref name="game"/>, if it has one.</summary>
    internal static Advertisements? For(Game game) =>
        Instance is { IsAlive: true } manager && manager.Game == game ? manager : null;

    protected override void OnCreated()
    {
        if (For(Game) is { } first && first != this)
        {
            Game.Log.Warning("a second ad manager was created; keeping the first");
            Game.Destroy(Object);
            return;
        }
        Instance = this;
        Object.KeepAcrossScenes();
    }

    public void ShowBanner() => BannerWanted = true;

    public void hideBannerAd() => BannerWanted = false;

    public void ShowMrec() => MrecWanted = true;

    public void hideMrec() => MrecWanted = false;

    /// <summary>Returns at once; with nothing loaded no interstitial shows and <see cref="isInterstitalOpen"/> stays false.</summary>
    public void ShowInterstitialAd() { }

    /// <summary>With no rewarded advertisement loaded nothing happens and no reward is paid.</summary>
    public void ShowRewardedAd() { }

    /// <summary>Shows the app-open advertisement only while <see cref="IsAppOpenAdAvailable"/>; with none, does nothing.</summary>
    public void ShowAppOpenAd() { }

    /// <summary>Opens the ad network's debug panel.</summary>
    public void OnButtonClick() => Game.Log.Info("no ad network is attached, so there is no ad debug panel to open");
}
