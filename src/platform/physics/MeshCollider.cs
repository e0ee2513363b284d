using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Physics;

/// <summary>
/// The triangles of a mesh as a surface, for floors, ramps and walls that do not move on their
/// own (a fixed or kinematic object). Triangles have no volume, so a mesh collider on a dynamic
/// body is left out with a warning: give such a body a box, sphere or capsule.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.Vertices.Length == 0) return;
        var vertices = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = ((mesh.Vertices[i] + Center) * scale).ToJ();
        int count = 0;
        foreach (var sub in mesh.SubMeshes) count += sub.Length / 3 * 3;
        if (count == 0) return;
        var indices = new int[count];
        int k = 0;
        foreach (var sub in mesh.SubMeshes)
        {
            for (int t = 0; t + 2 < sub.Length; t += 3)
            {
                // Our meshes wind counter-clockwise on screen seen from outside, which in world
                // maths puts cross(b-a, c-a) inside; the physics takes that cross as the outward
                // face normal, so swap two corners.
                indices[k++] = sub[t];
                indices[k++] = sub[t + 2];
                indices[k++] = sub[t + 1];
            }
        }
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] < (uint)vertices.Length) continue;
            Game.Log.Error($"mesh collider on '{Name}': mesh '{mesh.Name}' has index {indices[i]} beyond its {vertices.Length} vertices; left out");
            return;
        }
        var triangles = new TriangleMesh(vertices, indices, true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
    }
}
