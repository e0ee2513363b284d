using System.Globalization;
using System.Numerics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>
/// The basic shapes, centred on their origin, with outward normals and texture coordinates.
/// Each call with the same arguments returns the same shared mesh (see <see cref="MeshCache"/>),
/// so a scene of many boxes uploads one box. Look meshes up while building a scene, not every
/// frame: a lookup builds its key.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) =>
        MeshCache.Get(Key("box", size.X, size.Y, size.Z), b =>
        {
            b.AddBox(size);
            return b.ToMesh("Box");
        });

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>The unit cube, 1x1x1; scale its object for other sizes.</summary>
    public static Mesh Cube => Box(Vector3.One);

    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3) =>
        MeshCache.Get(Key("rbox", size.X, size.Y, size.Z, radius, segments), b =>
        {
            b.AddRoundedBox(size, radius, segments);
            return b.ToMesh("RoundedBox");
        });

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        MeshCache.Get(Key("sphere", radius, segments, rings), b =>
        {
            b.AddSphere(radius, segments, rings);
            return b.ToMesh("Sphere");
        });

    /// <summary>A capsule along Y; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 6) =>
        MeshCache.Get(Key("capsule", radius, height, segments, capRings), b =>
        {
            b.AddCapsule(radius, height, segments, capRings);
            return b.ToMesh("Capsule");
        });

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        MeshCache.Get(Key("cylinder", radius, height, segments), b =>
        {
            b.AddCylinder(radius, height, segments);
            return b.ToMesh("Cylinder");
        });

    /// <summary>A cone along Y, tip up.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        MeshCache.Get(Key("cone", radius, height, segments), b =>
        {
            b.AddCone(radius, height, segments);
            return b.ToMesh("Cone");
        });

    /// <summary>A flat rectangle on XZ facing +Y, optionally subdivided (floors, fields).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1) =>
        MeshCache.Get(Key("plane", width, depth, subdivisionsX, subdivisionsZ), b =>
        {
            b.AddPlane(width, depth, subdivisionsX, subdivisionsZ);
            return b.ToMesh("Plane");
        });

    private static string Key(string shape, params float[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = shape;
        for (int i = 0; i < values.Length; i++) parts[i + 1] = values[i].ToString("R", CultureInfo.InvariantCulture);
        return string.Join('|', parts);
    }
}
