using System.Numerics;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Coarser copies of a mesh for drawing it small on screen: vertex clustering on a grid laid over
/// the mesh's bounds. The vertices of one grid cell that face the same way (one of six
/// directions) become one, at their mean position with their mean normal; triangles whose
/// corners fall together vanish. Keeping the facing apart stops the two sides of a thin part
/// from merging into one unlit vertex. Sub-meshes keep their order and their materials.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>A copy of <paramref name="mesh"/> on a grid of <paramref name="cellsAcross"/>
    /// cells along its longest side (at least 1).</summary>
    public static Mesh Cluster(Mesh mesh, int cellsAcross)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float cell = longest > 0f ? longest / Math.Max(cellsAcross, 1) : 1f;
        int cellsX = (int)(size.X / cell) + 1, cellsY = (int)(size.Y / cell) + 1;

        var clusterOf = new Dictionary<long, int>();
        var remap = new int[vertices.Length];
        var sums = new List<Vector3>();
        var normalSums = new List<Vector3>();
        var counts = new List<int>();
        var clusterUvs = new List<Vector2>();
        for (int v = 0; v < vertices.Length; v++)
        {
            var local = (vertices[v] - mesh.BoundsMin) / cell;
            long key = ((long)Math.Min((int)local.X, cellsX - 1) + cellsX * ((long)Math.Min((int)local.Y, cellsY - 1) + cellsY * (long)(int)local.Z)) * 6 + Facing(normals[v]);
            if (!clusterOf.TryGetValue(key, out int c))
            {
                c = sums.Count;
                clusterOf.Add(key, c);
                sums.Add(Vector3.Zero);
                normalSums.Add(Vector3.Zero);
                counts.Add(0);
                clusterUvs.Add(uvs[v]);
            }
            remap[v] = c;
            sums[c] += vertices[v];
            normalSums[c] += normals[v];
            counts[c]++;
        }

        var outVertices = new Vector3[sums.Count];
        var outNormals = new Vector3[sums.Count];
        for (int c = 0; c < sums.Count; c++)
        {
            outVertices[c] = sums[c] / counts[c];
            var n = normalSums[c];
            outNormals[c] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        var subMeshes = new int[mesh.SubMeshes.Length][];
        var kept = new List<int>();
        for (int s = 0; s < subMeshes.Length; s++)
        {
            kept.Clear();
            var indices = mesh.SubMeshes[s];
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = Cluster(remap, indices[i]), b = Cluster(remap, indices[i + 1]), d = Cluster(remap, indices[i + 2]);
                if (a < 0 || b < 0 || d < 0 || a == b || b == d || a == d) continue;
                kept.Add(a);
                kept.Add(b);
                kept.Add(d);
            }
            subMeshes[s] = kept.ToArray();
        }
        return new Mesh(mesh.Name, outVertices, outNormals, clusterUvs.ToArray(), subMeshes);
    }

    /// <summary>Triangles over all sub-meshes.</summary>
    public static int Triangles(Mesh mesh)
    {
        int indices = 0;
        foreach (var sub in mesh.SubMeshes) indices += sub.Length;
        return indices / 3;
    }

    // A bad index stays bad (the upload leaves its part out and says why).
    private static int Cluster(int[] remap, int index) => (uint)index < (uint)remap.Length ? remap[index] : -1;

    // The one of six axis directions closest to the normal.
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
