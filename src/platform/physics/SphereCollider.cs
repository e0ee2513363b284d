using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NineTrials.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        into.Add(AtCenter(new SphereShape(Positive(Radius * s)), scale));
    }
}
