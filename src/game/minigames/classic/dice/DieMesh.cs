using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Dice;

/// <summary>
/// A die: a rounded cube whose sub-mesh k is the face showing k + 1 pips, opposite faces adding
/// up to seven (1 on top, 2 at the front, 3 on the right). Give it the six dice-face materials
/// of the palette in order.
/// </summary>
public static class DieMesh
{
    // Sub-mesh per face in the box's face order (+Z, -Z, +X, -X, +Y, -Y).
    private static readonly int[] FaceValueSlots = { 1, 4, 2, 3, 0, 5 };

    public static Mesh Mesh(float size = 1f) =>
        MeshCache.Get($"die|{size:R}", b =>
        {
            b.AddRoundedBox(new Vector3(size), size * 0.12f, 3, FaceValueSlots);
            return b.ToMesh("Die");
        });

    /// <summary>The turn that brings the face with <paramref name="value"/> pips to the top.</summary>
    public static Quaternion FaceUp(int value) => value switch
    {
        1 => Quaternion.Identity,
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f),
        3 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        4 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        5 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        6 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI),
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "a die shows 1 to 6"),
    };
}
