using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Navigation;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// An opponent in the knife hunt arena: it wanders between random whole-number points of the
/// square, hunts the nearest living figure within reach (the player or another opponent) and
/// attacks it from 0.65 units, locked for two seconds. A gun kills at once; a bat or a knife
/// kills what its collider touches. A foreign weapon touching it kills it.
/// </summary>
public sealed class enemies_hunter : Behaviour
{
    /// <summary>How long an attack locks the opponent.</summary>
    public const float AttackLock = 2f;

    /// <summary>When the weapon's collider comes on after an attack starts.</summary>
    public const float WeaponDelay = 0.2f;

    /// <summary>How long a fallen body stays under physics; then it lies where it came to rest.</summary>
    public const float FallTime = 3f;

    /// <summary>How fast a killed opponent's head starts to fall backwards, m/s.</summary>
    public const float FallSpeed = 2.5f;

    public player_hunter Player = null!;

    /// <summary>Character container: one child per model.</summary>
    public SceneObject Persion_ob = null!;

    public SceneObject? round_white;
    public SceneObject? round_red;

    /// <summary>Blood effect, shown on death.</summary>
    public SceneObject? bloodParticle;

    /// <summary>Optional number over the figure.</summary>
    public NumberDecal? number;

    /// <summary>Death sounds; one is picked at random.</summary>
    public List<AudioClip> clips = new();

    public AudioSource? audio;

    /// <summary>The figure's own collider, off once it is dead.</summary>
    public Collider? figureCollider;

    /// <summary>Chase and wander speed, units per second.</summary>
    public float moveSpeed = 7f;

    public Animator? anim;
    public List<SceneObject> list_weapon = new();
    public SceneObject? ObWeapon;

    /// <summary>1 bat, 2 knife, 3 gun.</summary>
    public int weapon;

    public string key_animation = "";

    /// <summary>Attack reach.</summary>
    public float kc_weapon = 0.65f;

    /// <summary>Target reach.</summary>
    public float max_target = 2.5f;

    /// <summary>The player's figure first, then every other opponent, in child order.</summary>
    public List<Transform> list_target = new();

    public Transform? TargetKill;

    public bool isDead;

    /// <summary>An attack is running (two seconds).</summary>
    public bool attacking;

    /// <summary>A new wander point is due.</summary>
    public bool need_random;

    /// <summary>The current wander point.</summary>
    public Vector3 save_ran_pos;

    /// <summary>Present for its speed only; the opponent moves itself.</summary>
    public NavigationAgent? agent;

    public List<Rigidbody> rbs = new();

    // The scripts of list_target, null for the player's entry.
    private readonly List<enemies_hunter?> _targetScripts = new();
    private Action? _openWeapon, _endAttack, _run, _lieStill;
    private bool _limp;

    protected override void OnStart()
    {
        int model = FigureRoutines.ShowRandomCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, model);
        list_weapon = HunterWeapon.ListOf(Persion_ob.Transform.GetChild(model).Object);
        TargetKill = null;
        need_random = true;
        agent = GetComponent<NavigationAgent>();
        rbs.Clear();
        Object.GetComponentsInChildren(rbs);
        if (GetComponent<Rigidbody>() is { } own) rbs.Remove(own);
        AddForce(true, 0f);

        list_target.Clear();
        _targetScripts.Clear();
        if (Player is not null)
        {
            list_target.Add(Player.Transform);
            _targetScripts.Add(null);
        }
        var siblings = Transform.Parent;
        for (int i = 0; siblings is not null && i < siblings.ChildCount; i++)
        {
            var other = siblings.GetChild(i);
            if (other == Transform || other.Object.GetComponent<enemies_hunter>() is not { } script) continue;
            list_target.Add(other);
            _targetScripts.Add(script);
        }
        if (number is not null) number.Number = Game.Random.Range(100, 900);
        if (list_weapon.Count > 0)
        {
            int drawn = Game.Random.Range(0, list_weapon.Count);
            ObWeapon = list_weapon[drawn];
            ObWeapon.SetActive(true);
            weapon = HunterWeapon.CodeOf(drawn);
            key_animation = HunterWeapon.AttackBoolOf(drawn);
        }
        kc_weapon = 0.65f;
    }

    protected override void OnFrame()
    {
        if (!Gamemanager.Instance.startLevel || isDead || attacking) return;
        FindTarget();
        float step = moveSpeed * Game.Time.DeltaTime;
        if (TargetKill is not null)
        {
            SetRunning();
            var goal = TargetKill.Position;
            Face(goal);
            Transform.Position = MoveTowards(Transform.Position, goal, step);
            if (Vector3.Distance(Transform.Position, goal) <= kc_weapon) Attack();
            return;
        }
        if (need_random)
        {
            save_ran_pos = new Vector3(Game.Random.Range(-15, 15), Transform.Position.Y, Game.Random.Range(-15, 15));
            need_random = false;
        }
        SetRunning();
        Face(save_ran_pos);
        Transform.Position = MoveTowards(Transform.Position, save_ran_pos, step);
        if (Transform.Position == save_ran_pos) need_random = true;
    }

    private void SetRunning()
    {
        if (anim is null) return;
        if (key_animation.Length > 0) anim.SetBool(key_animation, false);
        anim.SetBool("isIdle", false);
        anim.SetBool("isRun", true);
    }

    // Turns about the vertical only, so a figure never leans towards a point at another height.
    private void Face(Vector3 point)
    {
        point.Y = Transform.Position.Y;
        Transform.LookAt(point);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step || length == 0f ? to : from + gap / length * step;
    }

    /// <summary>As the player's target finding, with the player counted dead once it is, and a
    /// found target makes the next wander point a new one.</summary>
    private void FindTarget()
    {
        float best = 10f;
        Transform? candidate = null;
        var at = Transform.Position;
        for (int i = 0; i < list_target.Count; i++)
        {
            var target = list_target[i];
            float d = Vector3.Distance(at, target.Position);
            var script = _targetScripts[i];
            bool dead = script is null ? Player.isDead : script.isDead;
            if (d > max_target || d > best || dead) continue;
            best = d;
            candidate = target;
        }
        TargetKill = candidate;
        if (candidate is not null) need_random = true;
    }

    private void Attack()
    {
        attacking = true;
        if (anim is not null)
        {
            anim.SetBool("isRun", false);
            anim.SetBool("isIdle", false);
            if (key_animation.Length > 0) anim.SetBool(key_animation, true);
        }
        Invoke(_openWeapon ??= OpenWeapon, WeaponDelay);
        Invoke(_endAttack ??= EndAttack, AttackLock);
        if (weapon != HunterWeapon.Gun || TargetKill is null) return;
        if (TargetKill == Player.Transform) Player.SetDead();
        else TargetKill.Object.GetComponent<enemies_hunter>()?.Die();
    }

    private void OpenWeapon()
    {
        // Killed during its own wind-up: the limp hand holds no live weapon.
        if (!isDead) HunterWeapon.SetColliderOn(ObWeapon, true);
    }

    private void EndAttack()
    {
        if (anim is not null)
        {
            if (key_animation.Length > 0) anim.SetBool(key_animation, false);
            anim.SetBool("isIdle", true);
        }
        attacking = false;
        HunterWeapon.SetColliderOn(ObWeapon, false);
    }

    /// <summary>Death: a cry, blood, the figure's collider off, the body falls limp. The dead
    /// die once: later kills and contacts change nothing.</summary>
    public void Die()
    {
        if (isDead) return;
        if (audio is not null && clips.Count > 0) audio.PlayOneShot(clips[Game.Random.Range(0, clips.Count)]);
        bloodParticle?.SetActive(true);
        HunterWeapon.PoseDead(anim);
        if (figureCollider is not null) figureCollider.Enabled = false;
        if (agent is not null) agent.Speed = 0f;
        round_white?.SetActive(false);
        round_red?.SetActive(false);
        isDead = true;
        GoLimp();
    }

    // The dead hold no live weapon: a limp hand would carry it into whoever stands near.
    private void GoLimp()
    {
        if (_limp) return;
        _limp = true;
        HunterWeapon.SetColliderOn(ObWeapon, false);
        if (anim is not null) anim.Enabled = false;
        FigureRoutines.GatherBodies(Object, rbs);
        if (GetComponent<Rigidbody>() is { } own) rbs.Remove(own);
        FigureRoutines.GoLimp(rbs, Transform, -Transform.Forward * FallSpeed);
        Invoke(_lieStill ??= LieStill, FallTime);
    }

    // A crowded arena fills with the fallen: once one has landed its parts leave the physics
    // and it lies as it fell, costing nothing more.
    private void LieStill() => FigureBody.Of(Object).LieStill();

    protected override void OnContactBegin(Collider other)
    {
        if (HunterWeapon.IsForeignWeapon(other, Transform)) Die();
    }

    /// <summary>Sets every body under the figure kinematic or not and pushes each backwards by
    /// <paramref name="force"/>.</summary>
    public void AddForce(bool kinematic, float force)
    {
        FigureRoutines.SetKinematic(rbs, kinematic);
        if (force == 0f) return;
        var push = -Transform.Forward * force;
        foreach (var body in rbs) body.AddForce(push, ForceMode.Impulse);
    }

    // The run controls the crowd figures share; the arena's own steps never call them (its
    // opponents move themselves), but a scene may drive an opponent by hand with them.

    /// <summary>Sets off <paramref name="delay"/> seconds later.</summary>
    public void StartRun(float delay) => Invoke(_run ??= run, delay);

    /// <summary>Runs at a random agent speed from 2 to 3.1.</summary>
    public void run()
    {
        anim?.SetBool("isRun", true);
        moveSpeed = Game.Random.Range(2f, 3.1f);
        if (agent is not null) agent.Speed = moveSpeed;
    }

    /// <summary>Stands still, idle.</summary>
    public void StopRun()
    {
        if (agent is not null) agent.Speed = 0f;
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", true);
    }
}
