using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Cosmetics;

/// <summary>
/// The five skins and where the preview camera rig stands to show each of them, in the frame of
/// the rig's parent. Both shops move their rig between these poses.
/// </summary>
public static class SkinPoses
{
    /// <summary>Skins a player can wear, indices 0 to 4.</summary>
    public const int SkinCount = 5;

    /// <summary>How long the rig takes to reach a pose.</summary>
    public const float MoveSeconds = 1f;

    // Local position and local Euler angles (degrees) of the rig for each skin.
    private static readonly (Vector3 Position, Vector3 Rotation)[] Poses =
    [
        (new Vector3(1.369f, 0.3f, 0f), new Vector3(0f, -90f, 0f)),
        (new Vector3(-0.08f, 0.644f, 0.041f), new Vector3(21.826f, -43.492f, 0f)),
        (new Vector3(-0.47f, 0.77f, 0.394f), new Vector3(24.301f, -90f, 0f)),
        (new Vector3(-0.273f, 0.806f, -0.11f), new Vector3(8.367f, -90f, 0f)),
        (new Vector3(-0.47f, 0.77f, 0.394f), new Vector3(22.37f, -155.279f, 0f)),
    ];

    public static bool Has(int id) => id >= 0 && id < Poses.Length;

    public static Vector3 Position(int id) => Poses[id].Position;

    /// <summary>Local Euler angles in degrees.</summary>
    public static Vector3 Rotation(int id) => Poses[id].Rotation;

    /// <summary>
    /// Stops the rig where it is (without finishing its moves) and, for a skin that has a pose,
    /// flies it there with the default ease.
    /// </summary>
    public static void MoveRig(Transform rig, int id)
    {
        rig.StopTweens();
        if (!Has(id)) return;
        rig.TweenLocalMove(Position(id), MoveSeconds);
        rig.TweenLocalRotate(Rotation(id), MoveSeconds);
    }
}
