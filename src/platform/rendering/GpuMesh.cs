using System.Numerics;
using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A mesh on the graphics card: one raylib mesh per sub-mesh, holding only the vertices that
/// sub-mesh uses. raylib indexes with 16 bits, so a sub-mesh of more than 65,535 vertices is
/// sent unindexed instead.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh[] _parts = Array.Empty<Raylib_cs.Mesh>();

    public GpuMesh(Mesh source) => Upload(source);

    /// <summary>The source's version when it was last uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Why some of the mesh could not be uploaded (and is not drawn); null when all went up.</summary>
    public string? Problem { get; private set; }

    public int PartCount => _parts.Length;

    /// <summary>The uploaded sub-mesh; an empty one has no triangles and is skipped.</summary>
    public ref readonly Raylib_cs.Mesh Part(int index) => ref _parts[index];

    public void Upload(Mesh source)
    {
        Unload();
        var subs = source.SubMeshes;
        _parts = new Raylib_cs.Mesh[subs.Length];
        Problem = null;
        for (int s = 0; s < subs.Length; s++)
        {
            _parts[s] = Build(source, subs[s], out string? problem);
            Problem ??= problem;
        }
        Version = source.Version;
    }

    private static Raylib_cs.Mesh Build(Mesh source, int[] indices, out string? problem)
    {
        problem = null;
        int triangles = indices.Length / 3;
        if (triangles == 0) return default;
        var verts = source.Vertices;
        var normals = source.Normals;
        var uvs = source.Uvs;

        // Map each used source vertex to its slot in this part.
        var slot = new int[verts.Length];
        Array.Fill(slot, -1);
        int used = 0;
        for (int i = 0; i < triangles * 3; i++)
        {
            int v = indices[i];
            if ((uint)v >= (uint)verts.Length)
            {
                // A bad index would read past the vertices on the graphics card: leave this part out.
                problem = $"mesh '{source.Name}': index {v} is outside its {verts.Length} vertices; that part is not drawn";
                return default;
            }
            if (slot[v] < 0) slot[v] = used++;
        }

        bool indexed = used <= ushort.MaxValue;
        int count = indexed ? used : triangles * 3;
        var mesh = new Raylib_cs.Mesh(count, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var p = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        if (indexed)
        {
            for (int v = 0; v < verts.Length; v++)
            {
                int k = slot[v];
                if (k < 0) continue;
                p[k] = verts[v];
                n[k] = normals[v];
                t[k] = uvs[v];
            }
            mesh.AllocIndices();
            var ix = mesh.IndicesAs<ushort>();
            for (int i = 0; i < triangles * 3; i++) ix[i] = (ushort)slot[indices[i]];
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                int v = indices[i];
                p[i] = verts[v];
                n[i] = normals[v];
                t[i] = uvs[v];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Unload()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].VertexCount > 0) Raylib.UnloadMesh(_parts[i]);
        }
        _parts = Array.Empty<Raylib_cs.Mesh>();
    }

    public void Dispose() => Unload();
}
