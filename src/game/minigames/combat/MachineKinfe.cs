using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Combat;

/// <summary>
/// A chopping blade on a hinge: every 3.3 s it waits 2 s, swings down to -90 degrees about its
/// local x over 1 s and snaps back up over 0.3 s. It runs on its own and reads nothing.
/// </summary>
public sealed class MachineKinfe : Behaviour
{
    private static readonly Vector3 Down = new(-90f, 0f, 0f);

    private Action _chop = null!, _lift = null!;

    protected override void OnCreated()
    {
        _chop = Chop;
        _lift = Lift;
    }

    protected override void OnStart() => Chop();

    private void Chop() => Transform.TweenLocalRotate(Down, 1f).SetDelay(2f).OnComplete(_lift);

    private void Lift() => Transform.TweenLocalRotate(Vector3.Zero, 0.3f).OnComplete(_chop);
}
