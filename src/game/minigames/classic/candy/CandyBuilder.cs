using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// Builds a round candy, lying flat (its face up, the shape's top towards +Z), with a shape
/// pressed into it: child 0 "Inside" is the shape that must stay whole, ringed by the pressed
/// groove, child 1 "Pieces" holds the outer pieces, cut in two rings along hairline cracks
/// that wander a little, as sugar breaks. Each piece is its own object placed at its own
/// centre, so it can get a body and fall away alone; the scene tags the shape and the pieces
/// for its touch test. Every part is textured from one honey picture spread over the whole
/// disc, so the unbroken candy reads as one surface. The shape and every piece carry a mesh
/// collider of one flat face, their outline at the bottom of the candy: the touch test looks
/// down on the candy, a flat face costs the physics a fraction of the whole solid, and a
/// loosened part comes to rest on its underside, in sight.
/// </summary>
public static class CandyBuilder
{
    public const float Radius = 1f;
    public const float Thickness = 0.08f;

    // Gap between the shape and the pieces around it, and the width of the cracks between
    // pieces: each piece's face is shrunk towards its centre by this much over its size, so
    // that small and large pieces show cracks alike, a pixel or two wide in the close-up.
    private const float Groove = 0.035f;
    private const float CrackWidth = 0.008f;

    // Under its face every piece has a lower skirt out to its whole outline, in the groove's
    // darker honey, so that the cracks show candy, not the tray; it breaks off with the piece.
    private const float SkirtHeight = Thickness * 0.6f;

    // How far a cut may stray from its even place, as a share of a slice, and how much the
    // circle between the rings wanders in and out.
    private const float CutJitter = 0.3f;
    private const float MiddleWave = 0.03f;

    /// <summary>Pieces per ring (there are two rings) unless a caller asks for another cut.</summary>
    public const int DefaultSlices = 22;

    public static SceneObject Build(Game game, string name, CandyShape shape, Transform? parent = null, int slices = DefaultSlices)
    {
        slices = Math.Max(3, slices);
        var look = CandyMaterials.For(game);
        var root = game.CreateObject(name, parent);

        var outline = CandyOutlines.Get(shape);
        var inside = game.CreateObject("Inside", root.Transform);
        RenderInside(inside, shape, look);
        AddCollider(inside, MeshCache.Get($"candy|{shape}|inside|touch", b => TouchFace(b, outline)));

        var pieces = game.CreateObject("Pieces", root.Transform);
        float reach = 0f;
        foreach (var p in outline) reach = MathF.Max(reach, p.Length());
        float middle = reach + Groove + (Radius - reach - Groove) * 0.45f;
        int count = 0;
        for (int ring = 0; ring < 2; ring++)
        {
            for (int k = 0; k < slices; k++)
            {
                float from = Cut(ring, k, slices), to = Cut(ring, k + 1, slices);
                var polygon = Piece(outline, ring, from, to, middle, ArcSteps);
                var centre = Centroid(polygon);
                var whole = new List<Vector2>(polygon);
                Shrink(whole, centre, 1f);
                float fill = 1f - CrackWidth / MathF.Sqrt(MathF.Abs(Triangulator.SignedArea(polygon)));
                Shrink(polygon, centre, fill);
                // The touch face keeps the shape's corners but cuts the arcs to chords: far
                // fewer triangles for the physics to keep apart from their neighbours.
                var face = Piece(outline, ring, from, to, middle, 1);
                Shrink(face, centre, fill);
                var piece = game.CreateObject($"Piece{count++}", pieces.Transform);
                piece.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
                string key = $"candy|{shape}|{slices}|{ring}|{k}";
                var renderer = piece.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshCache.Get(key, b =>
                {
                    float h = Thickness * 0.5f;
                    AddSlab(b, polygon, centre, -h, h);
                    b.SubMesh = 1;
                    AddSlab(b, whole, centre, -h, -h + SkirtHeight);
                    return b.ToMesh("CandyPiece");
                });
                renderer.Materials = look.Piece;
                AddCollider(piece, MeshCache.Get(key + "|touch", b => TouchFace(b, face)));
            }
        }
        return root;
    }

    /// <summary>The shape alone, whole, as the carving leaves it (the win view shows it).</summary>
    public static SceneObject BuildShape(Game game, string name, CandyShape shape, Transform? parent = null)
    {
        var root = game.CreateObject(name, parent);
        RenderInside(root, shape, CandyMaterials.For(game));
        return root;
    }

    // The shape in honey, and in the groove's material the pressed line around it, lower
    // than the face and reaching under the pieces, so no gap shows through to the tray.
    private static void RenderInside(SceneObject obj, CandyShape shape, CandyMaterials look)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshCache.Get($"candy|{shape}|inside", b =>
        {
            var outline = CandyOutlines.Get(shape);
            AddSlab(b, outline, Vector2.Zero, -Thickness * 0.5f, Thickness * 0.5f);
            b.SubMesh = 1;
            AddGroove(b, outline);
            return b.ToMesh("CandyInside");
        });
        renderer.Materials = look.Piece;
    }

    // A slab of the candy from `bottom` to `top` along a polygon given about the part's own
    // centre, which sits at `at` on the disc: its faces are mapped by their place on the
    // disc, so neighbouring parts continue one picture.
    private static void AddSlab(MeshBuilder b, IReadOnlyList<Vector2> polygon, Vector2 at, float bottom, float top) =>
        b.AddExtrudedPolygon(polygon, bottom, top, p => DiscUv(p + at));

    // A band facing up around the outline, pushed out from the middle as the pieces' inner
    // edges are, a third of the way up the candy.
    private static void AddGroove(MeshBuilder b, IReadOnlyList<Vector2> outline)
    {
        var ring = new List<Vector2>(outline);
        if (Triangulator.SignedArea(ring) < 0f) ring.Reverse();
        float y = Thickness * (1f / 6f);
        int first = b.VertexCount;
        foreach (var p in ring)
        {
            var outer = p + Vector2.Normalize(p) * Groove * 1.8f;
            b.AddVertex(new Vector3(p.X, y, p.Y), Vector3.UnitY, DiscUv(p));
            b.AddVertex(new Vector3(outer.X, y, outer.Y), Vector3.UnitY, DiscUv(outer));
        }
        for (int i = 0; i < ring.Count; i++)
        {
            int j = (i + 1) % ring.Count;
            int inner = first + 2 * i, innerNext = first + 2 * j;
            b.AddTriangle(inner, inner + 1, innerNext + 1);
            b.AddTriangle(inner, innerNext + 1, innerNext);
        }
    }

    private static Vector2 DiscUv(Vector2 p) => new(0.5f + p.X / (2f * Radius), 0.5f - p.Y / (2f * Radius));

    // The angle of cut k of a ring: even steps, each pushed a fixed way off its place; the
    // outer ring is turned half a slice so that the cracks of the two rings do not line up.
    private static float Cut(int ring, int k, int slices)
    {
        float step = MathF.Tau / slices;
        float offset = ring == 1 ? step * 0.5f : 0f;
        float jitter = (CandyPictures.Hash(k % slices, ring, 11) * 2f - 1f) * CutJitter * step;
        return step * k + offset + jitter;
    }

    // The circle between the rings, wavering in and out the same way for both.
    private static float Middle(float middle, float angle) =>
        middle + MiddleWave * (0.6f * MathF.Sin(3f * angle + 0.7f) + 0.4f * MathF.Sin(7f * angle + 1.9f));

    private static Mesh TouchFace(MeshBuilder b, IReadOnlyList<Vector2> polygon)
    {
        var ring = new List<Vector2>(polygon);
        if (Triangulator.SignedArea(ring) < 0f) ring.Reverse();
        int first = b.VertexCount;
        foreach (var p in ring) b.AddVertex(new Vector3(p.X, -Thickness * 0.5f, p.Y), Vector3.UnitY, Vector2.Zero);
        var triangles = Triangulator.Triangulate(ring);
        for (int i = 0; i < triangles.Count; i += 3) b.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        return b.ToMesh("CandyTouchFace");
    }

    private static void AddCollider(SceneObject obj, Mesh face) => obj.AddComponent<MeshCollider>().Mesh = face;

    private const int ArcSteps = 8;

    private static List<Vector2> Piece(Vector2[] outline, int ring, float from, float to, float middle, int arcSteps) =>
        ring == 0 ? InnerPiece(outline, from, to, middle, arcSteps) : OuterPiece(middle, from, to, arcSteps);

    // Towards its centroid by `fill`, opening the cracks; then about the centroid, which the piece's object stands on.
    private static void Shrink(List<Vector2> polygon, Vector2 centre, float fill)
    {
        for (int i = 0; i < polygon.Count; i++) polygon[i] = centre + (polygon[i] - centre) * fill - centre;
    }

    // Between the shape (pushed out by the groove) and the middle circle. The shape's own
    // corners inside the slice are kept, so that the piece follows tips and notches exactly.
    private static List<Vector2> InnerPiece(Vector2[] outline, float from, float to, float middle, int steps)
    {
        float span = to - from;
        var corners = new List<(float At, Vector2 Point)>();
        foreach (var p in outline)
        {
            float at = Wrap(MathF.Atan2(p.Y, p.X) - from);
            if (at > 1e-4f && at < span - 1e-4f) corners.Add((at, p + Vector2.Normalize(p) * Groove));
        }
        corners.Sort((x, y) => x.At.CompareTo(y.At));
        var polygon = new List<Vector2> { Direction(from) * (CandyOutlines.Reach(outline, from) + Groove) };
        foreach (var (_, point) in corners) polygon.Add(point);
        polygon.Add(Direction(to) * (CandyOutlines.Reach(outline, to) + Groove));
        for (int i = steps; i >= 0; i--)
        {
            float a = from + span * i / steps;
            polygon.Add(Direction(a) * Middle(middle, a));
        }
        return polygon;
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    // Between the middle circle and the rim.
    private static List<Vector2> OuterPiece(float middle, float from, float to, int steps)
    {
        var polygon = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            polygon.Add(Direction(a) * Middle(middle, a));
        }
        for (int i = steps; i >= 0; i--) polygon.Add(Direction(from + (to - from) * i / steps) * Radius);
        return polygon;
    }

    private static Vector2 Centroid(List<Vector2> polygon)
    {
        float area = 0f;
        var sum = Vector2.Zero;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i, i++)
        {
            float cross = polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
            area += cross;
            sum += (polygon[j] + polygon[i]) * cross;
        }
        return sum / (3f * area);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
