using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Navigation;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>
/// An AI runner of red light, green light: it runs to a goal point past the finish, halts
/// whenever the doll turns and sets off again after, until it is caught and shot or arrives.
/// </summary>
public sealed class enemies : Behaviour
{
    /// <summary>How fast a shot runner's head starts to fall backwards, m/s.</summary>
    public const float FallSpeed = 2.5f;

    /// <summary>The colour a shot runner fades to.</summary>
    public static readonly Color DeadGrey = new(0.45f, 0.45f, 0.47f);

    /// <summary>Agent speed; a new random value every time the runner sets off.</summary>
    public float moveSpeed = 7f;

    /// <summary>The goal point chosen for this runner.</summary>
    public Transform? movePos;

    public NavigationAgent? agent;

    /// <summary>Every body under the runner.</summary>
    public List<Rigidbody> rbs = new();

    /// <summary>Halt flag: while set the runner no longer steers to its goal.</summary>
    public bool canRun;

    /// <summary>Marker over the runner once caught.</summary>
    public SceneObject? alert;

    /// <summary>Animator of the shown look.</summary>
    public Animator? anim;

    /// <summary>Blood effect, shown on death.</summary>
    public SceneObject? bloodParticle;

    /// <summary>Look container: one child per look.</summary>
    public SceneObject Persion_ob = null!;

    /// <summary>When set, the arrival test is skipped.</summary>
    public bool reached;

    /// <summary>The renderers of the shown look; their own materials turn grey on death.</summary>
    public List<MeshRenderer> skin = new();

    /// <summary>Bib number, if the runner wears one.</summary>
    public NumberDecal? number;

    /// <summary>Container of candidate goal points.</summary>
    public Transform movePosParent = null!;

    /// <summary>Arrival latch: set the first time the runner comes within 0.1 units of its goal.</summary>
    public bool isDead;

    /// <summary>Death sounds; one is picked at random.</summary>
    public List<AudioClip> clips = new();

    /// <summary>Plays the death sound.</summary>
    public AudioSource? audio;

    /// <summary>The runner has set off on its own after the level started.</summary>
    public bool startrun;

    private Action? _run;

    // Scratch for the death's fade: materials already fading; made at the first death.
    private HashSet<Material>? _faded;

    protected override void OnStart()
    {
        var goals = movePosParent.ChildCount;
        if (goals > 0)
        {
            movePos = movePosParent.GetChild(Game.Random.Range(0, goals));
            movePos.SetParent(null, keepWorldPose: true);
        }
        else
        {
            Game.Log.Warning($"runner '{Name}' finds no goal point left in '{movePosParent.Object.Name}'; it stays where it is");
            movePos = Transform;
        }
        agent = GetComponent<NavigationAgent>();
        if (number is not null) number.Number = Game.Random.Range(100, 900);
        int look = FigureRoutines.ShowRandomCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, look);
        skin.Clear();
        Persion_ob.Transform.GetChild(look).Object.GetComponentsInChildren(skin);
        FigureRoutines.GatherBodies(Object, rbs);
        AddForce(true, 0f);
    }

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (!canRun && controller.startLevel && agent is not null && movePos is not null) agent.Destination = movePos.Position;
        if (!reached && movePos is not null && !isDead && Vector3.Distance(Transform.Position, movePos.Position) < 0.1f)
        {
            isDead = true;
            anim?.SetTrigger("JumpGoal");
            if (agent is not null) agent.Speed = 0f;
        }
        if (!startrun && controller.startLevel)
        {
            startrun = true;
            StartRun(0f);
        }
    }

    /// <summary>Clears the halt and sets off <paramref name="delay"/> seconds later (never cancelled).</summary>
    public void StartRun(float delay)
    {
        canRun = false;
        Invoke(_run ??= run, delay);
    }

    public void run()
    {
        anim?.SetTrigger("Run");
        moveSpeed = Game.Random.Range(2f, 3.1f);
        if (agent is not null) agent.Speed = moveSpeed;
    }

    public void StopRun()
    {
        canRun = true;
        if (agent is not null) agent.Speed = 0f;
        anim?.SetTrigger("Idle");
    }

    /// <summary>Shot: death sound, the body greys and falls limp, blood shows, the runner stops.</summary>
    public void Die()
    {
        if (audio is not null && clips.Count > 0)
        {
            audio.Clip = clips[Game.Random.Range(0, clips.Count)];
            audio.Play();
        }
        GreyOut();
        bloodParticle?.SetActive(true);
        AddForce(false, 0f);
        if (agent is not null) agent.Speed = 0f;
    }

    /// <summary>
    /// Body-physics switch: true makes every body kinematic (animated); false plays the death:
    /// the body falls limp, backwards. <paramref name="force"/> is not used.
    /// </summary>
    public void AddForce(bool kinematic, float force)
    {
        if (kinematic)
        {
            FigureRoutines.SetKinematic(rbs, true);
            return;
        }
        if (anim is not null)
        {
            anim.SetTrigger("Die");
            // Physics takes the parts over; an animator still posing them would hold them up.
            anim.Enabled = false;
        }
        FigureRoutines.GoLimp(rbs, Transform, -Transform.Forward * FallSpeed);
    }

    // Fades the runner's own materials; shared ones (eyes, bib patch) would grey every figure.
    private void GreyOut()
    {
        var palette = MaterialPalette.For(Game);
        var faded = _faded ??= new HashSet<Material>();
        foreach (var renderer in skin)
        {
            foreach (var material in renderer.Materials)
            {
                if (material == palette.White || material == palette.Black || !faded.Add(material)) continue;
                material.TweenColor(Game, DeadGrey, 0.5f);
            }
        }
        faded.Clear();
    }
}
