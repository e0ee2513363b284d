using System.Numerics;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and one or more sub-meshes (index
/// lists, one per material). Front faces wind counter-clockwise seen from outside. A script that
/// rebuilds a mesh calls <see cref="MarkChanged"/> so the renderer uploads it again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, params int[][] subMeshes)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': vertices, normals and uvs must have the same length");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        SubMeshes = subMeshes.Length == 0 ? new[] { Array.Empty<int>() } : subMeshes;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }

    /// <summary>Triangle index lists, three indices a triangle.</summary>
    public int[][] SubMeshes { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>How the mesh was built, when it came from the mesh cache: coarser copies for
    /// drawing it small are built again from it with a tolerance.</summary>
    internal Func<Content.Meshes.MeshBuilder, Mesh>? Recipe { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the geometry at once (built meshes that change in play, such as a carved shape).</summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, params int[][] subMeshes)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh '{Name}': vertices, normals and uvs must have the same length");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        SubMeshes = subMeshes.Length == 0 ? new[] { Array.Empty<int>() } : subMeshes;
        MarkChanged();
    }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
