using NineTrials.Platform.Input;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Common.Levels;

/// <summary>
/// On the win and fail panels the key that played the level presses nothing: in the knife arena
/// Space is the attack, and a player still tapping it when the panel comes up must not press NEXT
/// or RETRY (and get an interstitial) by accident. Enter and the pointer still press the panel's
/// button.
/// </summary>
public sealed class ResultPanelKeyTests
{
    public enum Press { SpaceTapped, SpaceMashed, SpaceHeldFromPlay, Enter, PointerOnButton }

    [Theory]
    [InlineData("win", Press.SpaceTapped, false)]
    [InlineData("fail", Press.SpaceTapped, false)]
    [InlineData("win", Press.SpaceMashed, false)]
    [InlineData("fail", Press.SpaceMashed, false)]
    [InlineData("win", Press.SpaceHeldFromPlay, false)]
    [InlineData("fail", Press.SpaceHeldFromPlay, false)]
    [InlineData("win", Press.Enter, true)]
    [InlineData("fail", Press.Enter, true)]
    [InlineData("win", Press.PointerOnButton, true)]
    [InlineData("fail", Press.PointerOnButton, true)]
    public void Only_enter_and_the_pointer_press_the_result_panels_button(string panel, Press press, bool leaves)
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(6);
        t.Step();
        t.PressButton("START");
        t.Step();
        // The attack takes Space while it is shown.
        if (press == Press.SpaceHeldFromPlay) t.Host.SetKey(Key.Space, true);
        t.Step();

        var hud = canvasmanager.Instance;
        if (panel == "win") hud.Winmethod();
        else hud.Failmethod();
        t.Step();
        string button = panel == "win" ? "NEXT" : "RETRY";
        switch (press)
        {
            case Press.SpaceTapped:
                Tap(t, Key.Space, frames: 5);
                break;
            case Press.SpaceMashed:
                for (int i = 0; i < 8; i++) Tap(t, Key.Space, frames: 2);
                break;
            case Press.SpaceHeldFromPlay:
                t.Step(10);
                t.Host.SetKey(Key.Space, false);
                t.Step(2);
                break;
            case Press.Enter:
                Tap(t, Key.Enter, frames: 1);
                break;
            case Press.PointerOnButton:
                t.PressButton(button);
                break;
        }

        Assert.Equal(leaves, hud.IsLeaving);
        if (!leaves) Assert.True(t.Find(panel == "win" ? "LevelWinPanel" : "LevelFailPanel").ActiveSelf, "the panel went away");
    }

    private static void Tap(TestGame t, Key key, int frames)
    {
        t.Host.SetKey(key, true);
        t.Step(frames);
        t.Host.SetKey(key, false);
        t.Step();
    }
}
