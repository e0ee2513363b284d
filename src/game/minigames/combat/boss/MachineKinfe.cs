using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// A chopping blade on a hinge: every 3.3 s it waits 2 s, swings down to -90 degrees about its
/// local x over 1 s and snaps back up over 0.3 s. It runs on its own and reads nothing.
/// </summary>
public sealed class MachineKinfe : Behaviour
{
    private const float Rest = 2f, Chop = 1f, Lift = 0.3f;
    private const float Down = -90f * MathF.PI / 180f;

    private Action<float> _pose = null!;

    protected override void OnCreated() => _pose = Pose;

    // One looping clock over the whole cycle poses the blade: nothing to make again each turn.
    protected override void OnStart() =>
        Game.Tweens.Float(Object, 0f, Rest + Chop + Lift, Rest + Chop + Lift, _pose).SetEase(Ease.Linear).SetLoops(-1);

    private void Pose(float t)
    {
        float angle = t < Rest ? 0f
            : t < Rest + Chop ? Down * EaseCurves.Apply(Ease.OutQuad, (t - Rest) / Chop)
            : Down * (1f - EaseCurves.Apply(Ease.OutQuad, Math.Min(1f, (t - Rest - Chop) / Lift)));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
