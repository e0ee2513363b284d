using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Runner.Fall;

/// <summary>The finish: a stick brought into it wins the level.</summary>
public sealed class Checker : Behaviour
{
    public const string StickTag = "Stick";

    protected override void OnContactBegin(Collider other)
    {
        if (other.Object.CompareTag(StickTag)) GameManager.instance?.GameWin();
    }
}
