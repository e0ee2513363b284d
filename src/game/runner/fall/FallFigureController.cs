using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Platform.Animation;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The falling figure's controller: "Down" true shows the braking pose of the kit, false a
/// free fall with the arms thrown up and the legs kicking.
/// </summary>
public static class FallFigureController
{
    public const string FreeFall = "FreeFall";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("FallFigure");
        c.AddBool("Down");
        var fall = c.AddState(FreeFall, CreateFreeFall());
        var brake = c.AddState(FigureClips.Brake, FigureClips.CreateBrake());
        c.DefaultState = fall;
        fall.AddTransition(brake).When("Down");
        brake.AddTransition(fall).WhenNot("Down");
        return c;
    }

    private static Vector3 E(float x, float y, float z) => new(x, y, z);

    /// <summary>Arms up over the head, legs pedalling, the body arched back.</summary>
    public static AnimationClip CreateFreeFall() => new AnimationClip(FreeFall, 0.5f, loop: true)
        .Key("Torso", 0f, E(-10, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.25f, E(-14, 0, 0)).Key("Hips", 0.25f, E(0, 0, 0))
        .Key("Head", 0f, E(-15, 0, 0)).Key("Head", 0.25f, E(-20, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -150)).Key("ArmL", 0.25f, E(-10, 0, -165))
        .Key("ArmR", 0f, E(0, 0, 165)).Key("ArmR", 0.25f, E(-10, 0, 150))
        .Key("LegL", 0f, E(-30, 0, -8)).Key("LegL", 0.25f, E(10, 0, -8))
        .Key("LegR", 0f, E(10, 0, 8)).Key("LegR", 0.25f, E(-30, 0, 8));
}
