/*
 * Covers both halves of the path code: BezierPath, which holds the editable anchors and control
 * points, and VertexPath, which samples a path into vertices with distances, tangents and normals.
 * Tests build a path, edit it if needed, then construct a new VertexPath to measure the outcome.
 * Points are stored as anchor, control, control, anchor, so on these paths the anchors sit at
 * indices that are multiples of three.
 */
using System.Numerics;
using NineTrials.Platform.Paths;

namespace NineTrials.Tests.Platform.Paths;

/// <summary>Bezier paths checked against curves whose shape is known: lines, a quarter circle, a loop.</summary>
public sealed class BezierPathTests
{
    // Control points of the usual cubic quarter circle of radius 1 (off the true circle by under 0.03 %).
    private const float Kappa = 0.5522847f;

    /// <summary>
    /// Two anchors make one segment of four points, with the control points derived by the path;
    /// the end anchor therefore has index 3.
    /// </summary>
    private static BezierPath Line(float length, PathSpace space = PathSpace.Xyz) => new(new[] { Vector3.Zero, new Vector3(0f, 0f, length) }, space: space);

    /// <summary>
    /// Free mode is set before the moves because in automatic mode the control points are derived
    /// and moving them has no effect. Points 1 and 2 are the controls between the anchors at (1, 0,
    /// 0) and (0, 0, 1).
    /// </summary>
    private static BezierPath QuarterCircle()
    {
        var path = new BezierPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f) }) { ControlMode = ControlMode.Free };
        path.MovePoint(1, new Vector3(1f, 0f, Kappa));
        path.MovePoint(2, new Vector3(Kappa, 0f, 1f));
        return path;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_path_has_two_vertices_its_length_and_faces_along_itself_with_its_normal_to_the_right()
    {
        var vertices = new VertexPath(Line(10f));
        Assert.Equal(2, vertices.NumPoints);
        Assert.Equal(10f, vertices.Length, 4);
        Near(new Vector3(0f, 0f, 2.5f), vertices.GetPointAtDistance(2.5f));
        Near(Vector3.UnitZ, vertices.GetTangent(0));
        Near(Vector3.UnitX, vertices.GetNormal(1));
        // The rotation takes +Z to the tangent and +Y to the normal. On this path the normal is
        // +X, so something that follows the path lies on its side unless it is turned further.
        var rotation = vertices.GetRotationAtDistance(4f);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rotation));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, rotation));
        Assert.Equal(0f, vertices.GetTime(0));
        Assert.Equal(1f, vertices.GetTime(1));
    }

    /// <summary>
    /// On a length of 10, Loop wraps 13 to 3 and -2 to 8. Reverse repeats every 20: 13 comes back
    /// to 20 - 13 = 7, -2 mirrors to 2, and 25 is 5 into the next round.
    /// </summary>
    [Theory]
    [InlineData(EndOfPath.Stop, 13f, 10f)]
    [InlineData(EndOfPath.Loop, 13f, 3f)]
    [InlineData(EndOfPath.Reverse, 13f, 7f)]
    [InlineData(EndOfPath.Stop, -2f, 0f)]
    [InlineData(EndOfPath.Loop, -2f, 8f)]
    [InlineData(EndOfPath.Reverse, -2f, 2f)]
    [InlineData(EndOfPath.Reverse, 25f, 5f)]
    public void A_distance_past_an_end_follows_the_end_of_path_rule(EndOfPath end, float distance, float expectedZ)
    {
        var vertices = new VertexPath(Line(10f));
        Near(new Vector3(0f, 0f, expectedZ), vertices.GetPointAtDistance(distance, end));
    }

    [Fact]
    public void A_quarter_circle_is_sampled_on_the_circle_with_its_arc_length_and_tangents()
    {
        var vertices = new VertexPath(QuarterCircle());
        Assert.True(vertices.NumPoints > 10, $"a bend needs many vertices, got {vertices.NumPoints}");
        Assert.Equal(MathF.PI / 2f, vertices.Length, 2);
        for (int i = 0; i < vertices.NumPoints; i++)
        {
            var p = vertices.GetPoint(i);
            Assert.Equal(1f, p.Length(), 3);
            // On a circle round the origin the direction of travel is at right angles to the radius.
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(p), vertices.GetTangent(i)), 2);
            // Up cross tangent gives the normal: at the start the tangent is +Z, and Y cross Z is
            // +X, pointing away from the centre.
            Near(Vector3.Cross(Vector3.UnitY, vertices.GetTangent(i)), vertices.GetNormal(i), 1e-2f);
        }
        // Halfway along the arc is the point at 45 degrees.
        Near(new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)), vertices.GetPointAtDistance(vertices.Length / 2f, EndOfPath.Stop), 2e-3f);
        // The point (2, 0, 2) lies outside the circle on the 45 degree line, so the nearest place
        // on the arc is its middle.
        float d = vertices.GetClosestDistanceAlongPath(new Vector3(2f, 0f, 2f));
        Assert.Equal(vertices.Length / 2f, d, 2);
    }

    [Fact]
    public void Splitting_a_free_segment_where_the_curve_passes_keeps_its_shape()
    {
        var before = new VertexPath(QuarterCircle());
        var path = QuarterCircle();
        var (a0, c0, c1, a1) = path.GetSegment(0);
        // The new anchor is the curve's own point at 0.3, and the same 0.3 is passed as the split
        // parameter. Both must agree for the two halves to trace the old curve. A split adds one
        // anchor and two controls, taking 4 points to 7.
        path.SplitSegment(Bezier.Point(a0, c0, c1, a1, 0.3f), 0, 0.3f);
        Assert.Equal(7, path.NumPoints);
        Assert.Equal(2, path.NumSegments);
        var after = new VertexPath(path);
        Assert.Equal(before.Length, after.Length, 3);
        for (float s = 0f; s <= 1f; s += 0.1f) Near(before.GetPointAtTime(s, EndOfPath.Stop), after.GetPointAtTime(s, EndOfPath.Stop), 2e-3f);
    }

    [Fact]
    public void An_automatic_path_passes_through_a_new_anchor_and_follows_a_moved_end()
    {
        var path = Line(30f);
        // Counts notifications: the split and the move must each raise the event once, even though
        // neighbouring control points are recalculated as well.
        int raised = 0;
        path.Modified += () => raised++;
        path.SplitSegment(new Vector3(4f, 2f, 15f), 0, 0f);
        path.MovePoint(path.NumPoints - 1, new Vector3(0f, 0f, 31f));
        Assert.Equal(2, raised);
        Assert.Equal(7, path.NumPoints);
        // The split puts the new anchor between the old ones, at index 3, and the old end moves on
        // to index 6.
        Near(new Vector3(4f, 2f, 15f), path[3]);
        var vertices = new VertexPath(path);
        Near(new Vector3(0f, 0f, 31f), vertices.GetPoint(vertices.NumPoints - 1));
        Assert.Equal(15f, path.GetSegment(0).A1.Z);
        float closest = vertices.GetClosestDistanceAlongPath(new Vector3(4f, 2f, 15f));
        Near(new Vector3(4f, 2f, 15f), vertices.GetPointAtDistance(closest, EndOfPath.Stop), 1e-2f);
        // Smooth through the anchor: the tangent does not jump there.
        for (int i = 1; i < vertices.NumPoints; i++) Assert.True(Vector3.Dot(vertices.GetTangent(i - 1), vertices.GetTangent(i)) > 0.99f);
        // Moving a derived control point does nothing.
        path.MovePoint(1, new Vector3(50f, 0f, 0f));
        Assert.NotEqual(50f, path[1].X);
    }

    [Fact]
    public void A_closed_loop_returns_to_its_start_with_matching_normals_and_loops_on()
    {
        // Four anchors on a closed path give four segments of three points each, 12 in all, since
        // the last segment ends on the first anchor.
        var path = new BezierPath(new[] { new Vector3(0f, 0f, 0f), new Vector3(5f, 2f, 5f), new Vector3(0f, 4f, 10f), new Vector3(-5f, 1f, 5f) }, closed: true);
        Assert.Equal(12, path.NumPoints);
        Assert.Equal(4, path.NumSegments);
        var vertices = new VertexPath(path);
        Assert.True(vertices.IsClosed);
        // The sampled path repeats its start as a last vertex, so its length includes the closing
        // stretch.
        Near(vertices.GetPoint(0), vertices.GetPoint(vertices.NumPoints - 1));
        // Normals carried along a loop in space can come back twisted; they must meet here, or a
        // follower would snap round at the seam.
        Near(vertices.GetNormal(0), vertices.GetNormal(vertices.NumPoints - 1), 1e-2f);
        // No end rule is passed, so this also fixes that the default one wraps a distance past the
        // end.
        Near(vertices.GetPointAtDistance(1f), vertices.GetPointAtDistance(vertices.Length + 1f), 1e-3f);
        path.IsClosed = false;
        // Opening the path drops the two control points of the closing segment, 12 - 2 = 10.
        Assert.Equal(10, path.NumPoints);
    }

    [Theory]
    [InlineData(PathSpace.Xz)]
    [InlineData(PathSpace.Xy)]
    public void A_flat_path_keeps_its_points_on_its_plane_and_its_normal_is_up_cross_tangent(PathSpace space)
    {
        // The middle anchor is off both planes on purpose: (3, 3, 3) has to be flattened to (3, 0,
        // 3) for Xz and to (3, 3, 0) for Xy.
        var path = new BezierPath(new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), new Vector3(6f, 0f, 6f) }, space: space);
        var vertices = new VertexPath(path);
        Assert.Equal(space, vertices.Space);
        for (int i = 0; i < vertices.NumPoints; i++)
        {
            var p = vertices.GetPoint(i);
            Assert.Equal(0f, space == PathSpace.Xz ? p.Y : p.Z, 4);
            Near(Vector3.Normalize(Vector3.Cross(path.Up, vertices.GetTangent(i))), vertices.GetNormal(i), 1e-3f);
        }
    }

    [Fact]
    public void A_clone_is_independent_of_its_source()
    {
        var path = Line(10f);
        var copy = path.Clone();
        // The edit comes after the clone, so a shared point list would show up as 20 in the copy.
        path.MovePoint(3, new Vector3(0f, 0f, 20f));
        Assert.Equal(10f, copy[3].Z);
        Assert.Throws<ArgumentException>(() => new BezierPath(new[] { Vector3.Zero }));
        // A path with two anchors has segment 0 only, so index 1 must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.GetSegment(1));
    }
}
