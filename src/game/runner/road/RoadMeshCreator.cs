using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Road;

/// <summary>
/// Builds the road slab along the path: for every path vertex a cross-section of eight vertices
/// (the top edge pair, the bottom pair, and copies of all four so the sides shade flat), joined
/// vertex to vertex into three sub-meshes: the top, the underside and the sides.
/// </summary>
public sealed class RoadMeshCreator : PathSceneTool
{
    /// <summary>Half the road's width (its size is used).</summary>
    public float roadWidth = 0.4f;

    /// <summary>Depth of the slab.</summary>
    public float thickness = 0.15f;

    /// <summary>Keep the surface level on a path that climbs and turns.</summary>
    public bool flattenSurface;

    public Material? roadMaterial;
    public Material? undersideMaterial;

    /// <summary>How many times the road texture repeats along the road.</summary>
    public float textureTiling = 1f;

    /// <summary>The object that shows the mesh; made when missing.</summary>
    public SceneObject? meshHolder;

    public MeshRenderer? meshRenderer;
    public Mesh? mesh;

    // Corners of one slab step, relative to the vertex base b = 8i (the next cross-section is
    // b + 8). Our renderer's front faces wind the other way round from these lists' source, so
    // each triangle is written with its last two corners swapped.
    private static readonly int[] TopTriangles = { 0, 8, 1, 1, 8, 9 };
    private static readonly int[] UndersideTriangles = { 9, 8, 1, 1, 8, 0 };
    private static readonly int[] SideTriangles = { 4, 6, 14, 12, 4, 14, 5, 15, 7, 13, 15, 5 };

    public override void pathUpdate()
    {
        if (pathCreator is null) return;
        Prepare();
        AssignMaterials();
        Build(path!);
    }

    private void Prepare()
    {
        meshHolder ??= Game.CreateObject("Road Mesh Holder");
        var holder = meshHolder.Transform;
        holder.Rotation = Quaternion.Identity;
        holder.Position = Vector3.Zero;
        holder.LocalScale = Vector3.One;
        meshRenderer = meshHolder.GetComponent<MeshRenderer>() ?? meshHolder.AddComponent<MeshRenderer>();
        mesh ??= new Mesh("Road", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>());
        meshRenderer.Mesh = mesh;
    }

    private void AssignMaterials()
    {
        if (roadMaterial is null || undersideMaterial is null) return;
        meshRenderer!.Materials = new[] { roadMaterial, undersideMaterial, undersideMaterial };
        roadMaterial.TextureScale = textureTiling;
    }

    private void Build(VertexPath vertexPath)
    {
        int n = vertexPath.NumPoints;
        int count = n * 8;
        var vertices = new Vector3[count];
        var uvs = new Vector2[count];
        var normals = new Vector3[count];
        bool usePathNormals = !(vertexPath.Space == PathSpace.Xyz && flattenSurface);
        float width = MathF.Abs(roadWidth);
        for (int i = 0; i < n; i++)
        {
            var p = vertexPath.GetPoint(i);
            var tangent = vertexPath.GetTangent(i);
            Vector3 up, right;
            if (usePathNormals)
            {
                right = vertexPath.GetNormal(i);
                up = Vector3.Cross(tangent, right);
            }
            else
            {
                up = vertexPath.Up;
                right = Vector3.Cross(up, tangent);
            }
            var a = p - right * width;
            var b = p + right * width;
            var down = up * thickness;
            int v = i * 8;
            vertices[v] = vertices[v + 4] = a;
            vertices[v + 1] = vertices[v + 5] = b;
            vertices[v + 2] = vertices[v + 6] = a - down;
            vertices[v + 3] = vertices[v + 7] = b - down;
            float time = vertexPath.GetTime(i);
            uvs[v] = new Vector2(0f, time);
            uvs[v + 1] = new Vector2(1f, time);
            normals[v] = normals[v + 1] = up;
            normals[v + 2] = normals[v + 3] = -up;
            normals[v + 4] = normals[v + 6] = -right;
            normals[v + 5] = normals[v + 7] = right;
        }
        int steps = vertexPath.IsClosed ? n : n - 1;
        var top = new int[Math.Max(steps, 0) * 6];
        var underside = new int[top.Length];
        var sides = new int[top.Length * 2];
        for (int i = 0; i < steps; i++)
        {
            int b = i * 8;
            Triangles(TopTriangles, b, count, top, i * 6);
            Triangles(UndersideTriangles, b + 2, count, underside, i * 6);
            Triangles(SideTriangles, b, count, sides, i * 12);
        }
        mesh!.SetGeometry(vertices, normals, uvs, top, underside, sides);
    }

    // Writes one step's triangles (corner offsets from the base, wrapped to the vertex count)
    // with the last two corners of each swapped.
    private static void Triangles(int[] corners, int b, int count, int[] into, int at)
    {
        for (int k = 0; k < corners.Length; k += 3)
        {
            into[at + k] = (b + corners[k]) % count;
            into[at + k + 1] = (b + corners[k + 2]) % count;
            into[at + k + 2] = (b + corners[k + 1]) % count;
        }
    }
}
