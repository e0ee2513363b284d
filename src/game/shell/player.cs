using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Shell;

/// <summary>
/// The plain red-light runner of the warm-up field: hold to run, let go to stop, from the first
/// frame and whatever the stage kind. Pressing while the doll watches marks it, but the doll
/// eliminates only the level's own player, so a marked runner just keeps going; reaching the
/// finish wins.
/// </summary>
public sealed class player : Behaviour
{
    /// <summary>Running speed, units per second.</summary>
    public float speed = 7f;

    public Animator? anim;

    /// <summary>Every body under the figure, gathered when the scene starts.</summary>
    public List<Rigidbody> rbs = new();

    /// <summary>Pressed while the doll watched.</summary>
    public bool isDead;

    /// <summary>Bib number.</summary>
    public NumberDecal? number;

    /// <summary>Marker over the figure once caught; inactive at first.</summary>
    public SceneObject? alert;

    /// <summary>The "this is you" marker, hidden once caught.</summary>
    public SceneObject? indicator;

    /// <summary>Running sound.</summary>
    public AudioSource? audio;

    /// <summary>Celebration shown at the finish.</summary>
    public SceneObject? popEffect;

    /// <summary>Music of the field.</summary>
    public AudioSource? bgAudio;

    protected override void OnStart()
    {
        FigureRoutines.GatherBodies(Object, rbs);
        IsKinematic(true);
        if (number is not null) number.Number = Game.Random.Range(100, 900);
    }

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (controller.gameOver) return;
        var input = Game.Input;
        if (input.PointerDown)
        {
            Game.Log.Info("Run");
            anim?.SetTrigger("Run");
            audio?.Play();
        }
        if (input.PointerUp)
        {
            Game.Log.Info("Idle");
            anim?.SetTrigger("Idle");
            audio?.Stop();
        }
        if (!input.PointerHeld) return;
        if (controller.stopmovement && !isDead)
        {
            isDead = true;
            alert?.SetActive(true);
            indicator?.SetActive(false);
            Game.Log.Info("BooYah!");
        }
        Transform.Position += Transform.Forward * (speed * Game.Time.DeltaTime);
    }

    /// <summary>Body-physics switch: true keeps every body on its part; false lets the figure fall limp, backwards.</summary>
    public void IsKinematic(bool option) => FallenBody.Switch(anim, Transform, rbs, option);

    /// <summary>Eliminates a marked runner: the field fails two seconds later.</summary>
    public void DeadMethod()
    {
        if (!isDead) return;
        Gamemanager.Instance.gameOver = true;
        speed = 0f;
        alert?.SetActive(false);
        canvasmanager.Instance.Fail(2f);
        IsKinematic(false);
        bgAudio?.Stop();
    }

    protected override void OnContactBegin(Collider other)
    {
        var controller = Gamemanager.Instance;
        if (!other.Object.CompareTag(player_lvl1.FinishTag) || controller.gameOver) return;
        bgAudio?.Stop();
        popEffect?.SetActive(true);
        audio?.Stop();
        Game.Log.Info("Win!");
        controller.gameOver = true;
        canvasmanager.Instance.Win(3f);
        anim?.SetTrigger("JumpGoal");
    }
}
