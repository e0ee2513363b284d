using System.Numerics;
using NineTrials.Platform.Animation;

namespace NineTrials.Minigames.Classic.Table;

/// <summary>
/// The controller of a guard who runs a table game: he stands at ease (his float "Blend"
/// leans the stance, 1 the upright one the games use) until the bool "isShoot" sends him into
/// "Shotting": the rifle comes up to the shoulder, aims, fires at <see cref="ShotFiresAt"/> and
/// stays on the target.
/// </summary>
public static class GuardControllers
{
    public const string Stand = "GuardStand";
    public const string Shotting = "Shotting";

    /// <summary>Seconds into "Shotting" at which the gun is in the guard's hands.</summary>
    public const float GunInHandAt = 0.08f;

    /// <summary>Seconds into "Shotting" at which the shot leaves the barrel.</summary>
    public const float ShotFiresAt = 0.92f;

    public static AnimatorController CreateTableGuard()
    {
        var c = new AnimatorController("TableGuard");
        c.AddFloat("Blend");
        c.AddBool("isShoot");
        var stand = c.AddState(Stand, CreateStand());
        var shooting = c.AddState(Shotting, CreateShotting());
        c.DefaultState = stand;
        c.AddAnyStateTransition(shooting).When("isShoot").Fade(0.1f);
        shooting.AddTransition(stand).WhenNot("isShoot");
        return c;
    }

    private static Vector3 E(float x, float y, float z) => new(x, y, z);

    /// <summary>Hands clasped in front, a slow breath.</summary>
    private static AnimationClip CreateStand() => new AnimationClip(Stand, 3f, loop: true)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Torso", 1.5f, E(2, 0, 0))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 1.5f, E(-2, 3, 0))
        .Key("ArmL", 0f, E(-25, 0, 18)).Key("ArmL", 1.5f, E(-27, 0, 18))
        .Key("ArmR", 0f, E(-25, 0, -18)).Key("ArmR", 1.5f, E(-27, 0, -18));

    private static AnimationClip CreateShotting() => new AnimationClip(Shotting, 1.6f, loop: false)
        .Key("ArmR", 0f, E(-25, 0, -18)).Key("ArmR", 0.4f, E(-88, 0, 4)).Key("ArmR", 0.9f, E(-90, 0, 4))
        .Key("ArmR", 1.0f, E(-108, 0, 4)).Key("ArmR", 1.25f, E(-90, 0, 4)).Key("ArmR", 1.6f, E(-90, 0, 4))
        .Key("HandR", 0f, E(0, 0, 0)).Key("HandR", 0.4f, E(88, 0, 0)).Key("HandR", 1.6f, E(88, 0, 0))
        .Key("ArmL", 0f, E(-25, 0, 18)).Key("ArmL", 0.4f, E(-80, 0, 32)).Key("ArmL", 1.6f, E(-80, 0, 32))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Torso", 0.4f, E(0, -6, 0)).Key("Torso", 1.0f, E(-7, -6, 0)).Key("Torso", 1.3f, E(0, -6, 0)).Key("Torso", 1.6f, E(0, -6, 0))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 0.4f, E(5, 8, 0)).Key("Head", 1.6f, E(5, 8, 0));
}
