using NineTrials.Platform.Core;

namespace NineTrials.Platform.Paths;

/// <summary>
/// A Bezier path kept on a scene object, in the object's local space. <see cref="VertexPath"/>
/// is the path sampled in world space, rebuilt on first use after the path changed. A copy of the
/// object gets a copy of the path, so bending an instance leaves its template alone.
/// </summary>
public sealed class PathHolder : Component
{
    private float _maxAngleError = 0.3f;
    private float _minVertexDistance;
    private BezierPath _path = new(new[] { System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ });
    private VertexPath? _vertexPath;
    private int _builtVersion = -1;
    private int _builtTransformVersion = -1;

    /// <summary>The path; setting one replaces the old (its listeners stay with the old path).</summary>
    public BezierPath Path
    {
        get => _path;
        set
        {
            _path = value ?? throw new ArgumentNullException(nameof(value));
            _vertexPath = null;
        }
    }

    /// <summary>Degrees the direction may turn between two vertices of <see cref="VertexPath"/>.</summary>
    public float MaxAngleError
    {
        get => _maxAngleError;
        set
        {
            _maxAngleError = value;
            _vertexPath = null;
        }
    }

    /// <summary>Closest two vertices of <see cref="VertexPath"/> may be, except at anchors.</summary>
    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set
        {
            _minVertexDistance = value;
            _vertexPath = null;
        }
    }

    /// <summary>The path sampled in world space, rebuilt when the path, the object (or a parent)
    /// or a sampling setting changed; a rebuild allocates, so a holder that moves every frame
    /// pays for it every frame.</summary>
    public VertexPath VertexPath
    {
        get
        {
            if (_vertexPath is null || _builtVersion != _path.Version || _builtTransformVersion != Transform.Version)
            {
                _vertexPath = new VertexPath(_path, Transform.WorldMatrix, MaxAngleError, MinVertexDistance);
                _builtVersion = _path.Version;
                _builtTransformVersion = Transform.Version;
            }
            return _vertexPath;
        }
    }

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        _path = _path.Clone();
        _vertexPath = null;
        _builtVersion = _builtTransformVersion = -1;
    }
}
