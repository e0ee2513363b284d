using NineTrials.Ads;
using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>The consent screen: keeps ads off it, stores the player's answer and returns to the lobby.</summary>
public sealed class ConsentForm : Behaviour
{
    // No ad shows over the question of whether ads may use the player's data.
    protected override void OnStart() => Advertisements.Instance?.hideBannerAd();

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    private void Answer(int value)
    {
        Game.Store.SetInt(StoreKeys.AdsConsent, value);
        Game.Log.Info(value == 1 ? "consent given" : "consent declined");
        Game.Scenes.Load("Menu");
    }
}
