using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A soft round shadow on the ground under an object. The ground is taken at the height of the
/// object's topmost parent, since figures stand with their root at their feet.
/// </summary>
internal readonly record struct ShadowDraw(Vector3 Centre, float Radius)
{
    public static ShadowDraw For(Transform transform, Mesh mesh, in Matrix4x4 world)
    {
        var root = transform;
        while (root.Parent is not null) root = root.Parent;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float scaleX = new Vector3(world.M11, world.M12, world.M13).Length();
        float scaleZ = new Vector3(world.M31, world.M32, world.M33).Length();
        float radius = MathF.Max(size.X * scaleX, size.Z * scaleZ) * 0.6f;
        return new ShadowDraw(new Vector3(centre.X, root.Position.Y, centre.Z), radius);
    }
}
