using System.Numerics;

namespace NineTrials.Platform.Paths;

/// <summary>One cubic Bezier segment: anchors <c>a0</c>, <c>a1</c> and their control points <c>c0</c>, <c>c1</c>.</summary>
public static class Bezier
{
    public static Vector3 Point(Vector3 a0, Vector3 c0, Vector3 c1, Vector3 a1, float t)
    {
        float u = 1f - t;
        return u * u * u * a0 + 3f * u * u * t * c0 + 3f * u * t * t * c1 + t * t * t * a1;
    }

    /// <summary>The first derivative (not normalised): the direction of travel at <paramref name="t"/>.</summary>
    public static Vector3 Derivative(Vector3 a0, Vector3 c0, Vector3 c1, Vector3 a1, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (c0 - a0) + 6f * u * t * (c1 - c0) + 3f * t * t * (a1 - c1);
    }

    /// <summary>
    /// Splits the segment at <paramref name="t"/> (de Casteljau): the two halves trace exactly the
    /// original curve. Returns the first half's controls, the split point and the second half's controls.
    /// </summary>
    public static (Vector3 LeftC0, Vector3 LeftC1, Vector3 Mid, Vector3 RightC0, Vector3 RightC1) Split(
        Vector3 a0, Vector3 c0, Vector3 c1, Vector3 a1, float t)
    {
        var p01 = Vector3.Lerp(a0, c0, t);
        var p12 = Vector3.Lerp(c0, c1, t);
        var p23 = Vector3.Lerp(c1, a1, t);
        var p012 = Vector3.Lerp(p01, p12, t);
        var p123 = Vector3.Lerp(p12, p23, t);
        var mid = Vector3.Lerp(p012, p123, t);
        return (p01, p012, mid, p123, p23);
    }

    /// <summary>A quick upper estimate of the segment's length: its control polygon.</summary>
    public static float ControlPolygonLength(Vector3 a0, Vector3 c0, Vector3 c1, Vector3 a1) =>
        Vector3.Distance(a0, c0) + Vector3.Distance(c0, c1) + Vector3.Distance(c1, a1);
}
