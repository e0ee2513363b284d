using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NineTrials.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents in local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        Place(toBody, out var scale, out var rotation, out var centre);
        var size = Size * scale;
        var box = new BoxShape(Positive(MathF.Abs(size.X)), Positive(MathF.Abs(size.Y)), Positive(MathF.Abs(size.Z)));
        into.Add(Offset(box, rotation, centre));
    }
}
