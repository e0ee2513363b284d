using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>The carving needle: a steel pin with a red bead, its point at its object's origin and its shaft up +Y.</summary>
public static class CandyNeedleModel
{
    public const float Length = 0.15f;

    private const float Point = 0.025f;
    private const float Shaft = 0.0042f;

    public static SceneObject Build(Game game, Transform parent)
    {
        var look = CandyMaterials.For(game);
        var needle = game.CreateObject("Needle", parent);
        var renderer = needle.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshCache.Get("candy|needle", b =>
        {
            // The cone stands tip up; turned over, its tip is the needle's point.
            b.Place(0, new Vector3(0f, Point * 0.5f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
            b.AddCone(Shaft, Point, 12);
            b.Place(0, new Vector3(0f, Point + (Length - Point) * 0.5f, 0f));
            b.AddCylinder(Shaft, Length - Point, 12);
            b.Place(1, new Vector3(0f, Length, 0f));
            b.AddSphere(Shaft * 3.2f, 14, 10);
            return b.ToMesh("CandyNeedle");
        });
        renderer.Materials = new[] { look.Steel, look.Bead };
        return needle;
    }
}
