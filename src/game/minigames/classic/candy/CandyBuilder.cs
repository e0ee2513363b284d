using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// Builds a round candy, lying flat (its face up, the shape's top towards +Z), with a shape
/// pressed into it: child 0 "Inside" is the shape that must stay whole, child 1 "Pieces" holds
/// the outer pieces, cut radially in two rings with thin cracks between them. Each piece is
/// its own object placed at its own centre, so it can get a body and fall away alone; the
/// scene tags the shape and the pieces for its touch test. The shape and every piece carry a
/// mesh collider of one flat face, their outline at the bottom of the candy: the touch test
/// looks down on the candy, a flat face costs the physics a fraction of the whole solid, and a
/// loosened part comes to rest on its underside, in sight.
/// </summary>
public static class CandyBuilder
{
    public const float Radius = 1f;
    public const float Thickness = 0.08f;

    // Gap between the shape and the pieces around it, and the share of each piece kept after
    // shrinking it towards its centre (the cracks between pieces).
    private const float Groove = 0.035f;
    private const float PieceFill = 0.965f;

    /// <summary>Pieces per ring (there are two rings) unless a caller asks for another cut.</summary>
    public const int DefaultSlices = 22;

    public static SceneObject Build(Game game, string name, CandyShape shape, Transform? parent = null, int slices = DefaultSlices)
    {
        slices = Math.Max(3, slices);
        var palette = MaterialPalette.For(game);
        var root = game.CreateObject(name, parent);

        var outline = CandyOutlines.Get(shape);
        var inside = game.CreateObject("Inside", root.Transform);
        Render(inside, InsideMesh(shape), palette.Candy);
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
                // The outer ring is turned half a slice so the cracks do not line up.
                float offset = ring == 1 ? MathF.PI / slices : 0f;
                float from = MathF.Tau * k / slices + offset, to = MathF.Tau * (k + 1) / slices + offset;
                var polygon = Piece(outline, ring, from, to, middle, ArcSteps);
                var centre = Centroid(polygon);
                Shrink(polygon, centre);
                // The touch face keeps the shape's corners but cuts the arcs to chords: far
                // fewer triangles for the physics to keep apart from their neighbours.
                var face = Piece(outline, ring, from, to, middle, 1);
                Shrink(face, centre);
                var piece = game.CreateObject($"Piece{count++}", pieces.Transform);
                piece.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
                string key = $"candy|{shape}|{slices}|{ring}|{k}";
                Render(piece, MeshCache.Get(key, b =>
                {
                    b.AddExtrudedPolygon(polygon, Thickness, Radius);
                    return b.ToMesh("CandyPiece");
                }), palette.Candy);
                AddCollider(piece, MeshCache.Get(key + "|touch", b => TouchFace(b, face)));
            }
        }
        return root;
    }

    /// <summary>The shape alone, whole, as the carving leaves it (the win view shows it).</summary>
    public static SceneObject BuildShape(Game game, string name, CandyShape shape, Transform? parent = null)
    {
        var root = game.CreateObject(name, parent);
        Render(root, InsideMesh(shape), MaterialPalette.For(game).Candy);
        return root;
    }

    private static Mesh InsideMesh(CandyShape shape) => MeshCache.Get($"candy|{shape}|inside", b =>
    {
        b.AddExtrudedPolygon(CandyOutlines.Get(shape), Thickness, Radius);
        return b.ToMesh("CandyInside");
    });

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
        ring == 0 ? InnerPiece(outline, from, to, middle, arcSteps) : Sector(middle, Radius, from, to, arcSteps);

    // Towards its centroid, opening the cracks; then about the centroid, which the piece's object stands on.
    private static void Shrink(List<Vector2> polygon, Vector2 centre)
    {
        for (int i = 0; i < polygon.Count; i++) polygon[i] = centre + (polygon[i] - centre) * PieceFill - centre;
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
        for (int i = steps; i >= 0; i--) polygon.Add(Direction(from + span * i / steps) * middle);
        return polygon;
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static List<Vector2> Sector(float inner, float outer, float from, float to, int steps)
    {
        var polygon = new List<Vector2>();
        for (int i = 0; i <= steps; i++) polygon.Add(Direction(from + (to - from) * i / steps) * inner);
        for (int i = steps; i >= 0; i--) polygon.Add(Direction(from + (to - from) * i / steps) * outer);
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

    private static void Render(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
