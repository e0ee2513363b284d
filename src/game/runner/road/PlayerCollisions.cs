using System.Collections;
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Runner.Road;

/// <summary>
/// The runner's trigger: a hazard ("Obstacle", "Thorn", "Saw") loses the level, the finish line
/// wins it through the player figure. A run is lost once: later hazards change nothing.
/// </summary>
public sealed class PlayerCollisions : SceneSingleton<PlayerCollisions>
{
    public const string ObstacleTag = "Obstacle";
    public const string ThornTag = "Thorn";
    public const string SawTag = "Saw";

    private static readonly Vector3 FinishTurn = new(0f, 180f, 0f);

    public static PlayerCollisions Instants => Current!;

    /// <summary>Blood effect, shown when a hazard is hit; inactive at first.</summary>
    public SceneObject? bloodParticles;

    public static bool IsHazard(string tag) => tag is ObstacleTag or ThornTag or SawTag;

    /// <summary>True once the run is lost or the finish is crossed: steering and restarting stop then.</summary>
    public static bool RunDecided(GameEvents hub) =>
        hub.gameLost.Value || hub.gameWon.Value || Gamemanager.Instance is { gameOver: true };

    protected override void OnCreated() => bloodParticles?.SetActive(false);

    protected override void OnContactBegin(Collider other)
    {
        string tag = other.Object.Tag;
        var hub = GameEvents.instance!;
        if (IsHazard(tag) && !hub.gameLost.Value)
        {
            GameEvents.Write(hub.gameLost, true);
            bloodParticles?.SetActive(true);
            player_lvl1.Instance.SetDead();
            StartSequence(FailNextFrame());
        }
        if (tag == player_lvl1.FinishTag)
        {
            // The level controller's game-over flag marks the win as decided; the hub's gameWon
            // stays as it is, so the runner still runs on to the road's end.
            Gamemanager.Instance.gameOver = true;
            var figure = player_lvl1.Instance;
            figure.Transform.TweenLocalRotate(FinishTurn, 0.5f);
            figure.setAnimationWin();
        }
    }

    private static IEnumerator FailNextFrame()
    {
        yield return Wait.Frame;
        canvasmanager.Instance.Fail(2f);
    }
}
