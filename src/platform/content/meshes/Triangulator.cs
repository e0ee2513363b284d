/*
 * Cuts a polygon outline into index triples by repeatedly clipping a corner whose triangle
 * contains no other remaining corner. Triangulate reads the winding from SignedArea, then shrinks
 * a list of corner indices, asking IsEar for a corner to clip and FlattestCorner for one to
 * discard when none qualifies. The polygon itself is only read, and no state is kept between
 * calls.
 */
using System.Numerics;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>Splits a simple polygon (no holes, no crossing edges) into triangles by clipping
/// ears, for the caps of extruded outlines.</summary>
public static class Triangulator
{
    /// <summary>Signed area: positive when the corners run counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float area = 0f;
        // j trails i by one and starts at the last corner, so the closing edge is counted too. The
        // unit square (0,0), (1,0), (1,1), (0,1) sums to 2, giving area 1.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i, i++)
            area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return area * 0.5f;
    }

    /// <summary>Triangles as index triples into <paramref name="polygon"/>, each running the
    /// same way round as the polygon does.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>();
        int n = polygon.Count;
        if (n < 3) return result;
        bool ccw = SignedArea(polygon) > 0f;
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++) remaining.Add(i);
        int guard = 0;
        // Each pass removes exactly one corner, clipped or dropped, so n - 3 passes reach the
        // final triangle.
        while (remaining.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int k = 0; k < remaining.Count; k++)
            {
                // Adding Count before the modulo keeps the index from going negative: with 5
                // corners, k = 0 gives 4.
                int prev = remaining[(k + remaining.Count - 1) % remaining.Count];
                int cur = remaining[k];
                int next = remaining[(k + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, prev, cur, next, ccw)) continue;
                result.Add(prev);
                result.Add(cur);
                result.Add(next);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // Only collinear or degenerate corners are left: drop the flattest one and go on.
            if (!clipped) remaining.RemoveAt(FlattestCorner(polygon, remaining));
        }
        // A final triangle with almost no area is left out, so the result can hold fewer than n -
        // 2 triangles.
        if (remaining.Count == 3 && MathF.Abs(Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]])) > 1e-9f)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int prev, int cur, int next, bool ccw)
    {
        float turn = Cross(p[prev], p[cur], p[next]);
        // The turn must match the polygon's winding; reflex and nearly straight corners are
        // rejected.
        if (ccw ? turn <= 1e-9f : turn >= -1e-9f) return false;
        foreach (int other in remaining)
        {
            if (other == prev || other == cur || other == next) continue;
            if (Inside(p[other], p[prev], p[cur], p[next])) return false;
        }
        return true;
    }

    /// <summary>
    /// Returns a position in the remaining list, as RemoveAt needs, not a polygon index.
    /// </summary>
    private static int FlattestCorner(IReadOnlyList<Vector2> p, List<int> remaining)
    {
        int best = 0;
        float flattest = float.MaxValue;
        for (int k = 0; k < remaining.Count; k++)
        {
            float turn = MathF.Abs(Cross(p[remaining[(k + remaining.Count - 1) % remaining.Count]], p[remaining[k]], p[remaining[(k + 1) % remaining.Count]]));
            if (turn < flattest)
            {
                flattest = turn;
                best = k;
            }
        }
        return best;
    }

    /// <summary>
    /// Twice the signed area of a, b, c: (0,0), (1,0), (0,1) gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
        // Mixed signs mean outside. Zeros count as neither, so a point on an edge is inside and
        // blocks the ear, whichever way the triangle runs.
        return !(negative && positive);
    }
}
