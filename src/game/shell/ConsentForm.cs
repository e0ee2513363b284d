using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>
/// The consent screen: keeps ads off it, shows the answer the player gave last (or that there is
/// none yet), stores the new answer and returns to the lobby.
/// </summary>
public sealed class ConsentForm : Behaviour
{
    public const string AcceptedText = "YOUR ANSWER: ACCEPTED";
    public const string DeclinedText = "YOUR ANSWER: DECLINED";
    public const string UnansweredText = "NOT ANSWERED YET";

    /// <summary>Shows the stored answer.</summary>
    public Label? Current;

    public Color AcceptedColor = Color.White;
    public Color OtherColor = Color.White;

    protected override void OnStart()
    {
        // No ad shows over the question of whether ads may use the player's data.
        Advertisements.Instance?.hideBannerAd();
        ShowCurrent();
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    private void ShowCurrent()
    {
        if (Current is null) return;
        var store = Game.Store;
        int answer = store.HasKey(StoreKeys.AdsConsent) ? store.GetInt(StoreKeys.AdsConsent, 0) : -1;
        Current.Text = answer switch
        {
            1 => AcceptedText,
            0 => DeclinedText,
            _ => UnansweredText,
        };
        Current.Color = answer == 1 ? AcceptedColor : OtherColor;
    }

    private void Answer(int value)
    {
        Game.Store.SetInt(StoreKeys.AdsConsent, value);
        Game.Log.Info(value == 1 ? "consent given" : "consent declined");
        Game.Scenes.Load("Menu");
    }
}
