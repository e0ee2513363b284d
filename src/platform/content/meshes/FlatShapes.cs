using System.Numerics;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>Writes shapes made of flat faces into a <see cref="MeshBuilder"/>: boxes, rounded
/// boxes and subdivided planes, centred on the builder's origin.</summary>
public static class FlatShapes
{
    // Outward normal and the face's "up" as seen from outside, for the six faces of a box.
    private static readonly (Vector3 Normal, Vector3 Up)[] Faces =
    {
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitZ),
    };

    /// <summary>A box of the given full size; each face maps the whole texture. A plate whose
    /// thickness is within the <see cref="MeshBuilder.Tolerance"/> (and its width not) leaves out
    /// its rim, the four faces across that thickness: a stripe or a patch keeps its face and colour.</summary>
    public static void AddBox(this MeshBuilder b, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var thin = half.X <= half.Y && half.X <= half.Z ? Vector3.UnitX : half.Y <= half.Z ? Vector3.UnitY : Vector3.UnitZ;
        float thickness = 2f * Component(half, thin);
        float width = 2f * MathF.Min(Component(half, thin == Vector3.UnitX ? Vector3.UnitY : Vector3.UnitX),
            Component(half, thin == Vector3.UnitZ ? Vector3.UnitY : Vector3.UnitZ));
        bool rimless = !b.KeepsRims && b.Negligible(thickness) && !b.Negligible(width);
        foreach (var (n, up) in Faces)
        {
            if (rimless && Vector3.Dot(n, thin) == 0f) continue;
            var right = Vector3.Cross(n, up);
            float hr = Component(half, right), hu = Component(half, up);
            AddGrid(b, n * Component(half, n), n, right, up, new[] { -hr, hr }, new[] { -hu, hu }, null);
        }
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest side); <paramref name="segments"/> steps per quarter round.
    /// With <paramref name="faceSubMeshes"/> (one entry per face, in the order +Z, -Z, +X, -X, +Y, -Y)
    /// each face with its half of the rounding goes to its own sub-mesh (the faces of a die).</summary>
    public static void AddRoundedBox(this MeshBuilder b, Vector3 size, float radius, int segments = 3, int[]? faceSubMeshes = null)
    {
        if (faceSubMeshes is not null && faceSubMeshes.Length != Faces.Length)
            throw new ArgumentException("one sub-mesh per face is needed", nameof(faceSubMeshes));
        var half = Vector3.Abs(size) * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        // A plain box's corners stand (sqrt 3 - 1) r out of the rounded ones.
        if (r <= 1e-5f || segments < 1 || (faceSubMeshes is null && b.Negligible(r * (MathF.Sqrt(3f) - 1f))))
        {
            b.AddBox(size);
            return;
        }
        // Where one step a quarter round will do, each edge is one bevel and each corner one
        // triangle: 44 triangles where the grid below needs 108. The middle of a corner's
        // triangle lies deepest, (1 - 1 / sqrt 3) r inside the round.
        if (faceSubMeshes is null && b.Negligible(r * (1f - 1f / MathF.Sqrt(3f))) && MathF.Min(half.X, MathF.Min(half.Y, half.Z)) - r > 1e-5f)
        {
            AddBevelledBox(b, half, r);
            return;
        }
        // Each face carries half of the quarter round at its edges: an eighth of a turn; the
        // corners curve both ways.
        segments = b.Steps(segments, 1, r, 0.125f, 0.5f);
        var inner = half - new Vector3(r);
        for (int face = 0; face < Faces.Length; face++)
        {
            var (n, up) = Faces[face];
            if (faceSubMeshes is not null) b.SubMesh = faceSubMeshes[face];
            var right = Vector3.Cross(n, up);
            var along = RoundedCoordinates(Component(half, right), r, segments);
            var upward = RoundedCoordinates(Component(half, up), r, segments);
            // Points of the flat face are pushed onto the rounded surface: the nearest point of
            // the inner box plus the radius along the direction away from it.
            AddGrid(b, n * Component(half, n), n, right, up, along, upward, p =>
            {
                var core = Vector3.Clamp(p, -inner, inner);
                var normal = Vector3.Normalize(p - core);
                return (core + normal * r, normal);
            });
        }
    }

    // The flat faces inset by the radius, joined by a bevel along each edge and a triangle at each
    // corner. Every corner of a face keeps the face's normal, so the light rounds over the bevels.
    private static void AddBevelledBox(MeshBuilder b, Vector3 half, float r)
    {
        var corners = new List<Corner>(24);
        // Each face's corners in a cycle round it; its quad goes in as it stands.
        var cycle = new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
        foreach (var (n, up) in Faces)
        {
            var right = Vector3.Cross(n, up);
            float hr = Component(half, right), hu = Component(half, up);
            int first = corners.Count;
            foreach (var (sr, su) in cycle)
            {
                var p = n * Component(half, n) + right * (sr * (hr - r)) + up * (su * (hu - r));
                var uv = new Vector2((sr * (hr - r) + hr) / (2f * hr), 1f - (su * (hu - r) + hu) / (2f * hu));
                corners.Add(new Corner(b.AddVertex(p, n, uv), p, n));
            }
            AddOutwardQuad(b, n, corners[first], corners[first + 1], corners[first + 2], corners[first + 3]);
        }
        for (int i = 0; i < Faces.Length; i++)
        {
            for (int j = i + 1; j < Faces.Length; j++)
            {
                var (na, nb) = (Faces[i].Normal, Faces[j].Normal);
                if (MathF.Abs(Vector3.Dot(na, nb)) > 0.5f) continue;
                var along = Vector3.Cross(na, nb);
                var a = corners.Where(c => c.Normal == na && Vector3.Dot(c.Position, nb) > 0f).OrderBy(c => Vector3.Dot(c.Position, along)).ToArray();
                var e = corners.Where(c => c.Normal == nb && Vector3.Dot(c.Position, na) > 0f).OrderBy(c => Vector3.Dot(c.Position, along)).ToArray();
                AddOutwardQuad(b, na + nb, a[0], a[1], e[1], e[0]);
            }
        }
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sy in new[] { -1f, 1f })
            {
                foreach (float sz in new[] { -1f, 1f })
                {
                    var toward = new Vector3(sx, sy, sz);
                    var three = corners.Where(c => Vector3.Dot(c.Normal, toward) > 0f
                        && MathF.Sign(c.Position.X) == sx && MathF.Sign(c.Position.Y) == sy && MathF.Sign(c.Position.Z) == sz).ToArray();
                    AddOutward(b, toward, three[0], three[1], three[2]);
                }
            }
        }
    }

    private readonly record struct Corner(int Index, Vector3 Position, Vector3 Normal);

    private static void AddOutwardQuad(MeshBuilder b, Vector3 outward, Corner p0, Corner p1, Corner p2, Corner p3)
    {
        AddOutward(b, outward, p0, p1, p2);
        AddOutward(b, outward, p0, p2, p3);
    }

    // The builder's winding: cross(b - a, c - a) points into the surface.
    private static void AddOutward(MeshBuilder b, Vector3 outward, Corner p0, Corner p1, Corner p2)
    {
        if (Vector3.Dot(Vector3.Cross(p1.Position - p0.Position, p2.Position - p0.Position), outward) > 0f) b.AddTriangle(p0.Index, p2.Index, p1.Index);
        else b.AddTriangle(p0.Index, p1.Index, p2.Index);
    }

    /// <summary>A flat rectangle on the XZ plane facing +Y; the texture's top lies towards +Z.</summary>
    public static void AddPlane(this MeshBuilder b, float width, float depth, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        var xs = Steps(MathF.Abs(width) * 0.5f, Math.Max(1, subdivisionsX));
        var zs = Steps(MathF.Abs(depth) * 0.5f, Math.Max(1, subdivisionsZ));
        AddGrid(b, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, xs, zs, null);
    }

    /// <summary>
    /// A slab cut out along <paramref name="outline"/>, a simple polygon on the XZ plane (x, z),
    /// <paramref name="thickness"/> thick and centred on y = 0. The top and bottom are mapped
    /// flat over <paramref name="uvExtent"/> (the outline's half-size by default); each wall
    /// takes the whole texture.
    /// </summary>
    public static void AddExtrudedPolygon(this MeshBuilder b, IReadOnlyList<Vector2> outline, float thickness, float uvExtent = 0f)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs at least three corners", nameof(outline));
        if (uvExtent <= 0f)
        {
            foreach (var p in outline) uvExtent = MathF.Max(uvExtent, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }
        float extent = uvExtent;
        AddPrism(b, outline, -thickness * 0.5f, thickness * 0.5f, p => new(0.5f + p.X / (2f * extent), 0.5f - p.Y / (2f * extent)), wallsLikeFaces: false);
    }

    /// <summary>
    /// A slab cut out along <paramref name="outline"/> (x, z) from y = <paramref name="bottom"/>
    /// to <paramref name="top"/>, every face of it, walls too, mapped by <paramref name="uv"/> of
    /// its place on the plane: slabs cut from one plate continue one picture across their cuts.
    /// </summary>
    public static void AddExtrudedPolygon(this MeshBuilder b, IReadOnlyList<Vector2> outline, float bottom, float top, Func<Vector2, Vector2> uv)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs at least three corners", nameof(outline));
        AddPrism(b, outline, bottom, top, uv, wallsLikeFaces: true);
    }

    private static void AddPrism(MeshBuilder b, IReadOnlyList<Vector2> outline, float bottom, float top, Func<Vector2, Vector2> uv, bool wallsLikeFaces)
    {
        var ring = new List<Vector2>(outline);
        // Counter-clockwise in (x, z) is counter-clockwise seen from above.
        if (Triangulator.SignedArea(ring) < 0f) ring.Reverse();
        var triangles = Triangulator.Triangulate(ring);

        int up = b.VertexCount;
        foreach (var p in ring) b.AddVertex(new Vector3(p.X, top, p.Y), Vector3.UnitY, uv(p));
        for (int i = 0; i < triangles.Count; i += 3) b.AddTriangle(up + triangles[i], up + triangles[i + 1], up + triangles[i + 2]);

        int down = b.VertexCount;
        foreach (var p in ring) b.AddVertex(new Vector3(p.X, bottom, p.Y), -Vector3.UnitY, uv(p));
        for (int i = 0; i < triangles.Count; i += 3) b.AddTriangle(down + triangles[i], down + triangles[i + 2], down + triangles[i + 1]);

        // Walls get their own corners so that each edge stays sharp.
        for (int i = 0; i < ring.Count; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Count];
            var d = q - p;
            float length = d.Length();
            if (length < 1e-7f) continue;
            var normal = new Vector3(d.Y / length, 0f, -d.X / length);
            int bl = b.AddVertex(new Vector3(p.X, bottom, p.Y), normal, wallsLikeFaces ? uv(p) : new Vector2(0f, 1f));
            int br = b.AddVertex(new Vector3(q.X, bottom, q.Y), normal, wallsLikeFaces ? uv(q) : new Vector2(1f, 1f));
            int tr = b.AddVertex(new Vector3(q.X, top, q.Y), normal, wallsLikeFaces ? uv(q) : new Vector2(1f, 0f));
            int tl = b.AddVertex(new Vector3(p.X, top, p.Y), normal, wallsLikeFaces ? uv(p) : new Vector2(0f, 0f));
            b.AddQuad(bl, br, tr, tl);
        }
    }

    /// <summary>
    /// A grid of quads on a face: <paramref name="along"/> are ascending offsets along
    /// <paramref name="right"/> (left to right seen from outside), <paramref name="upward"/>
    /// ascending offsets along <paramref name="up"/>. The texture's top is at the face's top.
    /// </summary>
    private static void AddGrid(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up,
        float[] along, float[] upward, Func<Vector3, (Vector3 Position, Vector3 Normal)>? project)
    {
        int cols = along.Length, start = b.VertexCount;
        float a0 = along[0], aSpan = along[^1] - along[0];
        float u0 = upward[0], uSpan = upward[^1] - upward[0];
        for (int j = 0; j < upward.Length; j++)
        {
            for (int i = 0; i < cols; i++)
            {
                var p = centre + right * along[i] + up * upward[j];
                var n = normal;
                if (project is not null) (p, n) = project(p);
                var uv = new Vector2((along[i] - a0) / aSpan, 1f - (upward[j] - u0) / uSpan);
                b.AddVertex(p, n, uv);
            }
        }
        for (int j = 0; j + 1 < upward.Length; j++)
        {
            for (int i = 0; i + 1 < cols; i++)
            {
                int bl = start + j * cols + i;
                b.AddQuad(bl, bl + 1, bl + 1 + cols, bl + cols);
            }
        }
    }

    // Offsets across a rounded face: the flat middle, then quarter rounds spaced so that the
    // pushed-out points fall at even angles.
    private static float[] RoundedCoordinates(float half, float radius, int segments)
    {
        float flat = half - radius;
        var list = new List<float>(2 * segments + 2);
        for (int k = segments; k >= 1; k--) list.Add(-(flat + radius * MathF.Tan(MathF.PI / 4f * k / segments)));
        list.Add(-flat);
        // With no flat middle the two inner offsets meet; one point serves both sides.
        if (flat > 1e-5f) list.Add(flat);
        for (int k = 1; k <= segments; k++) list.Add(flat + radius * MathF.Tan(MathF.PI / 4f * k / segments));
        return list.ToArray();
    }

    private static float[] Steps(float half, int count)
    {
        var values = new float[count + 1];
        for (int i = 0; i <= count; i++) values[i] = -half + 2f * half * i / count;
        return values;
    }

    private static float Component(Vector3 half, Vector3 axis) => MathF.Abs(Vector3.Dot(half, axis));
}
