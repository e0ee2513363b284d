using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Runner.Road;

/// <summary>The runner's start panel: start the run, restart it from the top of the road, or go on to the next level.</summary>
public sealed class StartGame : Behaviour
{
    /// <summary>A hint shown before the start.</summary>
    public SceneObject? Arrow;

    /// <summary>The runner, carrying the path follower.</summary>
    public SceneObject Player = null!;

    public void GameStart()
    {
        Game.Time.TimeScale = 1f;
        Object.SetActive(false);
        Arrow?.SetActive(false);
        player_lvl1.Instance.setAnimationRun();
        GameEvents.Write(GameEvents.instance!.gameStarted, true);
    }

    /// <summary>
    /// Back to the start of the road with a new figure while the run is still open; once it is
    /// lost or won the HUD's panel is on its way and the restart does nothing.
    /// </summary>
    public void RestartGame()
    {
        if (PlayerCollisions.RunDecided(GameEvents.instance!)) return;
        Object.SetActive(true);
        Arrow?.SetActive(true);
        player_lvl1.Instance.setAnimationIdle();
        GameEvents.Write(GameEvents.instance!.gameStarted, false);
        Player.GetComponent<PathFollower>()!.resetPostitionPlayer();
    }

    public void ClickNextLevel() => canvasmanager.Instance.NextLevel();
}
