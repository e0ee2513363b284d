using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>Eases its object towards the target (plus an offset) by a share of the gap every physics step.</summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;

    /// <summary>Share of the gap closed per step (0 to 1).</summary>
    public float smoothSpeed = 0.125f;

    public Vector3 offset;

    protected override void OnPhysicsStep()
    {
        if (target is null || !target.Object.IsAlive) return;
        var position = Transform.Position;
        Transform.Position = position + (target.Position + offset - position) * Math.Clamp(smoothSpeed, 0f, 1f);
    }
}
