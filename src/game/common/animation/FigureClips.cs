using System.Numerics;
using NineTrials.Platform.Animation;

namespace NineTrials.Common.Animation;

/// <summary>
/// The procedural clips of the jointed figure. They pose the parts by name ("Hips", "Torso",
/// "Head", "ArmL", "ArmR", "LegL", "LegR", "HandL", "HandR", "FootL", "FootR"); each part turns
/// about its own origin, which the figure places at its joint (shoulder, hip, neck). The whole
/// body rises and sinks by moving "Hips", which carries the torso and the legs. Angles are Euler
/// degrees: a negative X turn swings a hanging limb (arm, leg) forward while a positive one
/// leans an upright part (torso, head) forward; a Z turn raises a limb sideways (negative for
/// the left side, positive for the right).
/// </summary>
public static class FigureClips
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string JumpGoal = "JumpGoal";
    public const string Victory = "Victory";
    public const string Die = "Die";
    public const string Jump = "Jump";
    public const string Pull = "Pull";
    public const string PullUp = "PullUp";
    public const string WinCheer = "WinCheer";
    public const string Shoot = "Shoot";
    public const string BatSwing = "BatSwing";
    public const string Knife = "Knife";
    public const string Gun = "Gun";
    public const string Brake = "Brake";

    /// <summary>Every clip of the kit, fresh.</summary>
    public static IReadOnlyList<AnimationClip> All() => new[]
    {
        CreateIdle(), CreateRun(), CreateJumpGoal(), CreateVictory(), CreateDie(), CreateJump(), CreatePull(),
        CreatePullUp(), CreateWinCheer(), CreateShoot(), CreateBatSwing(), CreateKnife(), CreateGun(), CreateBrake(),
    };

    /// <summary>The clip of this name, or null when the kit has none.</summary>
    public static AnimationClip? Create(string name) => name switch
    {
        Idle => CreateIdle(),
        Run => CreateRun(),
        JumpGoal => CreateJumpGoal(),
        Victory => CreateVictory(),
        Die => CreateDie(),
        Jump => CreateJump(),
        Pull => CreatePull(),
        PullUp => CreatePullUp(),
        WinCheer => CreateWinCheer(),
        Shoot => CreateShoot(),
        BatSwing => CreateBatSwing(),
        Knife => CreateKnife(),
        Gun => CreateGun(),
        Brake => CreateBrake(),
        _ => null,
    };

    private static Vector3 E(float x, float y, float z) => new(x, y, z);

    /// <summary>Standing, breathing: arms a little out, a slow sway.</summary>
    public static AnimationClip CreateIdle() => new AnimationClip(Idle, 2f, loop: true)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 1f, E(2, 0, 0)).Key("Hips", 1f, E(0, 0, 0), new Vector3(0, 0.01f, 0))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 1f, E(-3, 4, 0))
        .Key("ArmL", 0f, E(0, 0, -6)).Key("ArmL", 1f, E(-3, 0, -9))
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 1f, E(-3, 0, 9));

    /// <summary>A run cycle: arms and legs swing against each other, the body bobs.</summary>
    public static AnimationClip CreateRun() => new AnimationClip(Run, 0.6f, loop: true)
        .Key("Torso", 0f, E(10, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.15f, E(12, 0, 0)).Key("Hips", 0.15f, E(0, 0, 0), new Vector3(0, 0.05f, 0))
        .Key("Torso", 0.3f, E(10, 0, 0)).Key("Hips", 0.3f, E(0, 0, 0)).Key("Torso", 0.45f, E(12, 0, 0)).Key("Hips", 0.45f, E(0, 0, 0), new Vector3(0, 0.05f, 0))
        .Key("ArmL", 0f, E(-45, 0, -5)).Key("ArmL", 0.3f, E(40, 0, -5))
        .Key("ArmR", 0f, E(40, 0, 5)).Key("ArmR", 0.3f, E(-45, 0, 5))
        .Key("LegL", 0f, E(35, 0, 0)).Key("LegL", 0.3f, E(-40, 0, 0))
        .Key("LegR", 0f, E(-40, 0, 0)).Key("LegR", 0.3f, E(35, 0, 0));

    /// <summary>The finish celebration: a crouch, a jump with both arms up, a landing.</summary>
    public static AnimationClip CreateJumpGoal() => new AnimationClip(JumpGoal, 1.2f, loop: false)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.25f, E(15, 0, 0)).Key("Hips", 0.25f, E(0, 0, 0), new Vector3(0, -0.15f, 0))
        .Key("Torso", 0.55f, E(-5, 0, 0)).Key("Hips", 0.55f, E(0, 0, 0), new Vector3(0, 0.5f, 0)).Key("Torso", 0.9f, E(10, 0, 0)).Key("Hips", 0.9f, E(0, 0, 0), new Vector3(0, -0.1f, 0))
        .Key("Torso", 1.2f, E(0, 0, 0)).Key("Hips", 1.2f, E(0, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -6)).Key("ArmL", 0.25f, E(30, 0, -10)).Key("ArmL", 0.55f, E(0, 0, -160)).Key("ArmL", 1.2f, E(0, 0, -150))
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 0.25f, E(30, 0, 10)).Key("ArmR", 0.55f, E(0, 0, 160)).Key("ArmR", 1.2f, E(0, 0, 150))
        .Key("LegL", 0f, E(0, 0, 0)).Key("LegL", 0.25f, E(-30, 0, 0)).Key("LegL", 0.55f, E(10, 0, 0)).Key("LegL", 1.2f, E(0, 0, 0))
        .Key("LegR", 0f, E(0, 0, 0)).Key("LegR", 0.25f, E(-30, 0, 0)).Key("LegR", 0.55f, E(10, 0, 0)).Key("LegR", 1.2f, E(0, 0, 0));

    /// <summary>Both arms up, waving from side to side.</summary>
    public static AnimationClip CreateVictory() => new AnimationClip(Victory, 1.5f, loop: true)
        .Key("ArmL", 0f, E(0, 0, -150)).Key("ArmL", 0.75f, E(0, 0, -170))
        .Key("ArmR", 0f, E(0, 0, 170)).Key("ArmR", 0.75f, E(0, 0, 150))
        .Key("Torso", 0f, E(0, 0, -4)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.75f, E(0, 0, 4)).Key("Hips", 0.75f, E(0, 0, 0))
        .Key("Head", 0f, E(-10, 0, 0));

    /// <summary>Hit: the body folds backwards and down, limbs go slack; holds the last pose.</summary>
    public static AnimationClip CreateDie() => new AnimationClip(Die, 1f, loop: false)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.35f, E(-25, 0, 5)).Key("Hips", 0.35f, E(0, 0, 0), new Vector3(0, -0.2f, -0.1f))
        .Key("Torso", 1f, E(-80, 0, 10)).Key("Hips", 1f, E(0, 0, 0), new Vector3(0, -0.7f, -0.3f))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 1f, E(20, 15, 0))
        .Key("ArmL", 0f, E(0, 0, -6)).Key("ArmL", 1f, E(-20, 0, -70))
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 1f, E(-10, 0, 80))
        .Key("LegL", 0f, E(0, 0, 0)).Key("LegL", 1f, E(-60, 0, -10))
        .Key("LegR", 0f, E(0, 0, 0)).Key("LegR", 1f, E(-45, 0, 10));

    /// <summary>A jump: crouch, spring with arms swung up, tuck, land.</summary>
    public static AnimationClip CreateJump() => new AnimationClip(Jump, 0.8f, loop: false)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.15f, E(20, 0, 0)).Key("Hips", 0.15f, E(0, 0, 0), new Vector3(0, -0.15f, 0))
        .Key("Torso", 0.45f, E(5, 0, 0)).Key("Hips", 0.45f, E(0, 0, 0)).Key("Torso", 0.8f, E(0, 0, 0)).Key("Hips", 0.8f, E(0, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -6)).Key("ArmL", 0.15f, E(40, 0, -6)).Key("ArmL", 0.45f, E(-150, 0, -10)).Key("ArmL", 0.8f, E(0, 0, -6))
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 0.15f, E(40, 0, 6)).Key("ArmR", 0.45f, E(-150, 0, 10)).Key("ArmR", 0.8f, E(0, 0, 6))
        .Key("LegL", 0f, E(0, 0, 0)).Key("LegL", 0.15f, E(-35, 0, 0)).Key("LegL", 0.45f, E(-50, 0, 0)).Key("LegL", 0.8f, E(0, 0, 0))
        .Key("LegR", 0f, E(0, 0, 0)).Key("LegR", 0.15f, E(-35, 0, 0)).Key("LegR", 0.45f, E(-20, 0, 0)).Key("LegR", 0.8f, E(0, 0, 0));

    /// <summary>Leaning back on a rope held in front, heaving in a rhythm.</summary>
    public static AnimationClip CreatePull() => new AnimationClip(Pull, 1f, loop: true)
        .Key("Torso", 0f, E(-20, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.5f, E(-30, 0, 0)).Key("Hips", 0.5f, E(0, 0, 0), new Vector3(0, -0.05f, -0.05f))
        .Key("ArmL", 0f, E(-80, 0, 0)).Key("ArmL", 0.5f, E(-60, 0, 0))
        .Key("ArmR", 0f, E(-80, 0, 0)).Key("ArmR", 0.5f, E(-60, 0, 0))
        .Key("LegL", 0f, E(-30, 0, 0)).Key("LegL", 0.5f, E(-35, 0, 0))
        .Key("LegR", 0f, E(20, 0, 0)).Key("LegR", 0.5f, E(15, 0, 0));

    /// <summary>Showing off after a pull: arms pumped up twice, then held.</summary>
    public static AnimationClip CreatePullUp() => new AnimationClip(PullUp, 1.5f, loop: false)
        .Key("ArmL", 0f, E(0, 0, -10)).Key("ArmL", 0.3f, E(0, 0, -170)).Key("ArmL", 0.6f, E(0, 0, -90))
        .Key("ArmL", 0.9f, E(0, 0, -170)).Key("ArmL", 1.5f, E(0, 0, -165))
        .Key("ArmR", 0f, E(0, 0, 10)).Key("ArmR", 0.3f, E(0, 0, 170)).Key("ArmR", 0.6f, E(0, 0, 90))
        .Key("ArmR", 0.9f, E(0, 0, 170)).Key("ArmR", 1.5f, E(0, 0, 165))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.3f, E(-5, 0, 0)).Key("Hips", 0.3f, E(0, 0, 0), new Vector3(0, 0.08f, 0)).Key("Torso", 1.5f, E(0, 0, 0)).Key("Hips", 1.5f, E(0, 0, 0));

    /// <summary>Cheering: hopping on the spot, one fist pumping.</summary>
    public static AnimationClip CreateWinCheer() => new AnimationClip(WinCheer, 1.2f, loop: true)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.3f, E(-5, 0, 0)).Key("Hips", 0.3f, E(0, 0, 0), new Vector3(0, 0.2f, 0))
        .Key("Torso", 0.6f, E(0, 0, 0)).Key("Hips", 0.6f, E(0, 0, 0)).Key("Torso", 0.9f, E(-5, 0, 0)).Key("Hips", 0.9f, E(0, 0, 0), new Vector3(0, 0.2f, 0))
        .Key("ArmR", 0f, E(0, 0, 120)).Key("ArmR", 0.3f, E(0, 0, 175)).Key("ArmR", 0.6f, E(0, 0, 120)).Key("ArmR", 0.9f, E(0, 0, 175))
        .Key("ArmL", 0f, E(-40, 0, -20)).Key("ArmL", 0.6f, E(-50, 0, -25))
        .Key("Head", 0f, E(-10, 0, 0)).Key("Head", 0.6f, E(-15, 0, 0));

    /// <summary>A guard's shot: rifle up to the shoulder, a kick, back to the aim.</summary>
    public static AnimationClip CreateShoot() => new AnimationClip(Shoot, 0.5f, loop: false)
        .Key("ArmR", 0f, E(-60, 0, 5)).Key("ArmR", 0.1f, E(-90, 0, 5)).Key("ArmR", 0.18f, E(-105, 0, 5)).Key("ArmR", 0.5f, E(-90, 0, 5))
        .Key("ArmL", 0f, E(-50, 0, 20)).Key("ArmL", 0.1f, E(-85, 0, 30)).Key("ArmL", 0.5f, E(-85, 0, 30))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.18f, E(-6, 0, 0)).Key("Hips", 0.18f, E(0, 0, 0)).Key("Torso", 0.5f, E(0, 0, 0)).Key("Hips", 0.5f, E(0, 0, 0))
        .Key("Head", 0f, E(0, 0, 0)).Key("Head", 0.1f, E(5, 10, 0));

    /// <summary>A bat swung from over the right shoulder across the body.</summary>
    public static AnimationClip CreateBatSwing() => new AnimationClip(BatSwing, 0.8f, loop: false)
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.25f, E(0, 40, 0)).Key("Hips", 0.25f, E(0, 0, 0)).Key("Torso", 0.45f, E(-10, -50, 0)).Key("Hips", 0.45f, E(0, 0, 0)).Key("Torso", 0.8f, E(0, 0, 0)).Key("Hips", 0.8f, E(0, 0, 0))
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 0.25f, E(-150, 0, 40)).Key("ArmR", 0.45f, E(-80, 0, -30)).Key("ArmR", 0.8f, E(0, 0, 6))
        .Key("ArmL", 0f, E(0, 0, -6)).Key("ArmL", 0.25f, E(-130, 0, 30)).Key("ArmL", 0.45f, E(-80, 0, -40)).Key("ArmL", 0.8f, E(0, 0, -6));

    /// <summary>A knife stab: draw back, lunge forward, recover.</summary>
    public static AnimationClip CreateKnife() => new AnimationClip(Knife, 0.6f, loop: false)
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 0.2f, E(30, 0, 20)).Key("ArmR", 0.35f, E(-95, 0, 0)).Key("ArmR", 0.6f, E(0, 0, 6))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.2f, E(-5, 15, 0)).Key("Hips", 0.2f, E(0, 0, 0)).Key("Torso", 0.35f, E(20, -15, 0)).Key("Hips", 0.35f, E(0, 0, 0), new Vector3(0, -0.05f, 0.1f))
        .Key("Torso", 0.6f, E(0, 0, 0)).Key("Hips", 0.6f, E(0, 0, 0))
        .Key("LegL", 0f, E(0, 0, 0)).Key("LegL", 0.35f, E(-30, 0, 0)).Key("LegL", 0.6f, E(0, 0, 0));

    /// <summary>A handgun raised and fired, with a recoil.</summary>
    public static AnimationClip CreateGun() => new AnimationClip(Gun, 0.5f, loop: false)
        .Key("ArmR", 0f, E(0, 0, 6)).Key("ArmR", 0.12f, E(-90, 0, 0)).Key("ArmR", 0.2f, E(-110, 0, 0)).Key("ArmR", 0.5f, E(-90, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -6)).Key("ArmL", 0.12f, E(-80, 0, 25)).Key("ArmL", 0.5f, E(-80, 0, 25))
        .Key("Torso", 0f, E(0, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.2f, E(-5, 0, 0)).Key("Hips", 0.2f, E(0, 0, 0)).Key("Torso", 0.5f, E(0, 0, 0)).Key("Hips", 0.5f, E(0, 0, 0));

    /// <summary>Braking on the way down: arms and legs spread wide, the body bent forward.</summary>
    public static AnimationClip CreateBrake() => new AnimationClip(Brake, 1f, loop: true)
        .Key("Torso", 0f, E(25, 0, 0)).Key("Hips", 0f, E(0, 0, 0)).Key("Torso", 0.5f, E(28, 0, 0)).Key("Hips", 0.5f, E(0, 0, 0))
        .Key("ArmL", 0f, E(0, 0, -90)).Key("ArmL", 0.5f, E(-10, 0, -95))
        .Key("ArmR", 0f, E(0, 0, 90)).Key("ArmR", 0.5f, E(-10, 0, 95))
        .Key("LegL", 0f, E(0, 0, -35)).Key("LegL", 0.5f, E(0, 0, -40))
        .Key("LegR", 0f, E(0, 0, 35)).Key("LegR", 0.5f, E(0, 0, 40));
}
