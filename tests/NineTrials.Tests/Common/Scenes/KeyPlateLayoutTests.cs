using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;
using NineTrials.Tests.Runner.Road;

namespace NineTrials.Tests.Common.Scenes;

/// <summary>
/// The key plates beside the controls, on every level's start panel, in play, on the pause
/// panel and the fail panel, and in the lobby: each lies wholly on the screen and clear of every button and every
/// other plate, with the pad's button in it too (its longest text).
/// </summary>
public sealed class KeyPlateLayoutTests
{
    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    private static TestGame Enter(int level)
    {
        if (level == 8) return RunnerLevel.Load();
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(level);
        t.Step();
        return t;
    }

    // The longest text every plate shows: its pad button named too.
    private static void UsePad(TestGame t)
    {
        t.Host.PadConnected = true;
        t.Host.SetPadButton(PadButton.Y, true);
        t.Step();
        t.Host.SetPadButton(PadButton.Y, false);
        t.Step();
    }

    private static void AssertPlatesClear(TestGame t, string where, bool someShown = true)
    {
        var ui = t.Game.Ui;
        ui.Refresh();
        var screen = new ScreenRect(0, 0, t.Host.ScreenWidth, t.Host.ScreenHeight);
        var plates = new List<(string Name, ScreenRect Rect)>();
        var buttons = new List<(string Name, ScreenRect Rect)>();
        for (int i = 0; i < ui.Drawables.Count; i++)
        {
            var element = ui.Drawables[i];
            if (element is Label && element.GetComponent<InputHint>() is not null)
                plates.Add((element.Object.Name, element.Object.Transform.Parent!.Object.GetComponent<Panel>()!.Rect.ScreenRect));
        }
        foreach (var o in t.Game.Objects)
        {
            // Controls that take the whole screen (a tap anywhere, a stick's area) are under everything;
            // a button a panel covers is not on show.
            if (o.IsAlive && o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true } b
                && b.Rect.ScreenRect.Width * b.Rect.ScreenRect.Height < 0.25f * screen.Width * screen.Height
                && ui.HitTest(b.Rect.HitRect.Center) == b)
                buttons.Add((o.Name, b.Rect.ScreenRect));
        }
        Assert.True(plates.Count > 0 || !someShown, $"{where}: no key plate shown");
        foreach (var (name, r) in plates)
        {
            Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= screen.Width && r.Bottom <= screen.Height, $"{where}: '{name}' at {r} is off the screen");
            foreach (var (other, o) in buttons)
                Assert.False(Overlap(r, o), $"{where}: '{name}' at {r} runs into the button '{other}' at {o}");
            foreach (var (other, o) in plates)
                Assert.False(other != name && Overlap(r, o), $"{where}: '{name}' at {r} runs into '{other}' at {o}");
        }
    }

    private static bool Overlap(in ScreenRect a, in ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    [Theory]
    [MemberData(nameof(Levels))]
    public void On_the_start_panel_in_play_and_paused_the_plates_stand_clear(int level)
    {
        using var t = Enter(level);
        UsePad(t);
        AssertPlatesClear(t, $"level {level} start");
        t.PressButton("START");
        t.RunSeconds(0.5);
        // The candy is carved with the mouse alone, and the dice's choices come later.
        AssertPlatesClear(t, $"level {level} in play", someShown: level is not (2 or 5));
        t.Host.SetKey(Key.Escape, true);
        t.Step();
        t.Host.SetKey(Key.Escape, false);
        t.Step();
        Assert.True(t.Game.Time.Paused);
        AssertPlatesClear(t, $"level {level} paused");
        t.PressButton("RESUME");
        canvasmanager.Instance.Failmethod();
        t.Step(2);
        AssertPlatesClear(t, $"level {level} failed");
    }

    [Fact]
    public void In_the_lobby_and_its_question_the_plates_stand_clear()
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene("Menu");
        t.Step();
        UsePad(t);
        AssertPlatesClear(t, "lobby");
        t.Host.SetKey(Key.Escape, true);
        t.Step();
        t.Host.SetKey(Key.Escape, false);
        t.Step();
        AssertPlatesClear(t, "lobby question");
    }
}
