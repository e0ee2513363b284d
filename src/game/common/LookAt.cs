using NineTrials.Platform.Core;

namespace NineTrials.Common;

/// <summary>Turns its object to face the target every frame.</summary>
public sealed class LookAt : Behaviour
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (target is not null && target.Object.IsAlive) Transform.LookAt(target.Position);
    }
}
