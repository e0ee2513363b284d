using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NineTrials.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents in local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var size = Vector3.Abs(Size * scale);
        into.Add(AtCenter(new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)), scale));
    }
}
