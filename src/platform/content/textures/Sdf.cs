using System.Numerics;

namespace NineTrials.Platform.Content.Textures;

/// <summary>Signed distances (negative inside) of the shapes icons are drawn with, for
/// <see cref="PictureCanvas"/>. All values are in pixels.</summary>
public static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) =>
        p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>Part of a ring with round ends, from <paramref name="fromAngle"/> to
    /// <paramref name="toAngle"/> (radians, 0 pointing right, growing clockwise on screen).</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float thickness, float fromAngle, float toAngle)
    {
        var endA = centre + radius * new Vector2(MathF.Cos(fromAngle), MathF.Sin(fromAngle));
        var endB = centre + radius * new Vector2(MathF.Cos(toAngle), MathF.Sin(toAngle));
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X);
            if (IsBetween(angle, fromAngle, toAngle)) return MathF.Abs(d.Length() - radius) - thickness * 0.5f;
            return MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB)) - thickness * 0.5f;
        };
    }

    public static Func<Vector2, float> RoundedRect(Vector2 centre, Vector2 halfSize, float radius) =>
        p =>
        {
            var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) =>
        p =>
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
        };

    /// <summary>An ellipse turned by <paramref name="angle"/> radians (close to exact for mild
    /// elongations, which is all the icons use).</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float scale = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            return ((local / radii).Length() - 1f) * scale;
        };
    }

    /// <summary>Any simple polygon, corners in order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) =>
        p =>
        {
            // Distance to the nearest edge, signed by a winding-crossing test.
            float best = Vector2.DistanceSquared(p, points[0]);
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                var e = points[j] - points[i];
                var w = p - points[i];
                var closest = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, closest.LengthSquared());
                bool upI = p.Y >= points[i].Y, upJ = p.Y < points[j].Y;
                float side = e.X * w.Y - e.Y * w.X;
                if (upI && upJ && side > 0f || !upI && !upJ && side <= 0f) inside = !inside;
            }
            return inside ? -MathF.Sqrt(best) : MathF.Sqrt(best);
        };

    /// <summary>Where either shape is.</summary>
    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) =>
        p => MathF.Min(a(p), b(p));

    /// <summary>Where the first shape is and the second is not.</summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) =>
        p => MathF.Max(a(p), -b(p));

    private static bool IsBetween(float angle, float from, float to)
    {
        float span = Wrap(to - from);
        return Wrap(angle - from) <= span;
    }

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }
}
