using System.Numerics;
using NineTrials.Platform.Animation;

namespace NineTrials.Common.Animation;

/// <summary>
/// The clips of the figures that only perform: the lobby's show dance and cheer, the seat on
/// the swing and the slump of a figure that lost. Part names and angles as in
/// <see cref="FigureClips"/>.
/// </summary>
public static class LobbyClips
{
    /// <summary>The show dance; the show lasts five of it.</summary>
    public const string KeoXa = "KeoXa";

    /// <summary>The cheer; a cheer lasts two of it.</summary>
    public const string Win = "Win";

    public const string Seated = "Seated";
    public const string Sad = "Sad";

    private static Vector3 E(float x, float y, float z) => new(x, y, z);

    /// <summary>A dance step: hips swaying side to side, arms rolling over the head in turn.</summary>
    public static AnimationClip CreateKeoXa() => new AnimationClip(KeoXa, 1.2f, loop: true)
        .Key("Hips", 0f, E(0, 0, 0)).Key("Hips", 0.3f, E(0, 15, 6), new Vector3(0.04f, -0.04f, 0)).Key("Hips", 0.6f, E(0, 0, 0))
        .Key("Hips", 0.9f, E(0, -15, -6), new Vector3(-0.04f, -0.04f, 0)).Key("Hips", 1.2f, E(0, 0, 0))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Torso", 0.3f, E(0, -20, -8)).Key("Torso", 0.6f, E(0, 0, 0)).Key("Torso", 0.9f, E(0, 20, 8)).Key("Torso", 1.2f, E(0, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -30)).Key("ArmL", 0.3f, E(0, 0, -160)).Key("ArmL", 0.6f, E(-40, 0, -40)).Key("ArmL", 0.9f, E(0, 0, -20)).Key("ArmL", 1.2f, E(0, 0, -30))
        .Key("ArmR", 0f, E(0, 0, 30)).Key("ArmR", 0.3f, E(0, 0, 20)).Key("ArmR", 0.6f, E(-40, 0, 40)).Key("ArmR", 0.9f, E(0, 0, 160)).Key("ArmR", 1.2f, E(0, 0, 30))
        .Key("LegL", 0f, E(0, 0, 0)).Key("LegL", 0.3f, E(-25, 0, -8)).Key("LegL", 0.6f, E(0, 0, 0)).Key("LegL", 1.2f, E(0, 0, 0))
        .Key("LegR", 0f, E(0, 0, 0)).Key("LegR", 0.6f, E(0, 0, 0)).Key("LegR", 0.9f, E(-25, 0, 8)).Key("LegR", 1.2f, E(0, 0, 0))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 0.3f, E(0, 0, 10)).Key("Head", 0.9f, E(0, 0, -10)).Key("Head", 1.2f, E(0, 0, 0));

    /// <summary>Jumping with both fists up, twice.</summary>
    public static AnimationClip CreateWin() => new AnimationClip(Win, 1f, loop: true)
        .Key("Hips", 0f, E(0, 0, 0)).Key("Hips", 0.15f, E(0, 0, 0), new Vector3(0, -0.08f, 0)).Key("Hips", 0.35f, E(0, 0, 0), new Vector3(0, 0.25f, 0))
        .Key("Hips", 0.55f, E(0, 0, 0)).Key("Hips", 1f, E(0, 0, 0))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Torso", 0.15f, E(12, 0, 0)).Key("Torso", 0.35f, E(-8, 0, 0)).Key("Torso", 1f, E(0, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -40)).Key("ArmL", 0.15f, E(-20, 0, -30)).Key("ArmL", 0.35f, E(0, 0, -165)).Key("ArmL", 0.7f, E(0, 0, -150)).Key("ArmL", 1f, E(0, 0, -40))
        .Key("ArmR", 0f, E(0, 0, 40)).Key("ArmR", 0.15f, E(-20, 0, 30)).Key("ArmR", 0.35f, E(0, 0, 165)).Key("ArmR", 0.7f, E(0, 0, 150)).Key("ArmR", 1f, E(0, 0, 40))
        .Key("LegL", 0f, E(0, 0, 0)).Key("LegL", 0.15f, E(-30, 0, 0)).Key("LegL", 0.35f, E(10, 0, -6)).Key("LegL", 0.6f, E(0, 0, 0))
        .Key("LegR", 0f, E(0, 0, 0)).Key("LegR", 0.15f, E(-30, 0, 0)).Key("LegR", 0.35f, E(10, 0, 6)).Key("LegR", 0.6f, E(0, 0, 0))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 0.35f, E(-15, 0, 0)).Key("Head", 1f, E(0, 0, 0));

    /// <summary>Sitting on a seat, hands up on the ropes, legs swinging a little.</summary>
    public static AnimationClip CreateSeated() => new AnimationClip(Seated, 2f, loop: true)
        .Key("Hips", 0f, E(0, 0, 0), new Vector3(0, -0.42f, 0.1f))
        .Key("LegL", 0f, E(-85, 0, 0)).Key("LegL", 1f, E(-70, 0, 0)).Key("LegL", 2f, E(-85, 0, 0))
        .Key("LegR", 0f, E(-85, 0, 0)).Key("LegR", 1f, E(-70, 0, 0)).Key("LegR", 2f, E(-85, 0, 0))
        .Key("FootL", 0f, E(80, 0, 0)).Key("FootR", 0f, E(80, 0, 0))
        .Key("Torso", 0f, E(-4, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -155)).Key("ArmR", 0f, E(0, 0, 155))
        .Key("Head", 0f, E(-6, 0, 0)).Key("Head", 1f, E(-2, 6, 0)).Key("Head", 2f, E(-6, 0, 0));

    /// <summary>Head hung, shoulders dropped, a slow sigh.</summary>
    public static AnimationClip CreateSad() => new AnimationClip(Sad, 3f, loop: true)
        .Key("Torso", 0f, E(26, 0, 0)).Key("Torso", 1.5f, E(32, 0, 0)).Key("Torso", 3f, E(26, 0, 0))
        .Key("Hips", 0f, E(0, 0, 0), new Vector3(0, -0.03f, 0))
        .Key("Head", 0f, E(40, 0, 0)).Key("Head", 1.5f, E(48, -8, 0)).Key("Head", 3f, E(40, 0, 0))
        .Key("ArmL", 0f, E(-20, 0, 4)).Key("ArmR", 0f, E(-20, 0, -4))
        .Key("LegL", 0f, E(0, 0, -2)).Key("LegR", 0f, E(0, 0, 2));
}
