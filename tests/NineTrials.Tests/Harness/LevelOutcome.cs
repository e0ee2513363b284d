using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Ui;
using NineTrials.Scenes.Levels;
using NineTrials.Shell;

namespace NineTrials.Tests.Harness;

/// <summary>
/// Wins or loses the level that has just been started, for tests of the level loop around it:
/// with the practice WIN and LOSE controls where a level has them, otherwise by playing its
/// mini-game the shortest way to that outcome.
/// </summary>
public static class LevelOutcome
{
    public static void Decide(TestGame t, bool win)
    {
        if (Shown(t, win ? "WIN" : "LOSE"))
        {
            t.PressButton(win ? "WIN" : "LOSE");
            return;
        }
        switch (Gamemanager.Instance.levels)
        {
            case stages.green when win:
                // The last metres over the finish line.
                player_lvl1.Instance.Transform.Position = new Vector3(0f, 0f, GreenLevel.FinishZ - 1f);
                t.Hold(t.ScreenCentre, 0.5);
                t.PointerUp();
                return;
            case stages.glass:
                DecideOnTheBridge(t, win);
                return;
            default:
                throw new InvalidOperationException($"no way to {(win ? "win" : "lose")} a {Gamemanager.Instance.levels} level here");
        }
    }

    // A win starts on the last row and jumps onto the final platform; a loss jumps onto a
    // first-row panel that gives way.
    private static void DecideOnTheBridge(TestGame t, bool win)
    {
        var player = t.Component<glassPlayer>();
        var rows = t.Component<glassCntrl>().glassParent;
        var right = rows.GetChild(win ? rows.ChildCount - 1 : 0).Find("PanelRight")!;
        right.Object.Tag = win ? glassCntrl.SafeTag : glassCntrl.BreakTag;
        if (win)
        {
            player.Transform.Position = new Vector3(glassPlayer.SideX, glassPlayer.RestHeight, right.Position.Z);
            player.camObj.Position = new Vector3(0f, glassPlayer.RestHeight, right.Position.Z);
        }
        t.RunUntil(() => player.GlassCntrl.startGame, 60, "jumps to be allowed");
        t.PressButton(GlassLevel.RightButton);
    }

    private static bool Shown(TestGame t, string name)
    {
        foreach (var o in t.Game.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name && o.GetComponent<Button>() is not null) return true;
        }
        return false;
    }
}
