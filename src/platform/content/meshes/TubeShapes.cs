using System.Numerics;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>Writes cylinders and cones into a <see cref="MeshBuilder"/>, centred on the
/// builder's origin along Y. The side texture wraps once around with its seam at the back (-Z);
/// the caps are mapped flat as seen from above.</summary>
public static class TubeShapes
{
    public static void AddCylinder(this MeshBuilder b, float radius, float height, int segments = 24)
    {
        segments = b.Steps(Math.Max(3, segments), 3, radius, 1f);
        float h = height * 0.5f;
        int top = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float u = j / (float)segments;
            var dir = Radial(u);
            b.AddVertex(dir * radius + new Vector3(0f, h, 0f), dir, new Vector2(u, 0f));
        }
        int bottom = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float u = j / (float)segments;
            var dir = Radial(u);
            b.AddVertex(dir * radius - new Vector3(0f, h, 0f), dir, new Vector2(u, 1f));
        }
        for (int j = 0; j < segments; j++) b.AddQuad(bottom + j, bottom + j + 1, top + j + 1, top + j);
        AddCap(b, radius, h, segments, up: true);
        AddCap(b, radius, -h, segments, up: false);
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static void AddCone(this MeshBuilder b, float radius, float height, int segments = 24)
    {
        segments = b.Steps(Math.Max(3, segments), 3, radius, 1f);
        float h = height * 0.5f;
        // The side leans back by the slope: its normal mixes the radial direction and up.
        Vector3 SlopeNormal(Vector3 dir) => Vector3.Normalize(dir * height + new Vector3(0f, radius, 0f));
        int ring = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float u = j / (float)segments;
            var dir = Radial(u);
            b.AddVertex(dir * radius - new Vector3(0f, h, 0f), SlopeNormal(dir), new Vector2(u, 1f));
        }
        int tips = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            float u = (j + 0.5f) / segments;
            b.AddVertex(new Vector3(0f, h, 0f), SlopeNormal(Radial(u)), new Vector2(u, 0f));
        }
        for (int j = 0; j < segments; j++) b.AddTriangle(ring + j, ring + j + 1, tips + j);
        AddCap(b, radius, -h, segments, up: false);
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int ring = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            var p = Radial(j / (float)segments) * radius;
            b.AddVertex(p + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + p.X / (2f * radius), 0.5f - p.Z / (2f * radius)));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = ring + j, next = ring + (j + 1) % segments;
            // Seen from above the ring runs counter-clockwise; seen from below, clockwise.
            if (up) b.AddTriangle(centre, a, next);
            else b.AddTriangle(centre, next, a);
        }
    }

    // u = 0.5 faces +Z, so the seam falls at the back; u grows to the right seen from outside.
    private static Vector3 Radial(float u)
    {
        float phi = (u - 0.5f) * MathF.Tau;
        return new Vector3(-MathF.Sin(phi), 0f, MathF.Cos(phi));
    }
}
