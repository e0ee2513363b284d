using System.Numerics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. The shape writers
/// (<see cref="FlatShapes"/>, <see cref="RoundShapes"/>, <see cref="TubeShapes"/>) add their
/// pieces through it, so several shapes can be merged into one mesh (a prop made of boxes draws
/// as one mesh).
/// <para>
/// Winding: triangles are given counter-clockwise as seen on screen from outside the surface.
/// In the world's left-handed view that means <c>cross(b - a, c - a)</c> points into the
/// surface, against the stored outward normal.
/// </para>
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<List<int>> _subMeshes = new() { new List<int>() };
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrored;
    private int _subMesh;

    /// <summary>Placement applied to every vertex added from now on (the pieces of a prop).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            if (!Matrix4x4.Invert(value, out var inverse))
                throw new ArgumentException("a mesh piece transform must be invertible", nameof(value));
            _transform = value;
            // Normals follow the inverse transpose, which keeps them perpendicular under
            // non-uniform scale.
            _normalTransform = Matrix4x4.Transpose(inverse);
            // A mirroring transform turns the winding over; triangles are flipped back on entry.
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>The sub-mesh (material slot) that new triangles go to.</summary>
    public int SubMesh
    {
        get => _subMesh;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (_subMeshes.Count <= value) _subMeshes.Add(new List<int>());
            _subMesh = value;
        }
    }

    public int VertexCount => _vertices.Count;

    /// <summary>Sends the next pieces to <paramref name="subMesh"/>, scaled, turned and moved
    /// (in that order) to <paramref name="position"/>.</summary>
    public void Place(int subMesh, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        SubMesh = subMesh;
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    public void Place(int subMesh, Vector3 position, Vector3 scale) => Place(subMesh, position, scale, Quaternion.Identity);

    public void Place(int subMesh, Vector3 position) => Place(subMesh, position, Vector3.One, Quaternion.Identity);

    /// <summary>Adds a vertex (position and outward normal before <see cref="Transform"/>) and
    /// returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        float length = n.Length();
        _normals.Add(length > 0f ? n / length : Vector3.UnitY);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>One triangle, counter-clockwise on screen seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = _subMeshes[_subMesh];
        list.Add(a);
        if (_mirrored)
        {
            list.Add(c);
            list.Add(b);
        }
        else
        {
            list.Add(b);
            list.Add(c);
        }
    }

    /// <summary>A quad whose corners go counter-clockwise on screen seen from outside
    /// (for example bottom-left, bottom-right, top-right, top-left).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var subMeshes = new int[_subMeshes.Count][];
        for (int i = 0; i < subMeshes.Length; i++) subMeshes[i] = _subMeshes[i].ToArray();
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), subMeshes);
    }
}
