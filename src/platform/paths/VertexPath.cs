using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Paths;

/// <summary>
/// A <see cref="BezierPath"/> sampled into a polyline for fast lookups. Vertices are placed by
/// curvature: a new one wherever the direction has turned by more than the allowed angle since
/// the last (and at every anchor), so straight stretches cost two vertices and bends many. Each
/// vertex has a point, a unit tangent (the direction of travel), a unit normal (perpendicular to
/// the tangent: up × tangent on a flat path, carried along with little twist in 3D) and a time,
/// its share of the path's length from 0 at the start to 1 at the end. Distances are measured
/// along the polyline. The path is built in the space given by the optional matrix (a holder's
/// world matrix, say); without one it is in the path's own space.
/// </summary>
public sealed class VertexPath
{
    // Samples per unit of estimated segment length while placing vertices.
    private const float SamplesPerUnit = 10f;

    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly Vector3[] _normals;
    private readonly float[] _times;
    private readonly float[] _distances;

    /// <param name="maxAngleError">Degrees the direction may turn between two vertices.</param>
    /// <param name="minVertexDistance">Closest two vertices may be, except at anchors.</param>
    public VertexPath(BezierPath path, Matrix4x4? toSpace = null, float maxAngleError = 0.3f, float minVertexDistance = 0f)
    {
        var samples = new List<(Vector3 Point, Vector3 Tangent)>();
        Sample(path, MathF.Max(maxAngleError, 1e-3f) * MathF.PI / 180f, MathF.Max(minVertexDistance, 0f), samples);
        int n = samples.Count;
        var matrix = toSpace ?? Matrix4x4.Identity;
        _points = new Vector3[n];
        _tangents = new Vector3[n];
        _normals = new Vector3[n];
        _times = new float[n];
        _distances = new float[n];
        for (int i = 0; i < n; i++)
        {
            _points[i] = Vector3.Transform(samples[i].Point, matrix);
            _tangents[i] = Direction(Vector3.TransformNormal(samples[i].Tangent, matrix));
        }
        for (int i = 1; i < n; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        Length = _distances[n - 1];
        for (int i = 0; i < n; i++) _times[i] = Length > 0f ? _distances[i] / Length : (n > 1 ? i / (float)(n - 1) : 0f);
        _times[n - 1] = 1f;

        IsClosed = path.IsClosed;
        Space = path.Space;
        Up = Direction(Vector3.TransformNormal(path.Up, matrix));
        if (Space == PathSpace.Xyz) CarryNormals();
        else
        {
            for (int i = 0; i < n; i++) _normals[i] = Perpendicular(Vector3.Cross(Up, _tangents[i]), _tangents[i]);
        }
    }

    /// <summary>Length along the polyline.</summary>
    public float Length { get; }

    public bool IsClosed { get; }
    public PathSpace Space { get; }

    /// <summary>The path's up direction in this path's space.</summary>
    public Vector3 Up { get; }

    public int NumPoints => _points.Length;

    public Vector3 GetPoint(int index) => _points[index];
    public Vector3 GetTangent(int index) => _tangents[index];
    public Vector3 GetNormal(int index) => _normals[index];

    /// <summary>Share of the length from the start to vertex <paramref name="index"/>.</summary>
    public float GetTime(int index) => _times[index];

    public Vector3 GetPointAtDistance(float distance, EndOfPath end = EndOfPath.Loop) => GetPointAtTime(TimeOf(distance), end);

    public Vector3 GetDirectionAtDistance(float distance, EndOfPath end = EndOfPath.Loop) => GetDirectionAtTime(TimeOf(distance), end);

    public Vector3 GetNormalAtDistance(float distance, EndOfPath end = EndOfPath.Loop) => GetNormalAtTime(TimeOf(distance), end);

    /// <summary>Faces along the path, with its up axis along the path's normal.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPath end = EndOfPath.Loop) => GetRotationAtTime(TimeOf(distance), end);

    public Vector3 GetPointAtTime(float time, EndOfPath end = EndOfPath.Loop)
    {
        var (i, f) = Locate(time, end);
        return i + 1 < _points.Length ? Vector3.Lerp(_points[i], _points[i + 1], f) : _points[i];
    }

    public Vector3 GetDirectionAtTime(float time, EndOfPath end = EndOfPath.Loop)
    {
        var (i, f) = Locate(time, end);
        return i + 1 < _points.Length ? Direction(Vector3.Lerp(_tangents[i], _tangents[i + 1], f)) : _tangents[i];
    }

    public Vector3 GetNormalAtTime(float time, EndOfPath end = EndOfPath.Loop)
    {
        var (i, f) = Locate(time, end);
        return i + 1 < _points.Length ? Direction(Vector3.Lerp(_normals[i], _normals[i + 1], f)) : _normals[i];
    }

    public Quaternion GetRotationAtTime(float time, EndOfPath end = EndOfPath.Loop) =>
        Transform.LookRotation(GetDirectionAtTime(time, end), GetNormalAtTime(time, end));

    /// <summary>The distance along the path of the path's point nearest to <paramref name="point"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var edge = _points[i + 1] - a;
            float lengthSquared = edge.LengthSquared();
            float f = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, edge) / lengthSquared, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(point, a + edge * f);
            if (d < best)
            {
                best = d;
                along = _distances[i] + (_distances[i + 1] - _distances[i]) * f;
            }
        }
        return along;
    }

    private float TimeOf(float distance) => Length > 0f ? distance / Length : 0f;

    // The vertex before the time and how far towards the next one it lies.
    private (int Index, float Fraction) Locate(float time, EndOfPath end)
    {
        time = end switch
        {
            EndOfPath.Loop => time - MathF.Floor(time),
            EndOfPath.Reverse => PingPong(time),
            _ => Math.Clamp(time, 0f, 1f),
        };
        int last = _times.Length - 1;
        if (last == 0) return (0, 0f);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = _times[hi] - _times[lo];
        return (lo, span > 0f ? Math.Clamp((time - _times[lo]) / span, 0f, 1f) : 0f);
    }

    private static float PingPong(float time)
    {
        float t = time - 2f * MathF.Floor(time / 2f);
        return t > 1f ? 2f - t : t;
    }

    private static void Sample(BezierPath path, float maxAngle, float minDistance, List<(Vector3, Vector3)> into)
    {
        int segments = path.NumSegments;
        var first = path.GetSegment(0);
        into.Add((first.A0, Bezier.Derivative(first.A0, first.C0, first.C1, first.A1, 0f)));
        var lastAdded = first.A0;
        var lastDirection = Vector3.Zero;
        for (int s = 0; s < segments; s++)
        {
            var (a0, c0, c1, a1) = path.GetSegment(s);
            int divisions = Math.Max(1, (int)MathF.Ceiling(Bezier.ControlPolygonLength(a0, c0, c1, a1) * SamplesPerUnit));
            var previous = a0;
            for (int k = 1; k <= divisions; k++)
            {
                float t = k / (float)divisions;
                var p = Bezier.Point(a0, c0, c1, a1, t);
                var tangent = Bezier.Derivative(a0, c0, c1, a1, t);
                if (k == divisions)
                {
                    if (Vector3.DistanceSquared(p, lastAdded) > 1e-12f) into.Add((p, tangent));
                    lastAdded = p;
                    lastDirection = Vector3.Zero;
                    continue;
                }
                var step = p - previous;
                previous = p;
                if (step.LengthSquared() < 1e-12f) continue;
                step = Vector3.Normalize(step);
                if (lastDirection == Vector3.Zero)
                {
                    lastDirection = step;
                    continue;
                }
                float turned = MathF.Acos(Math.Clamp(Vector3.Dot(step, lastDirection), -1f, 1f));
                if (turned > maxAngle && Vector3.Distance(p, lastAdded) >= minDistance)
                {
                    into.Add((p, tangent));
                    lastAdded = p;
                    lastDirection = step;
                }
            }
        }
        // A tangent may vanish where a control point sits on its anchor: use the polyline there.
        for (int i = 0; i < into.Count; i++)
        {
            if (into[i].Item2.LengthSquared() > 1e-10f) continue;
            var neighbour = i + 1 < into.Count ? into[i + 1].Item1 - into[i].Item1 : into[i].Item1 - into[Math.Max(0, i - 1)].Item1;
            into[i] = (into[i].Item1, neighbour);
        }
    }

    // Rotation-minimising frames by double reflection: each normal is the last one carried along
    // the step, so the path does not twist more than its curve asks. A closed loop spreads the
    // mismatch it finds back at its start evenly over its length.
    private void CarryNormals()
    {
        int n = _points.Length;
        _normals[0] = Perpendicular(Vector3.Cross(Up, _tangents[0]), _tangents[0]);
        for (int i = 1; i < n; i++)
        {
            var v1 = _points[i] - _points[i - 1];
            float c1 = Vector3.Dot(v1, v1);
            var r = _normals[i - 1];
            if (c1 > 1e-12f)
            {
                var rL = r - 2f / c1 * Vector3.Dot(v1, r) * v1;
                var tL = _tangents[i - 1] - 2f / c1 * Vector3.Dot(v1, _tangents[i - 1]) * v1;
                var v2 = _tangents[i] - tL;
                float c2 = Vector3.Dot(v2, v2);
                r = c2 > 1e-12f ? rL - 2f / c2 * Vector3.Dot(v2, rL) * v2 : rL;
            }
            _normals[i] = Perpendicular(r, _tangents[i]);
        }
        if (!IsClosed || n < 2) return;
        var tangent = _tangents[n - 1];
        float mismatch = SignedAngle(_normals[n - 1], _normals[0], tangent);
        for (int i = 1; i < n; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(_tangents[i], mismatch * _times[i]);
            _normals[i] = Perpendicular(Vector3.Transform(_normals[i], turn), _tangents[i]);
        }
    }

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return Vector3.Dot(Vector3.Cross(from, to), axis) < 0f ? -angle : angle;
    }

    // The part of v at right angles to the tangent, unit length; any right angle if v has none.
    private static Vector3 Perpendicular(Vector3 v, Vector3 tangent)
    {
        var p = v - Vector3.Dot(v, tangent) * tangent;
        if (p.LengthSquared() > 1e-10f) return Vector3.Normalize(p);
        var fallback = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(fallback, tangent));
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
}
