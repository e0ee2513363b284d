using System.Collections;
using System.Globalization;
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The player's figure in the knife hunt arena: the stick named "Movement" walks it inside the
/// ±15 square, the nearest living opponent within reach becomes the target (red ring), and the
/// attack control swings, stabs or shoots at it. Every opponent dead wins; one hit by a foreign
/// weapon, or a shot, loses.
/// </summary>
public sealed class player_hunter : SceneSingleton<player_hunter>
{
    /// <summary>Half the side of the square the figure walks in.</summary>
    public const float Bound = 15f;

    /// <summary>How long the weapon's collider stays on after an attack starts.</summary>
    public const float WeaponWindow = 1.5f;

    public const string StickName = "Movement";

    public static player_hunter Instance => Current!;

    /// <summary>Character container: child i is character model i.</summary>
    public SceneObject Persion_ob = null!;

    /// <summary>Parent of every opponent.</summary>
    public SceneObject ManagerAI = null!;

    /// <summary>The child turned to face the target or the way the figure walks.</summary>
    public Transform body = null!;

    /// <summary>Ground ring shown while no target is in reach.</summary>
    public SceneObject? round_white;

    /// <summary>Ground ring shown while a target is in reach.</summary>
    public SceneObject? round_red;

    /// <summary>Template put in the figure's place when the player wins.</summary>
    public SceneObject? PlayerWin;

    /// <summary>The live count, "Living: n/total".</summary>
    public Label? lb_total_player;

    /// <summary>Death sounds; one is picked at random.</summary>
    public List<AudioClip> clips = new();

    public AudioClip? clips_gun;

    /// <summary>The sound of a bat or knife attack.</summary>
    public AudioClip? clip_swing;

    public AudioSource? audio;

    /// <summary>The attack clip; its length is how long an attack locks the figure.</summary>
    public AnimationClip? clip_jump;

    /// <summary>Hair-set template; when set it is put on <see cref="HeadTop_End"/> at creation.</summary>
    public SceneObject? pre_Hair;

    public SceneObject? HeadTop_End;

    /// <summary>The stick and the attack control, hidden once the player is dead or has won.</summary>
    public SceneObject? controls;

    /// <summary>Walking speed, units per second; 0 once dead.</summary>
    public float speed = 7f;

    public Animator? anim;

    /// <summary>Weapon list of the shown model.</summary>
    public List<SceneObject> list_weapon = new();

    public List<Rigidbody> rbs = new();

    public SceneObject? Ob_weapon;

    /// <summary>1 bat, 2 knife, 3 gun.</summary>
    public int weapon;

    /// <summary>Animator bool of the drawn weapon's attack.</summary>
    public string key_animation = "";

    /// <summary>The opponents, in the child order of <see cref="ManagerAI"/>.</summary>
    public List<enemies_hunter> list_target = new();

    public enemies_hunter? TargetKill;

    /// <summary>The last stick input as (horizontal, 0, vertical).</summary>
    public Vector3 movePosition;

    /// <summary>Reach of target finding.</summary>
    public float max_target = 2.5f;

    public bool isDead;
    public bool isWin;

    /// <summary>An attack is running: the figure neither moves nor looks for targets.</summary>
    public bool is_hitting;

    public SceneObject? List_Hair;

    /// <summary>Hair index now shown, -1 for none.</summary>
    public int cur_skin_hair = -1;

    private Joystick? _stick;
    private int _drawn = -1;
    private int _shownLiving = -1;

    protected override void OnCreated()
    {
        if (pre_Hair is not null && HeadTop_End is not null)
        {
            List_Hair = Game.Instantiate(pre_Hair);
            List_Hair.Transform.SetParent(HeadTop_End.Transform, keepWorldPose: false);
        }
    }

    protected override void OnStart()
    {
        showPlayer();
        // The figure's own body carries its contacts; the parts get bodies only when it falls.
        rbs.Clear();
        Object.GetComponentsInChildren(rbs);
        if (GetComponent<Rigidbody>() is { } own) rbs.Remove(own);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isJumpGoal", false);
        list_target.Clear();
        var opponents = ManagerAI.Transform;
        for (int i = 0; i < opponents.ChildCount; i++)
        {
            if (opponents.GetChild(i).Object.GetComponent<enemies_hunter>() is { } opponent) list_target.Add(opponent);
        }
        if (list_weapon.Count > 0)
        {
            _drawn = Game.Random.Range(0, list_weapon.Count);
            TakeWeapon();
        }
        _stick = Game.Ui.FindJoystick(StickName);
    }

    /// <summary>Shows the worn character model and takes its animator and weapon list.</summary>
    public void showPlayer()
    {
        int index = FigureRoutines.ShowWornCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, index);
        list_weapon = HunterWeapon.ListOf(Persion_ob.Transform.GetChild(index).Object);
        // The weapon drawn at the start stays; the model now shown holds its own copy of it, or
        // the old model's weapon would go on fighting unseen.
        if (_drawn >= 0 && _drawn < list_weapon.Count)
        {
            HunterWeapon.SetColliderOn(Ob_weapon, false);
            TakeWeapon();
        }
    }

    private void TakeWeapon()
    {
        Ob_weapon = list_weapon[_drawn];
        Ob_weapon.SetActive(true);
        weapon = HunterWeapon.CodeOf(_drawn);
        key_animation = HunterWeapon.AttackBoolOf(_drawn);
    }

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange()) showPlayer();
        var controller = Gamemanager.Instance;
        if (!controller.startLevel)
        {
            if (!controller.openSkin) FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);
            return;
        }
        if (isWin || isDead || is_hitting) return;

        if (_stick is null || !_stick.IsAlive) _stick = Game.Ui.FindJoystick(StickName);
        float h = _stick?.Horizontal ?? 0f, v = _stick?.Vertical ?? 0f;
        movePosition = new Vector3(h, 0f, v);
        FindTarget();
        CheckWin();
        if (isWin) return;
        ShowLiving();

        if (h == 0f && v == 0f)
        {
            anim?.SetBool("isRun", false);
            anim?.SetBool("isIdle", true);
            return;
        }
        anim?.SetBool("isRun", true);
        anim?.SetBool("isIdle", false);
        var at = Transform.Position;
        if (MathF.Abs(at.X) <= Bound && MathF.Abs(at.Z) <= Bound) at += movePosition * (speed * Game.Time.DeltaTime);
        at.X = Math.Clamp(at.X, -Bound, Bound);
        at.Z = Math.Clamp(at.Z, -Bound, Bound);
        Transform.Position = at;
    }

    protected override void OnPhysicsStep()
    {
        if (body is null) return;
        if (TargetKill is not null)
        {
            var target = TargetKill.Transform.Position;
            target.Y = body.Position.Y;
            body.LookAt(target);
            return;
        }
        // The stick at rest gives no direction: the figure turns to face +Z.
        var facing = movePosition.LengthSquared() > 0f ? Transform.LookRotation(movePosition, Vector3.UnitY) : Quaternion.Identity;
        body.Rotation = Quaternion.Slerp(body.Rotation, facing, MathF.Min(1f, Game.Time.FixedDeltaTime * 1000f));
    }

    /// <summary>The nearest living opponent within reach; on equal distances the later one in the list.</summary>
    private void FindTarget()
    {
        float best = 10f;
        enemies_hunter? candidate = null;
        var at = Transform.Position;
        for (int i = 0; i < list_target.Count; i++)
        {
            var opponent = list_target[i];
            float d = Vector3.Distance(at, opponent.Transform.Position);
            if (d > max_target || d > best || opponent.isDead) continue;
            best = d;
            candidate = opponent;
        }
        TargetKill = candidate;
        round_white?.SetActive(candidate is null);
        round_red?.SetActive(candidate is not null);
    }

    private void CheckWin()
    {
        for (int i = 0; i < list_target.Count; i++)
        {
            if (!list_target[i].isDead) return;
        }
        isWin = true;
        Gamemanager.Instance.gameOver = true;
        lb_total_player?.Object.SetActive(false);
        controls?.SetActive(false);
        if (PlayerWin is not null)
        {
            // The cheering figure waits hidden in the scene: the win only moves and shows it.
            PlayerWin.Transform.SetParent(Transform.Parent, keepWorldPose: false);
            PlayerWin.Transform.LocalPosition = Transform.LocalPosition;
            PlayerWin.Transform.Rotation = body.Rotation;
            PlayerWin.SetActive(true);
        }
        StopAllSequences();
        Object.SetActive(false);
        canvasmanager.Instance.Win(3.5f);
    }

    private void ShowLiving()
    {
        int living = 0;
        for (int i = 0; i < list_target.Count; i++)
        {
            if (!list_target[i].isDead) living++;
        }
        if (living == _shownLiving || lb_total_player is null) return;
        _shownLiving = living;
        lb_total_player.Text = LivingText(living, list_target.Count);
    }

    /// <summary>The live count: the player is one living figure of the total.</summary>
    public static string LivingText(int livingOpponents, int opponents) =>
        "Living: " + (livingOpponents + 1).ToString(CultureInfo.InvariantCulture) + "/" + (opponents + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The attack control: only with a target in reach and no attack running.</summary>
    public void TouchHit()
    {
        if (is_hitting || TargetKill is null) return;
        HunterWeapon.SetColliderOn(Ob_weapon, true);
        if (weapon == HunterWeapon.Gun)
        {
            if (audio is not null && clips_gun is not null) audio.PlayOneShot(clips_gun);
            TargetKill.Die();
        }
        else if (audio is not null && clip_swing is not null) audio.PlayOneShot(clip_swing);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", false);
        anim?.SetBool(key_animation, true);
        is_hitting = true;
        StartSequence(EndAttack(clip_jump?.Length ?? 0f));
        StartSequence(CloseWeapon(Ob_weapon));
    }

    private IEnumerator EndAttack(float length)
    {
        yield return Wait.Seconds(length);
        anim?.SetBool(key_animation, false);
        is_hitting = false;
    }

    private IEnumerator CloseWeapon(SceneObject? weaponObject)
    {
        yield return Wait.Seconds(WeaponWindow);
        HunterWeapon.SetColliderOn(weaponObject, false);
    }

    /// <summary>A test control: every opponent dies, dead or alive.</summary>
    public void TestKillAllAI()
    {
        for (int i = 0; i < list_target.Count; i++) list_target[i].Die();
    }

    /// <summary>The player's death; a hit on a player already dead is ignored.</summary>
    public void SetDead()
    {
        if (isDead) return;
        HunterWeapon.PoseDead(anim);
        if (audio is not null && clips.Count > 0) audio.PlayOneShot(clips[Game.Random.Range(0, clips.Count)]);
        isDead = true;
        round_white?.SetActive(false);
        round_red?.SetActive(false);
        controls?.SetActive(false);
        Gamemanager.Instance.gameOver = true;
        speed = 0f;
        canvasmanager.Instance.Fail(2f);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (HunterWeapon.IsForeignWeapon(other, Transform)) SetDead();
    }
}
