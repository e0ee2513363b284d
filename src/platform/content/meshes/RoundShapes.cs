using System.Numerics;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>Writes round shapes into a <see cref="MeshBuilder"/>: UV spheres and capsules,
/// centred on the builder's origin, poles on the Y axis. The texture wraps once around, its
/// seam at the back (-Z), its top at the north pole.</summary>
public static class RoundShapes
{
    public static void AddSphere(this MeshBuilder b, float radius, int segments = 24, int rings = 16)
    {
        rings = b.Steps(Math.Max(2, rings), 2, radius, 0.5f, 0.5f);
        segments = b.Steps(Math.Max(3, segments), 3, radius, 1f, 0.5f);
        var profile = new (float Theta, float Y)[rings + 1];
        for (int i = 0; i <= rings; i++) profile[i] = (MathF.PI * i / rings, 0f);
        AddLatLong(b, profile, radius, segments);
    }

    /// <summary>A capsule along Y of full <paramref name="height"/> (caps included; at least
    /// twice the radius).</summary>
    public static void AddCapsule(this MeshBuilder b, float radius, float height, int segments = 16, int capRings = 6)
    {
        capRings = b.Steps(Math.Max(1, capRings), 1, radius, 0.25f, 0.5f);
        segments = b.Steps(Math.Max(3, segments), 3, radius, 1f, 0.5f);
        float shaft = MathF.Max(0f, height * 0.5f - radius);
        bool hasShaft = shaft > 1e-5f;
        var profile = new List<(float, float)>(2 * capRings + 2);
        for (int k = 0; k <= capRings; k++) profile.Add((MathF.PI * 0.5f * k / capRings, shaft));
        for (int k = hasShaft ? 0 : 1; k <= capRings; k++) profile.Add((MathF.PI * 0.5f * (1f + k / (float)capRings), -shaft));
        AddLatLong(b, profile.ToArray(), radius, segments);
    }

    /// <summary>
    /// Rings of a surface of revolution: each profile entry is a polar angle from the top and a
    /// height offset; the first and last entries are the poles (angle 0 and pi).
    /// </summary>
    private static void AddLatLong(MeshBuilder b, (float Theta, float Y)[] profile, float radius, int segments)
    {
        // Texture v follows the length along the profile so that it does not stretch on the shaft.
        var v = new float[profile.Length];
        for (int i = 1; i < profile.Length; i++)
            v[i] = v[i - 1] + Vector2.Distance(ProfilePoint(profile[i - 1], radius), ProfilePoint(profile[i], radius));
        float total = v[^1];
        var rowStart = new int[profile.Length];
        int last = profile.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            rowStart[i] = b.VertexCount;
            var (theta, y) = profile[i];
            bool pole = i == 0 || i == last;
            int count = pole ? segments : segments + 1;
            for (int j = 0; j < count; j++)
            {
                // The pole gets one vertex per segment, each with the texture column of its triangle.
                float u = pole ? (j + 0.5f) / segments : j / (float)segments;
                // u = 0.5 faces +Z, so the seam falls at the back.
                float phi = (u - 0.5f) * MathF.Tau;
                var dir = Direction(theta, phi, pole ? (i == 0 ? 1f : -1f) : 0f);
                b.AddVertex(dir * radius + new Vector3(0f, y, 0f), dir, new Vector2(u, v[i] / total));
            }
        }
        for (int i = 0; i < last; i++)
        {
            int top = rowStart[i], bottom = rowStart[i + 1];
            for (int j = 0; j < segments; j++)
            {
                if (i == 0) b.AddTriangle(bottom + j, bottom + j + 1, top + j);
                else if (i + 1 == last) b.AddTriangle(bottom + j, top + j + 1, top + j);
                else b.AddQuad(bottom + j, bottom + j + 1, top + j + 1, top + j);
            }
        }
    }

    // Longitude grows to the right as seen from outside: from +Z towards -X.
    private static Vector3 Direction(float theta, float phi, float pole)
    {
        if (pole != 0f) return new Vector3(0f, pole, 0f);
        float s = MathF.Sin(theta);
        return new Vector3(-s * MathF.Sin(phi), MathF.Cos(theta), s * MathF.Cos(phi));
    }

    private static Vector2 ProfilePoint((float Theta, float Y) p, float radius) =>
        new(MathF.Sin(p.Theta) * radius, MathF.Cos(p.Theta) * radius + p.Y);
}
