using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The glass pane of one bridge panel. When the panel gives way the pane slides out along its
/// own x axis, away from the bridge, in a burst of shards.
/// </summary>
public sealed class bridge_push : Behaviour
{
    /// <summary>How far along its local x the pane slides when it breaks.</summary>
    public const float PushDistance = 10f;

    /// <summary>Set on the panes of right-hand panels: they slide the other way.</summary>
    public bool is_Right;

    /// <summary>Shards thrown where the pane breaks (one emitter may serve the whole bridge).</summary>
    public ParticleEmitter? shards;

    public void isBroken()
    {
        Transform.TweenLocalMoveX(is_Right ? -PushDistance : PushDistance, 0.5f);
        shards?.PlayAt(Transform.Position);
        Game.Effects.Flash(new Color(0.85f, 0.95f, 1f, 0.45f), 0.3f);
        Game.Effects.Shake(0.15f, 0.35f);
    }
}
