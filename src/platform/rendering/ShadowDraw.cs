using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A soft round shadow on the ground under an object. For a part of a figure the ground is taken
/// at the height of its topmost parent, since figures stand with their root at their feet; an
/// object on its own stands on the ground with the bottom of its mesh.
/// </summary>
internal readonly record struct ShadowDraw(Vector3 Centre, float Radius)
{
    public static ShadowDraw For(Transform transform, Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float scaleX = new Vector3(world.M11, world.M12, world.M13).Length();
        float scaleY = new Vector3(world.M21, world.M22, world.M23).Length();
        float scaleZ = new Vector3(world.M31, world.M32, world.M33).Length();
        float radius = MathF.Max(size.X * scaleX, size.Z * scaleZ) * 0.6f;
        float ground;
        if (transform.Parent is null)
        {
            ground = centre.Y - size.Y * scaleY * 0.5f;
        }
        else
        {
            var root = transform.Parent;
            while (root.Parent is not null) root = root.Parent;
            ground = root.Position.Y;
        }
        return new ShadowDraw(new Vector3(centre.X, ground, centre.Z), radius);
    }
}
