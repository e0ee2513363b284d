using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Tests.Harness;

/// <summary>
/// Decides the running level for tests of the level loop, which do not play the mini-games:
/// a practice level's WIN or LOSE control when it has one, otherwise the report a mini-game
/// makes to the HUD (the level is over, win or fail after a short delay).
/// </summary>
public static class LevelOutcome
{
    public static void Decide(TestGame t, bool win)
    {
        string control = win ? "WIN" : "LOSE";
        foreach (var o in t.Game.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == control && o.GetComponent<Button>() is not null)
            {
                t.PressButton(control);
                return;
            }
        }
        Gamemanager.Instance.gameOver = true;
        if (win) canvasmanager.Instance.Win(0.1f);
        else canvasmanager.Instance.Fail(0.1f);
        t.Step();
    }
}
