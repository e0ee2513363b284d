using System.Numerics;
using NineTrials.Platform.Content.Meshes;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>Flat rings lying on the ground, facing up.</summary>
public static class FlatRings
{
    /// <summary>An annulus in the XZ plane between <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static void AddFlatRing(this MeshBuilder b, float inner, float outer, int segments)
    {
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float u = (float)i / segments;
            b.AddVertex(dir * inner, Vector3.UnitY, new Vector2(u, 0f));
            b.AddVertex(dir * outer, Vector3.UnitY, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            // Counter-clockwise seen from above.
            b.AddQuad(a, a + 1, a + 3, a + 2);
        }
    }
}
