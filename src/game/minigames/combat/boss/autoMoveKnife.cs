using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// A blade that pops out and sinks back: after <see cref="delaytime"/> its local y rises to
/// <see cref="moveY"/> over 0.5 s, then falls back to <see cref="orinY"/> over 0.5 s, and the
/// cycle repeats. It runs on its own and reads nothing.
/// </summary>
public sealed class autoMoveKnife : Behaviour
{
    private const float Move = 0.5f;

    /// <summary>Local y when out.</summary>
    public float moveY;

    /// <summary>Local y when in.</summary>
    public float orinY;

    /// <summary>Seconds of each cycle spent in before popping out.</summary>
    public float delaytime = 1f;

    private Action<float> _pose = null!;

    protected override void OnCreated() => _pose = Pose;

    // One looping clock over the whole cycle places the blade: nothing to make again each turn.
    protected override void OnStart()
    {
        float cycle = delaytime + 2f * Move;
        Game.Tweens.Float(Object, 0f, cycle, cycle, _pose).SetEase(Ease.Linear).SetLoops(-1);
    }

    private void Pose(float t)
    {
        float y = t < delaytime ? orinY
            : t < delaytime + Move ? Lerp(orinY, moveY, (t - delaytime) / Move)
            : Lerp(moveY, orinY, Math.Min(1f, (t - delaytime - Move) / Move));
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(at.X, y, at.Z);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * EaseCurves.Apply(Ease.OutSine, t);
}
