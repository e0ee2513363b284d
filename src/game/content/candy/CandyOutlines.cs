using System.Numerics;

namespace NineTrials.Content.Candy;

/// <summary>
/// Outlines of the candy shapes on the candy's face, (x, z) with +z towards the top of the
/// shape, about a unit across. Every outline is star-shaped about the origin: a ray from the
/// origin crosses it once, which is what lets the candy be cut into radial pieces.
/// </summary>
public static class CandyOutlines
{
    public static Vector2[] Get(CandyShape shape) => shape switch
    {
        CandyShape.Circle => Polar(64, _ => 0.5f),
        CandyShape.Star => Star(5, 0.58f, 0.26f),
        CandyShape.Clover => Polar(96, a => 0.36f + 0.18f * MathF.Abs(MathF.Cos(1.5f * (a - MathF.PI / 2f)))),
        CandyShape.Heart => Heart(72),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such candy shape"),
    };

    /// <summary>Distance from the origin to the outline along the direction at
    /// <paramref name="angle"/> (radians from +x towards +z).</summary>
    public static float Reach(IReadOnlyList<Vector2> outline, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float best = float.MaxValue;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i, i++)
        {
            // Ray origin + t * dir against the edge a + s * (b - a).
            var a = outline[j];
            var e = outline[i] - a;
            float denom = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(denom) < 1e-12f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / denom;
            float s = (a.X * dir.Y - a.Y * dir.X) / denom;
            if (t >= 0f && s >= -1e-6f && s <= 1f + 1e-6f) best = MathF.Min(best, t);
        }
        return best == float.MaxValue ? 0f : best;
    }

    private static Vector2[] Polar(int count, Func<float, float> radius)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            points[i] = radius(a) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / tips;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    // The classic heart curve, scaled and lowered so that its middle sits on the origin.
    private static Vector2[] Heart(int count)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = MathF.Tau * i / count;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = new Vector2(x, y + 3f) * 0.032f;
        }
        return points;
    }
}
