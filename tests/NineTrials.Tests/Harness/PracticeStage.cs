using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Tests.Harness;

/// <summary>
/// Stands in for a stage's mini-game in tests of the shell: START begins the level, and the WIN
/// and LOSE controls decide it the way a mini-game reports it.
/// </summary>
public sealed class PracticeStage : Behaviour
{
    public SceneObject Controls = null!;

    public void StartPlay()
    {
        var controller = Gamemanager.Instance;
        if (controller.startLevel) return;
        controller.StartGame();
        canvasmanager.Instance.MenuPanel?.SetActive(false);
        Controls.SetActive(true);
    }

    public void WinPressed()
    {
        if (!Decide()) return;
        canvasmanager.Instance.Win(3f);
    }

    public void LosePressed()
    {
        if (!Decide()) return;
        canvasmanager.Instance.Fail(2f);
    }

    private bool Decide()
    {
        var controller = Gamemanager.Instance;
        if (controller.gameOver || !controller.startLevel) return false;
        controller.gameOver = true;
        Controls.SetActive(false);
        return true;
    }
}
