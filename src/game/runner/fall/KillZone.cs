using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Runner.Fall;

/// <summary>A place the sticks must not touch: a stick that does ends the run.</summary>
public sealed class KillZone : Behaviour
{
    protected override void OnContactBegin(Collider other)
    {
        if (other.Object.CompareTag(Checker.StickTag)) GameManager.instance?.GameOver();
    }
}
