using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// The cracks of a broken candy, flat on the XZ plane facing up, in candy units: jagged
/// lines that run from the origin, where the candy was struck, out across most of the
/// disc, narrowing as they go, with a few forks. Drawn once; a crack is placed and turned
/// where it happens.
/// </summary>
public static class CandyCrackLines
{
    private const int Branches = 7;
    private const int Steps = 7;

    public static Mesh Mesh => MeshCache.Get("candy|cracks", b =>
    {
        for (int i = 0; i < Branches; i++)
        {
            float angle = MathF.Tau * (i + 0.4f * Wobble(i, 0, 21)) / Branches;
            var middle = Line(b, Vector2.Zero, angle, 0, 3, Steps, 0.13f, 0.026f, i, 22);
            Line(b, middle, angle, 3, Steps - 3, Steps, 0.13f, 0.026f, i, 22);
            // A fork leaves from the middle of each line, narrower and shorter than it.
            float side = CandyPictures.Hash(i, 1, 23) < 0.5f ? -1f : 1f;
            Line(b, middle, angle + side * (0.6f + 0.4f * CandyPictures.Hash(i, 2, 23)), 0, 3, 4, 0.08f, 0.014f, i, 24);
        }
        return b.ToMesh("CandyCracks");
    });

    // Strokes `first` to `first + count` of a jagged line of `steps` strokes heading along
    // `angle`, from `from`: each stroke is turned a fixed way off the heading and narrower
    // than the last. Returns where the last one ends.
    private static Vector2 Line(MeshBuilder b, Vector2 from, float angle, int first, int count, int steps, float stride, float width, int seed, int salt)
    {
        var at = from;
        for (int s = first; s < first + count; s++)
        {
            float heading = angle + 0.55f * Wobble(seed, s, salt);
            float length = stride * (0.7f + 0.6f * CandyPictures.Hash(seed, s, salt + 100));
            var next = at + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * length;
            // A hairline is left at the far end, so the tip does not vanish to nothing.
            float w0 = width * (1f - s / (float)steps) + 0.003f, w1 = width * (1f - (s + 1f) / steps) + 0.003f;
            Stroke(b, at, next, w0, w1);
            at = next;
        }
        return at;
    }

    private static float Wobble(int seed, int step, int salt) => CandyPictures.Hash(seed, step, salt) * 2f - 1f;

    // A flat quad from a to b, as wide as given at each end, wound to face up.
    private static void Stroke(MeshBuilder b, Vector2 from, Vector2 to, float widthFrom, float widthTo)
    {
        var d = Vector2.Normalize(to - from);
        var side = new Vector2(-d.Y, d.X) * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4] { from + side * widthFrom, from - side * widthFrom, to - side * widthTo, to + side * widthTo };
        // Counter-clockwise in (x, z) faces up.
        float turn = (corners[1].X - corners[0].X) * (corners[2].Y - corners[0].Y) - (corners[1].Y - corners[0].Y) * (corners[2].X - corners[0].X);
        int first = b.VertexCount;
        foreach (var c in corners) b.AddVertex(new Vector3(c.X, 0f, c.Y), Vector3.UnitY, Vector2.Zero);
        if (turn > 0f) b.AddQuad(first, first + 1, first + 2, first + 3);
        else b.AddQuad(first + 3, first + 2, first + 1, first);
    }
}
