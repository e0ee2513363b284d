using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// One member of a tug-of-war team, the player's own figure included: it shows the worn (or a
/// random) character, takes the pulling pose facing along the rope when the pull starts, goes
/// limp when its team is flung over the line, and celebrates when its team wins.
/// </summary>
public sealed class Enemy_pull : Behaviour
{
    public const string PullBool = PullControllers.PullBool;
    public const string VictoryBool = "isVictory";

    private static readonly Vector3 PullScale = new(2f, 2f, 2f);
    private static readonly Vector3 FacingRight = new(-180f, -90f, 180f);
    private static readonly Vector3 FacingLeft = new(-180f, 90f, 180f);
    private static readonly Vector3 EnemyTurn = new(0f, 180f, 0f);

    /// <summary>Animator of the shown character.</summary>
    public Animator? anim;

    /// <summary>This member is the player's own figure: it wears the worn character.</summary>
    public bool isPlayer;

    /// <summary>Which way the member faces along the rope.</summary>
    public bool rotateRight;

    private readonly List<Rigidbody> _limbs = new();
    private Rigidbody? _standingBody;
    private bool _limp;
    private bool _handOver;

    /// <summary>True once the member has gone limp.</summary>
    public bool IsLimp => _limp;

    /// <summary>The part bodies that carry the member once it is limp.</summary>
    public IReadOnlyList<Rigidbody> Limbs => _limbs;

    protected override void OnStart() => showPlayer();

    protected override void OnFrame()
    {
        // Only the player's own member wears the picked look: the notice is one shared flag, so
        // the rest of the team must not take it (nor change their random looks).
        if (isPlayer && FigureRoutines.TakeCharacterChange()) showPlayer();
    }

    /// <summary>Character display with the member's first child as the container.</summary>
    public void showPlayer()
    {
        var container = Transform.GetChild(0).Object;
        int index = isPlayer ? FigureRoutines.ShowWornCharacter(Game, container) : FigureRoutines.ShowRandomCharacter(Game, container);
        anim = FigureRoutines.AnimatorOf(container, index);
    }

    /// <summary>
    /// The pulling pose, facing along the rope. The figure is the same from either side, so the
    /// member facing left is turned, not mirrored.
    /// </summary>
    public void startKeoCo()
    {
        Transform.LocalScale = PullScale;
        Transform.LocalEulerAngles = rotateRight ? FacingRight : FacingLeft;
        anim?.SetBool(PullBool, true);
    }

    /// <summary>The opposing team's member first turns its figure round, then takes the pose.</summary>
    public void startKeoCoEnemy()
    {
        Transform.GetChild(0).EulerAngles = EnemyTurn;
        startKeoCo();
    }

    /// <summary>
    /// The animator lets go and the body goes limp: the standing body gives way to the part
    /// bodies, which fall jointed, and the next push on the standing body carries them with it.
    /// </summary>
    public void OnEnableAnimation()
    {
        if (anim is not null) anim.Enabled = false;
        if (_limp) return;
        _limp = true;
        _standingBody = GetComponent<Rigidbody>();
        // Only the shown character's parts: the hidden ones stay out of the world.
        var shown = Transform.GetChild(0);
        SceneObject? character = null;
        for (int i = 0; i < shown.ChildCount; i++)
        {
            if (shown.GetChild(i).Object.ActiveSelf) character = shown.GetChild(i).Object;
        }
        FigureRoutines.GatherBodies(character ?? shown.Object, _limbs);
        var standing = GetComponent<Collider>();
        if (standing is not null) standing.Enabled = false;
        FigureRoutines.GoLimp(_limbs, Transform, Vector3.Zero);
        // Markers over the figure would hang where it stood.
        if (GetComponent<Figure>() is { } figure) figure.Overhead.Object.SetActive(false);
        _handOver = _standingBody is not null;
    }

    public void Victory()
    {
        anim?.SetBool(VictoryBool, true);
        anim?.SetBool(PullBool, false);
    }

    // The push given to the standing body once it is let go (the fling) moves every part the
    // same way; the standing body then stays behind, still.
    protected override void OnPhysicsStep()
    {
        if (!_handOver || _standingBody is not { IsKinematic: false } body) return;
        _handOver = false;
        var velocity = body.Velocity;
        for (int i = 0; i < _limbs.Count; i++) _limbs[i].AddForce(velocity, ForceMode.VelocityChange);
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
    }
}
