using System.Numerics;

namespace NineTrials.Platform.Paths;

/// <summary>
/// A chain of cubic Bezier segments. Points are stored anchor, control, control, anchor, ...:
/// anchor k sits at index 3k and segment s runs from point 3s through 3s + 1 and 3s + 2 to
/// 3s + 3. A closed path has one more segment, from the last anchor back to the first, whose two
/// control points come last. Every change raises <see cref="Modified"/>; evaluate the curve
/// through a <see cref="VertexPath"/>.
/// </summary>
public sealed class BezierPath
{
    private readonly List<Vector3> _points = new();
    private bool _closed;
    private PathSpace _space;
    private ControlMode _mode;
    private float _autoControlLength = 0.3f;

    /// <summary>A path through <paramref name="anchors"/> (at least two), controls placed automatically.</summary>
    public BezierPath(IReadOnlyList<Vector3> anchors, bool closed = false, PathSpace space = PathSpace.Xyz)
    {
        if (anchors.Count < 2) throw new ArgumentException("a path needs at least two anchors", nameof(anchors));
        _space = space;
        for (int i = 0; i < anchors.Count; i++)
        {
            if (i > 0)
            {
                _points.Add(default);
                _points.Add(default);
            }
            _points.Add(Flatten(anchors[i]));
        }
        _closed = closed;
        if (closed)
        {
            _points.Add(default);
            _points.Add(default);
        }
        SetAllAutoControls();
    }

    private BezierPath(BezierPath source)
    {
        _points.AddRange(source._points);
        _closed = source._closed;
        _space = source._space;
        _mode = source._mode;
        _autoControlLength = source._autoControlLength;
    }

    /// <summary>Raised after every change of the points or the settings.</summary>
    public event Action? Modified;

    /// <summary>Bumped by every change; caches compare it.</summary>
    public int Version { get; private set; }

    public int NumPoints => _points.Count;
    public int NumAnchors => _closed ? _points.Count / 3 : (_points.Count + 2) / 3;
    public int NumSegments => _points.Count / 3;

    public Vector3 this[int index] => _points[index];

    public Vector3 GetPoint(int index) => _points[index];

    public static bool IsAnchor(int index) => index % 3 == 0;

    /// <summary>The path's up direction: +Y in 3D and on the XZ plane, -Z (towards a viewer looking along +Z) on the XY plane.</summary>
    public Vector3 Up => _space == PathSpace.Xy ? -Vector3.UnitZ : Vector3.UnitY;

    public PathSpace Space
    {
        get => _space;
        set
        {
            if (_space == value) return;
            _space = value;
            for (int i = 0; i < _points.Count; i++) _points[i] = Flatten(_points[i]);
            Changed(refreshControls: true);
        }
    }

    /// <summary>A closed path joins its last anchor back to its first.</summary>
    public bool IsClosed
    {
        get => _closed;
        set
        {
            if (_closed == value) return;
            _closed = value;
            if (value)
            {
                // Controls of the closing segment: a third of the way along it from each end.
                var last = _points[^1];
                var first = _points[0];
                _points.Add(Vector3.Lerp(last, first, 1f / 3f));
                _points.Add(Vector3.Lerp(last, first, 2f / 3f));
            }
            else
            {
                _points.RemoveRange(_points.Count - 2, 2);
            }
            Changed(refreshControls: true);
        }
    }

    public ControlMode ControlMode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            Changed(refreshControls: true);
        }
    }

    /// <summary>In automatic mode, how far a control point reaches towards its neighbouring anchor, as a share of the distance.</summary>
    public float AutoControlLength
    {
        get => _autoControlLength;
        set
        {
            float clamped = MathF.Max(value, 0.01f);
            if (_autoControlLength == clamped) return;
            _autoControlLength = clamped;
            Changed(refreshControls: true);
        }
    }

    /// <summary>The four points of segment <paramref name="segment"/>.</summary>
    public (Vector3 A0, Vector3 C0, Vector3 C1, Vector3 A1) GetSegment(int segment)
    {
        if ((uint)segment >= (uint)NumSegments) throw new ArgumentOutOfRangeException(nameof(segment), segment, $"the path has segments 0 to {NumSegments - 1}");
        int i = segment * 3;
        return (_points[i], _points[i + 1], _points[i + 2], _points[Wrap(i + 3)]);
    }

    /// <summary>
    /// Inserts a new anchor at <paramref name="anchor"/> inside segment <paramref name="segment"/>,
    /// which becomes two segments. In automatic mode the controls around it are derived again;
    /// in free mode the segment is first cut at <paramref name="splitTime"/> (0..1) so that the
    /// curve keeps its shape, and the new anchor then moves to <paramref name="anchor"/> with its
    /// own two controls.
    /// </summary>
    public void SplitSegment(Vector3 anchor, int segment, float splitTime)
    {
        var (a0, c0, c1, a1) = GetSegment(segment);
        anchor = Flatten(anchor);
        int i = segment * 3;
        if (_mode == ControlMode.Free)
        {
            var cut = Bezier.Split(a0, c0, c1, a1, Math.Clamp(splitTime, 0f, 1f));
            var shift = anchor - cut.Mid;
            // a0, c0, c1, a1 becomes a0, left c0, left c1, anchor, right c0, right c1, a1.
            _points[i + 1] = cut.LeftC0;
            _points[i + 2] = cut.RightC1;
            _points.InsertRange(i + 2, new[] { cut.LeftC1 + shift, anchor, cut.RightC0 + shift });
        }
        else
        {
            _points.InsertRange(i + 2, new[] { anchor, anchor, anchor });
        }
        Changed(refreshControls: true);
    }

    /// <summary>
    /// Moves point <paramref name="index"/>. Moving an anchor carries its control points along in
    /// free mode and re-derives them in automatic mode; in automatic mode control points are
    /// derived, so moving one by hand changes nothing.
    /// </summary>
    public void MovePoint(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the path has points 0 to {_points.Count - 1}");
        position = Flatten(position);
        if (!IsAnchor(index))
        {
            if (_mode == ControlMode.Automatic) return;
            _points[index] = position;
            Changed(refreshControls: false);
            return;
        }
        var delta = position - _points[index];
        _points[index] = position;
        if (_mode == ControlMode.Free)
        {
            if (index > 0 || _closed) _points[Wrap(index - 1)] += delta;
            if (index + 1 < _points.Count) _points[index + 1] += delta;
        }
        Changed(refreshControls: true);
    }

    /// <summary>An independent copy (its own points and listeners).</summary>
    public BezierPath Clone() => new(this);

    private void Changed(bool refreshControls)
    {
        if (refreshControls && _mode == ControlMode.Automatic) SetAllAutoControls();
        Version++;
        Modified?.Invoke();
    }

    private void SetAllAutoControls()
    {
        if (_mode != ControlMode.Automatic) return;
        int anchors = NumAnchors;
        for (int k = 0; k < anchors; k++) SetAutoControls(k * 3);
        if (!_closed)
        {
            // The free ends aim at their neighbour's control, so the path leaves them straight.
            _points[1] = (_points[0] + _points[2]) * 0.5f;
            _points[^2] = (_points[^1] + _points[^3]) * 0.5f;
        }
    }

    // Both controls of an anchor lie on one line through it (smooth), parallel to the line
    // between its neighbours, each reaching a share of the distance to its own neighbour.
    private void SetAutoControls(int anchorIndex)
    {
        var anchor = _points[anchorIndex];
        var direction = Vector3.Zero;
        float before = 0f, after = 0f;
        bool hasBefore = anchorIndex - 3 >= 0 || _closed;
        bool hasAfter = anchorIndex + 3 < _points.Count || _closed;
        if (hasBefore)
        {
            var offset = _points[Wrap(anchorIndex - 3)] - anchor;
            before = offset.Length();
            if (before > 1e-6f) direction += offset / before;
        }
        if (hasAfter)
        {
            var offset = _points[Wrap(anchorIndex + 3)] - anchor;
            after = offset.Length();
            if (after > 1e-6f) direction -= offset / after;
        }
        if (direction.LengthSquared() > 1e-12f) direction = Vector3.Normalize(direction);
        if (hasBefore) _points[Wrap(anchorIndex - 1)] = anchor + direction * (before * _autoControlLength);
        if (hasAfter) _points[Wrap(anchorIndex + 1)] = anchor - direction * (after * _autoControlLength);
    }

    private int Wrap(int index)
    {
        int n = _points.Count;
        return ((index % n) + n) % n;
    }

    private Vector3 Flatten(Vector3 p) => _space switch
    {
        PathSpace.Xy => new Vector3(p.X, p.Y, 0f),
        PathSpace.Xz => new Vector3(p.X, 0f, p.Z),
        _ => p,
    };
}
