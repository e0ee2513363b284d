using System.Numerics;

namespace NineTrials.Minigames.Classic.Candy;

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
        CandyShape.Triangle => Triangle(0.62f),
        CandyShape.Umbrella => Umbrella(0.9f),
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

    private static Vector2[] Triangle(float reach)
    {
        var points = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI / 2f + MathF.Tau * i / 3f;
            points[i] = reach * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    // A domed canopy with a small tip, its rim scalloped between the ribs, on a straight
    // handle with a rounded end. The origin sits inside the canopy a little above the rim and
    // the scallops are shallow, so that every point of the outline can be seen from there.
    private static Vector2[] Umbrella(float scale)
    {
        const float rim = -0.3f, halfWidth = 0.6f, dome = 0.55f, scallop = 0.04f, shaft = 0.035f, bottom = -0.7f;
        const int arc = 24, scallops = 5, steps = 6;
        var points = new List<Vector2>();
        // The canopy from the right end of the rim over its tip to the left end.
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * i / arc;
            if (i == arc / 2)
            {
                points.Add(new Vector2(0.03f, rim + dome - 0.005f));
                points.Add(new Vector2(0f, rim + dome + 0.09f));
                points.Add(new Vector2(-0.03f, rim + dome - 0.005f));
                continue;
            }
            points.Add(new Vector2(halfWidth * MathF.Cos(a), rim + dome * MathF.Sin(a)));
        }
        // The rim from left to right, each scallop a shallow arc hanging between two ribs; the
        // handle leaves from the middle of the middle scallop.
        float width = 2f * halfWidth / scallops;
        float RimAt(float x)
        {
            float t = (x + halfWidth) / width;
            return rim - scallop * MathF.Abs(MathF.Sin(MathF.PI * t));
        }
        bool handleDone = false;
        for (int s = 0; s < scallops; s++)
        {
            for (int k = 1; k <= steps; k++)
            {
                if (s == scallops - 1 && k == steps) break;
                float x = -halfWidth + s * width + width * k / steps;
                if (MathF.Abs(x) < shaft) continue;
                if (!handleDone && x > 0f)
                {
                    handleDone = true;
                    points.Add(new Vector2(-shaft, RimAt(-shaft)));
                    const int round = 8;
                    for (int i = 0; i <= round; i++)
                    {
                        float a = MathF.PI + MathF.PI * i / round;
                        points.Add(new Vector2(shaft * MathF.Cos(a), bottom + shaft * MathF.Sin(a)));
                    }
                    points.Add(new Vector2(shaft, RimAt(shaft)));
                }
                points.Add(new Vector2(x, RimAt(x)));
            }
        }
        for (int i = 0; i < points.Count; i++) points[i] *= scale;
        return points.ToArray();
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
