/*
 * Runs the green and hunter levels headless and checks how pad input reaches them. Each test gets
 * its game from Level, which installs the services before loading the scene, then connects the pad
 * and runs a frame. From there a test changes the host's pad state and calls Step, since the game
 * reads that state only as frames run.
 */
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Input;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Platform.Ui;

/// <summary>
/// Levels played with a gamepad, through the headless host's pad (the calls the window host
/// makes from raylib; no pad is plugged into the test machines): A is the screen's main action,
/// the stick walks.
/// </summary>
public sealed class GamepadPlayTests
{
    private static TestGame Level(Action<NineTrials.Platform.Core.Game> build)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(g => build(g));
        t.Host.PadConnected = true;
        t.Step();
        return t;
    }

    [Fact]
    public void A_presses_start_and_that_press_does_not_run_but_the_next_one_held_does()
    {
        // One press must not count twice: A stays down for 30 more frames after closing the menu,
        // and the player's Z must not move until A has been released and pressed anew.
        using var t = Level(g => GreenLevel.Build(g, 0));
        t.Host.SetPadButton(PadButton.A, true);
        t.Step();
        Assert.True(Gamemanager.Instance.startLevel);
        Assert.False(t.Find("MenuPanel").ActiveSelf);

        var player = player_lvl1.Instance;
        float start = player.Transform.Position.Z;
        t.Step(30);
        Assert.Equal(start, player.Transform.Position.Z);

        t.Host.SetPadButton(PadButton.A, false);
        t.Step();
        t.Host.SetPadButton(PadButton.A, true);
        t.Step(60);
        Assert.True(player.Transform.Position.Z > start + 1f, "held A runs");
    }

    [Fact]
    public void The_stick_walks_the_arena_stick_and_the_d_pad_does_too()
    {
        using var t = Level(g => HunterLevel.Build(g, 1));
        t.PressButton("START");
        var stick = t.Game.Ui.FindJoystick(player_hunter.StickName)!;

        // Both components pass through with their signs unchanged, unlike a pointer drag, where
        // moving down the screen gives a negative vertical axis.
        t.Host.PadStick = new Vector2(0.5f, -0.5f);
        t.Step();
        Assert.Equal(new Vector2(0.5f, -0.5f), stick.Axes);

        // The stick is centred first, so the (0, 1) read next can come only from the d-pad.
        t.Host.PadStick = Vector2.Zero;
        t.Host.SetPadButton(PadButton.DPadUp, true);
        t.Step();
        Assert.Equal(new Vector2(0f, 1f), stick.Axes);

        t.Host.SetPadButton(PadButton.DPadUp, false);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    [Fact]
    public void Hints_name_the_pad_button_once_the_pad_was_used()
    {
        using var t = Level(g => GreenLevel.Build(g, 0));
        var hint = t.Find("START hint text").GetComponent<NineTrials.Platform.Ui.Label>()!;
        Assert.Equal("ENTER", hint.Text);
        // Y is not the button the hint names, so using the pad at all is what adds "/ A"; being
        // connected was not enough.
        t.Host.SetPadButton(PadButton.Y, true);
        t.Step();
        Assert.Equal("ENTER / A", hint.Text);
        t.Host.PadConnected = false;
        t.Step();
        Assert.Equal("ENTER", hint.Text);
    }
}
