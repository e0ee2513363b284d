using System.Numerics;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell;

/// <summary>
/// The pause panel of a level, over its interface and under the ads: "PAUSED" on a card like the
/// result panels', RESUME, the sound and music switches, TO LOBBY and QUIT, each with its key.
/// </summary>
internal static class PausePanel
{
    /// <summary>Above a level's interface, below the ads' overlay.</summary>
    public const int CanvasSortOrder = 50;

    public static LevelPause Build(Game game)
    {
        var canvas = Canvas(game, "PauseCanvas", CanvasSortOrder);
        var pause = canvas.Object.AddComponent<LevelPause>();
        var panel = Group(canvas.Object, "PausePanel");
        panel.AddComponent<WorldTextShield>();
        // The dim takes every press that misses the buttons, and refuses Space's stand-in press:
        // the key that was playing must not press a button here.
        Backdrop(panel, "PausePanel dim", Palette.Dim).Object.AddComponent<PressBlocker>().TakesKeyPointer = false;
        Panel(panel, "PausePanel card", Palette.WinCard, Centre, new Vector2(0, 0), new Vector2(900, 1160)).CornerRadius = 60f;
        Label(panel, "PausePanel title", "PAUSED", 116f, Centre, new Vector2(0, 440), new Vector2(860, 170), Palette.Text);

        var resume = Button(panel, "RESUME", "RESUME", Centre, new Vector2(0, 230), new Vector2(600, 170), Palette.Play, pause.Resume, 96f);
        resume.IsMain = true;
        resume.GetComponent<Panel>()!.CornerRadius = 85f;
        KeyHint(panel, "RESUME hint", "ENTER, ESC", "A, START", Centre, new Vector2(0, 115));

        var toggles = panel.AddComponent<SoundToggles>();
        toggles.SoundOn = Icons.SpeakerOn;
        toggles.SoundOff = Icons.SpeakerOff;
        toggles.SoundIcon = IconButton(panel, "PauseSoundToggle", Icons.SpeakerOn, Centre, new Vector2(-90, -20), toggles.ToggleSound);
        toggles.MusicIcon = IconButton(panel, "PauseMusicToggle", Icons.MusicNote, Centre, new Vector2(90, -20), toggles.ToggleMusic);

        Button(panel, "TO LOBBY", "TO LOBBY", Centre, new Vector2(0, -210), new Vector2(600, 140), Palette.Neutral, pause.ToLobby, 68f)
            .GetComponent<Panel>()!.CornerRadius = 70f;
        Button(panel, "QUIT", "QUIT", Centre, new Vector2(0, -390), new Vector2(600, 140), Palette.Retry, pause.QuitGame, 68f)
            .GetComponent<Panel>()!.CornerRadius = 70f;

        panel.SetActive(false);
        pause.Panel = panel;
        return pause;
    }
}
