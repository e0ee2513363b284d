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
    private float _scale = 1f;

    /// <summary>
    /// How far, in the mesh's units, a facet of a round shape may lie from the true surface. Round
    /// shapes then use as few segments as that allows, never more than they are asked for: a copy
    /// of a mesh for drawing it small keeps its outline to a fraction of a pixel. 0, the default,
    /// builds every shape as asked.
    /// </summary>
    public float Tolerance { get; set; }

    /// <summary>With a <see cref="Tolerance"/>, only round shapes of a smaller radius than this
    /// are built coarser; larger ones are built as asked. 0, the default, sets no limit. A copy for
    /// drawing a mesh large thins its small parts only: a large shape laid just over another (a
    /// band round a helmet) would let the one under it show through its coarser facets.</summary>
    public float CoarsensBelowRadius { get; set; }

    /// <summary>Boxes keep their rims however thin they are against the <see cref="Tolerance"/>:
    /// a copy for drawing a mesh at a middle size, where a stripe's rim a pixel wide still shows
    /// as a light line.</summary>
    public bool KeepsRims { get; set; }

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
            _scale = MathF.Sqrt(MathF.Max(
                new Vector3(value.M11, value.M12, value.M13).LengthSquared(),
                MathF.Max(new Vector3(value.M21, value.M22, value.M23).LengthSquared(), new Vector3(value.M31, value.M32, value.M33).LengthSquared())));
        }
    }

    /// <summary>
    /// Steps for an arc of <paramref name="turns"/> of a circle of <paramref name="radius"/>
    /// (before <see cref="Transform"/>), given <paramref name="asked"/> steps: as asked without a
    /// <see cref="Tolerance"/>, otherwise the fewest whose chords stay within
    /// <paramref name="share"/> of it, at least <paramref name="least"/>. A surface curved both
    /// ways (a sphere) gives each way half: the middle of a facet sinks by both.
    /// </summary>
    public int Steps(int asked, int least, float radius, float turns, float share = 1f)
    {
        if (Tolerance <= 0f || asked <= least) return asked;
        float r = radius * _scale, allowed = Tolerance * share;
        if (CoarsensBelowRadius > 0f && r >= CoarsensBelowRadius) return asked;
        if (r <= allowed) return least;
        // A chord over an angle a lies r (1 - cos(a / 2)) inside the circle.
        float widest = 2f * MathF.Acos(1f - allowed / r);
        int needed = (int)MathF.Ceiling(turns * MathF.Tau / widest);
        return Math.Clamp(needed, least, asked);
    }

    /// <summary>Whether a detail <paramref name="size"/> across (before <see cref="Transform"/>)
    /// is within the <see cref="Tolerance"/>, so a shape may leave it out.</summary>
    public bool Negligible(float size) => Tolerance > 0f && size * _scale <= Tolerance;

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
