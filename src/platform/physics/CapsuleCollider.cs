using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NineTrials.Platform.Physics;

/// <summary>
/// A capsule standing along the object's Y axis: <see cref="Height"/> is the whole length, caps
/// included, so a height under twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        float radius = Positive(Radius * MathF.Max(scale.X, scale.Z));
        float straight = MathF.Max(Height * scale.Y - 2f * radius, 0f);
        RigidBodyShape shape = straight > 1e-4f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
        into.Add(AtCenter(shape, scale));
    }
}
