using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// A figure kept braked for long barely moves, since the brake nearly stops it: after a few
/// seconds of that in play, a line reminds the player that letting go is how to drop. It goes
/// as soon as the sticks are put away or the run is decided.
/// </summary>
public sealed class HoldHint : Behaviour
{
    /// <summary>Seconds braked before the reminder shows.</summary>
    public float After = 4f;

    public PlayerControl? Player;

    /// <summary>The reminder; shown and hidden here.</summary>
    public SceneObject? Hint;

    private float _braked;

    protected override void OnFrame()
    {
        bool playing = Gamemanager.Instance is { startLevel: true } && GameManager.instance is { GameEnd: false, GameEndWin: false };
        bool braked = Player?.LeftStick is { IsShown: true };
        _braked = playing && braked ? _braked + Game.Time.DeltaTime : 0f;
        bool show = _braked >= After;
        if (Hint is not null && Hint.ActiveSelf != show) Hint.SetActive(show);
    }
}
