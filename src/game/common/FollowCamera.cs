using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Common;

/// <summary>
/// Keeps the camera behind and above its target as it moves down the field, looking ahead of
/// it, and eases after it so a stop or a fall does not jolt the view.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;

    /// <summary>Where the camera sits relative to the target, in world axes.</summary>
    public Vector3 offset = new(0f, 7f, -9f);

    /// <summary>The point looked at, relative to the target.</summary>
    public Vector3 lookAhead = new(0f, 0f, 9f);

    /// <summary>How quickly the camera closes the gap, per second (higher is stiffer).</summary>
    public float stiffness = 5f;

    /// <summary>Follow the target sideways; off keeps the camera over the middle of the field.</summary>
    public bool followSideways;

    protected override void OnStart() => Place(1f);

    protected override void OnFrame() => Place(1f - MathF.Exp(-stiffness * Game.Time.DeltaTime));

    private void Place(float blend)
    {
        if (target is null || !target.Object.IsAlive) return;
        var at = target.Position;
        if (!followSideways) at.X = 0f;
        Transform.Position = Vector3.Lerp(Transform.Position, at + offset, blend);
        Transform.LookAt(at + lookAhead);
    }
}
