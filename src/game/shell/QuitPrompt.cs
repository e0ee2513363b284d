using System.Numerics;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell;

/// <summary>
/// The lobby's answer to Escape (a pad's Start or B): it asks before the game closes. QUIT (Enter)
/// closes it, STAY (Escape again) goes back to the lobby. While an ad's card is up Escape is the ad's.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    public SceneObject Panel = null!;

    public bool IsAsking => Panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (Game.Ads.Overlay.Card is not null || !Game.Input.TakeKeyPress(Key.Escape)) return;
        Panel.SetActive(!Panel.ActiveSelf);
    }

    public void Stay() => Panel.SetActive(false);

    public void QuitGame() => Game.Quit();

    /// <summary>The prompt, hidden, on a canvas over the lobby and its loading screen, under the ads.</summary>
    public static QuitPrompt Build(Game game)
    {
        var canvas = Canvas(game, "QuitCanvas", PausePanel.CanvasSortOrder);
        var prompt = canvas.Object.AddComponent<QuitPrompt>();
        var panel = Group(canvas.Object, "QuitPanel");
        Backdrop(panel, "QuitPanel dim", Palette.Dim).Object.AddComponent<PressBlocker>().TakesKeyPointer = false;
        Panel(panel, "QuitPanel card", Palette.WinCard, Centre, Vector2.Zero, new Vector2(900, 620)).CornerRadius = 60f;
        Label(panel, "QuitPanel title", "QUIT THE GAME?", 96f, Centre, new Vector2(0, 190), new Vector2(860, 150), Palette.Text);
        var quit = Button(panel, "QUIT", "QUIT", Centre, new Vector2(0, 10), new Vector2(560, 150), Palette.Retry, prompt.QuitGame, 80f);
        quit.IsMain = true;
        quit.GetComponent<Panel>()!.CornerRadius = 75f;
        KeyHint(panel, "QUIT hint", "ENTER", "A", Centre, new Vector2(0, -95));
        Button(panel, "STAY", "STAY", Centre, new Vector2(0, -190), new Vector2(560, 130), Palette.Neutral, prompt.Stay, 68f)
            .GetComponent<Panel>()!.CornerRadius = 65f;
        KeyHint(panel, "STAY hint", "ESC", "B", Centre, new Vector2(0, -280));
        panel.SetActive(false);
        prompt.Panel = panel;
        return prompt;
    }
}
