using System.Numerics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The player on the glass bridge: each tap of a side jumps one row ahead onto that side.
/// Landing on a panel that gives way breaks its glass and the player falls limp; landing on the
/// final platform ends in a victory jump onto it. The figure itself is the <see cref="player_lvl1"/>
/// on the same object, whose shown character gives the animator.
/// </summary>
public sealed class glassPlayer : Behaviour
{
    /// <summary>Height of the panel surface, where the player stands between jumps.</summary>
    public const float RestHeight = 14.4f;

    /// <summary>Top of a jump's arc.</summary>
    public const float JumpHeight = 16.26f;

    /// <summary>The final platform stands one unit higher than the panels.</summary>
    public const float FinalHeight = 15.4f;

    /// <summary>Distance between rows along z.</summary>
    public const float RowStep = 4f;

    /// <summary>Panels sit this far left and right of the bridge's middle.</summary>
    public const float SideX = 1.5f;

    /// <summary>Name of the final platform's trigger.</summary>
    public const string FinalName = "Final";

    private const float JumpTime = 1f;
    private const float HalfJump = JumpTime * 0.5f;
    private static readonly Vector3 FacingBack = new(0f, 180f, 0f);

    /// <summary>How fast the top of a falling figure tips forward as it goes limp.</summary>
    private const float ToppleSpeed = 1.2f;

    /// <summary>Taken from the figure's shown character.</summary>
    public Animator? anim;

    /// <summary>Camera rig that moves with the player.</summary>
    public Transform camObj = null!;

    /// <summary>Body parts, gathered when the scene starts.</summary>
    public List<Rigidbody> rbs = new();

    /// <summary>Camera shown when the player falls.</summary>
    public SceneObject? finalCam;

    /// <summary>The player fell.</summary>
    public bool isDead;

    /// <summary>A jump is under way; no new jump is taken while it is set.</summary>
    public bool canJump;

    /// <summary>The final platform was reached.</summary>
    public bool gameOver;

    /// <summary>Player marker, hidden on a fall or at the finish.</summary>
    public SceneObject? indicator;

    /// <summary>Breaking glass.</summary>
    public AudioSource? audio;

    public AudioSource? Jumpaudio;

    public glassCntrl GlassCntrl = null!;

    /// <summary>Celebration at the finish.</summary>
    public SceneObject? popEffect;

    public SceneObject? HeadTop_End;
    public SceneObject? pre_Hair;

    /// <summary>Hair set: one child per hair piece, in hair index order.</summary>
    public SceneObject? List_Hair;

    /// <summary>Hair index now shown.</summary>
    public int cur_skin_hair = -1;

    private player_lvl1? _figure;
    private LeapPath _leap;

    private struct LeapPath
    {
        public bool Active;
        public bool Final;
        public double StartTime;
        public Vector3 From, To;
        public float RigFromY, RigFromZ;
    }

    protected override void OnCreated()
    {
        _figure = GetComponent<player_lvl1>();
        anim = _figure?.anim;
    }

    protected override void OnStart()
    {
        GatherBodies();
        IsKinematic(true);
    }

    protected override void OnFrame()
    {
        if (_leap.Active) AdvanceLeap();
        // A character picked in the skin panel brings its own animator and parts.
        if (_figure is not null && _figure.anim != anim && !isDead)
        {
            anim = _figure.anim;
            GatherBodies();
            IsKinematic(true);
        }
        var controller = Gamemanager.Instance;
        if (!controller.startLevel && !controller.openSkin) FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);
    }

    /// <summary>One jump a row ahead, onto the right side when <paramref name="right"/> is set, else the left.</summary>
    public void Movement(bool right)
    {
        if (isDead || canJump || gameOver || !GlassCntrl.startGame) return;
        canJump = true;
        anim?.SetBool("isIdle", false);
        anim?.SetBool("isJump", true);
        Leap(right ? SideX : -SideX, RestHeight);
        Jumpaudio?.Play();
    }

    private void Landed()
    {
        canJump = false;
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isJump", false);
    }

    /// <summary>The victory jump from the final platform's edge up onto it, turning to face the camera.</summary>
    public void EndMovement()
    {
        indicator?.SetActive(false);
        anim?.SetBool("isJump", false);
        anim?.SetBool("isVictory", true);
        Transform.TweenLocalRotate(FacingBack, JumpTime);
        // Takes over from the last jump wherever it has got to.
        Leap(0f, FinalHeight);
        _leap.Final = true;
        canvasmanager.Instance.Win(3f);
    }

    /// <summary>
    /// Starts a jump one row ahead to <paramref name="x"/>, landing at <paramref name="landing"/>:
    /// the player and the camera rig move on along z for a second, up to the top of the arc in
    /// the first half and down in the second; the player also moves across to x. Jumps come
    /// every second, so they are moved here rather than by tweens, which would allocate.
    /// </summary>
    private void Leap(float x, float landing)
    {
        var at = Transform.Position;
        _leap = new LeapPath
        {
            Active = true,
            StartTime = Game.Time.Time,
            From = at,
            To = new Vector3(x, landing, at.Z + RowStep),
            RigFromY = camObj.Position.Y,
            RigFromZ = camObj.Position.Z,
        };
    }

    private void AdvanceLeap()
    {
        float t = (float)(Game.Time.Time - _leap.StartTime);
        // Sixty frames of 1/60 s must end a one-second jump on the sixtieth.
        float k = t >= JumpTime - 1e-5f ? 1f : t / JumpTime;
        float z = Lerp(_leap.From.Z, _leap.To.Z, k);
        Transform.Position = new Vector3(Lerp(_leap.From.X, _leap.To.X, k), ArcHeight(_leap.From.Y, _leap.To.Y, t), z);
        var rig = camObj.Position;
        camObj.Position = new Vector3(rig.X, ArcHeight(_leap.RigFromY, _leap.To.Y, t), Lerp(_leap.RigFromZ, _leap.To.Z, k));
        if (k < 1f) return;
        _leap.Active = false;
        if (!_leap.Final) Landed();
    }

    // Up to the top of the arc in the first half second (easing out), straight down in the second.
    private static float ArcHeight(float from, float landing, float t)
    {
        if (t < HalfJump - 1e-5f) return Lerp(from, JumpHeight, MathF.Sin(t / HalfJump * MathF.PI * 0.5f));
        return Lerp(JumpHeight, landing, Math.Clamp((t - HalfJump) / HalfJump, 0f, 1f));
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    /// <summary>
    /// Body-physics switch: true makes every part follow the animation; false lets the figure
    /// fall limp.
    /// </summary>
    public void IsKinematic(bool option)
    {
        if (option)
        {
            FigureRoutines.SetKinematic(rbs, true);
            return;
        }
        anim?.SetBool("isIdle", false);
        anim?.SetBool("isDie", true);
        // Physics takes the parts over; an animator still posing them would hold them up.
        if (anim is not null) anim.Enabled = false;
        FigureRoutines.GoLimp(rbs, Transform, Transform.Forward * ToppleSpeed);
    }

    private void GatherBodies()
    {
        FigureRoutines.GatherBodies(Object, rbs);
        // The player's own body carries the contacts with the bridge and stays where the player
        // stood; only the parts fall.
        if (GetComponent<Rigidbody>() is { } own) rbs.Remove(own);
    }

    protected override void OnContactBegin(Collider other)
    {
        var touched = other.Object;
        if (touched.CompareTag(glassCntrl.BreakTag) && !isDead && !gameOver)
        {
            audio?.Play();
            indicator?.SetActive(false);
            isDead = true;
            Game.Log.Info("Die");
            if (touched.Transform.ChildCount > 0) touched.Transform.GetChild(0).Object.GetComponent<bridge_push>()?.isBroken();
            finalCam?.SetActive(true);
            IsKinematic(false);
            Gamemanager.Instance.gameOver = true;
            canvasmanager.Instance.Fail(3.5f);
            return;
        }
        if (touched.CompareTag(glassCntrl.SafeTag) && touched.Name == FinalName && !gameOver && !isDead)
        {
            Game.Log.Info("Win");
            gameOver = true;
            Gamemanager.Instance.gameOver = true;
            popEffect?.SetActive(true);
            EndMovement();
        }
    }
}
