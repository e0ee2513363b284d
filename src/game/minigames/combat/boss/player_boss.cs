using System.Collections;
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Tweening;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// The player's figure in the boss duel, which also drives the boss. The boss sways in place
/// until a hit: the hit control stops the cursor, whose place on the bar picks the damage; the
/// figure swings its bat, the boss recoils half-way through the swing and loses the damage at
/// its end. At zero health the boss is knocked away and the level is won.
/// </summary>
public sealed class player_boss : Behaviour
{
    /// <summary>Where the boss stands between sways, in world coordinates.</summary>
    public static readonly Vector3 BossRest = new(0f, 2.11f, 3f);

    private const float SwayMove = 0.5f;

    private static readonly Vector3 RecoilAngles = new(-10f, 180f, -10f);
    private static readonly Vector3 FacingPlayer = new(0f, 180f, 0f);
    private static readonly Vector3 FallUp = new(-0.5f, 3f, 3.5f);
    private static readonly Vector3 FallDown = new(-1f, 1.5f, 4f);
    private static readonly Vector3 FallAngles = new(-90f, 180f, 0f);

    /// <summary>Character container: child i is character i.</summary>
    public SceneObject Persion_ob = null!;

    /// <summary>The boss figure, moved in world coordinates.</summary>
    public Transform Boss = null!;

    /// <summary>The victory figure, shown in place of this one at the end.</summary>
    public SceneObject? PlayerWin;

    /// <summary>The cursor bar with the hit control.</summary>
    public SceneObject? ChoseHit;

    /// <summary>The boss's health bar.</summary>
    public Slider? HPBoss;

    /// <summary>The boss's sounds: the first is the hit; a second, when given, is the swing
    /// and a third the knockout.</summary>
    public List<AudioClip> clips_boss = new();

    public AudioSource? audio;

    /// <summary>The swing; its length times the hit.</summary>
    public AnimationClip? clip_jump;

    /// <summary>Hair set: one child per hair piece, in hair index order.</summary>
    public SceneObject? List_Hair;

    /// <summary>Burst on the boss where the bat lands (optional).</summary>
    public ParticleEmitter? hitEffect;

    /// <summary>Dust where the knocked-out boss lands (optional).</summary>
    public ParticleEmitter? fallEffect;

    public float totalHpBoss = 100f;
    public float currentHpBoss = 100f;

    /// <summary>Damage of a hit before the cursor's multiplier.</summary>
    public float dameHit = 20f;

    /// <summary>Damage of the hit under way; 0 once it is applied.</summary>
    public float totalDame;

    /// <summary>The boss is defeated; no hit is taken any more.</summary>
    public bool isDead;

    /// <summary>A hit was taken less than a second ago.</summary>
    public bool is_hitting;

    public Animator? anim;
    public List<Rigidbody> rbs = new();
    public int cur_skin_hair = -1;

    private Action _swayAgain = null!, _afterRecoil = null!, _landed = null!;

    // The sway under way: it waits its delay, moves out to its target and comes back to rest.
    // The frame moves it, so the endless sway makes nothing new each time round.
    private bool _swaying;
    private float _swayClock, _swayDelay;
    private Vector3 _swayFrom, _swayTarget;

    protected override void OnCreated()
    {
        _swayAgain = Sway;
        _afterRecoil = AfterRecoil;
        _landed = Landed;
        showPlayer();
    }

    protected override void OnStart()
    {
        FigureRoutines.GatherBodies(Object, rbs);
        IsKinematic(true);
        Sway();
        ChoseHit?.SetActive(false);
    }

    /// <summary>Character display: the worn character alone, and its animator.</summary>
    public void showPlayer()
    {
        int index = FigureRoutines.ShowWornCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, index);
    }

    protected override void OnFrame()
    {
        if (_swaying) AdvanceSway(Game.Time.DeltaTime);
        if (FigureRoutines.TakeCharacterChange())
        {
            showPlayer();
            FigureRoutines.GatherBodies(Object, rbs);
            IsKinematic(true);
        }
        var controller = Gamemanager.Instance;
        if (controller.startLevel)
        {
            if (HPBoss is not null) HPBoss.Value = currentHpBoss / totalHpBoss;
        }
        else if (!controller.openSkin)
        {
            FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);
        }
    }

    /// <summary>
    /// Body-physics switch: true makes every body kinematic; false stops the animator and lets
    /// the figure fall backwards, limp.
    /// </summary>
    public void IsKinematic(bool option)
    {
        if (option)
        {
            FigureRoutines.SetKinematic(rbs, true);
            return;
        }
        if (anim is not null) anim.Enabled = false;
        FigureRoutines.GoLimp(rbs, Transform, -2f * Transform.Forward);
    }

    /// <summary>The hit control: stops the cursor and swings, unless a hit was taken less than a
    /// second ago or the boss is down.</summary>
    public void TouchHit()
    {
        if (is_hitting || isDead) return;
        totalDame = auto_move_slider_boss.Instance.stopMove() * dameHit;
        is_hitting = true;
        anim?.SetBool("isBongChay", true);
        if (clips_boss.Count > 1) audio?.PlayOneShot(clips_boss[1]);
        float swing = clip_jump?.Length ?? 0f;
        StartSequence(ReleaseHit());
        StartSequence(Recoil(swing * 0.5f));
        StartSequence(Damage(swing));
    }

    private IEnumerator ReleaseHit()
    {
        yield return Wait.Seconds(1f);
        is_hitting = false;
    }

    private IEnumerator Recoil(float delay)
    {
        yield return Wait.Seconds(delay);
        // A second swing that lands after the knockout leaves the falling boss alone.
        if (isDead) yield break;
        StopBoss();
        if (clips_boss.Count > 0) audio?.PlayOneShot(clips_boss[0]);
        hitEffect?.Play();
        Boss.Position = BossRest;
        Boss.TweenRotate(RecoilAngles, 0.2f).OnComplete(_afterRecoil);
    }

    private void AfterRecoil()
    {
        if (currentHpBoss - totalDame > 0f) Boss.TweenRotate(FacingPlayer, 0.2f).OnComplete(_swayAgain);
        else BossFall();
    }

    private IEnumerator Damage(float delay)
    {
        yield return Wait.Seconds(delay);
        if (isDead) yield break;
        currentHpBoss -= totalDame;
        totalDame = 0f;
        if (currentHpBoss > 0f)
        {
            anim?.SetBool("isBongChay", false);
            auto_move_slider_boss.Instance.animationMove();
            yield break;
        }
        isDead = true;
        // The level is decided here; the HUD hears of it with the victory.
        Gamemanager.Instance.gameOver = true;
        StartSequence(Victory());
        anim?.SetBool("isBongChay", false);
        ChoseHit?.SetActive(false);
    }

    private IEnumerator Victory()
    {
        yield return Wait.Seconds(0.5f);
        PlayerWin?.SetActive(true);
        Object.SetActive(false);
        canvasmanager.Instance.Win(2f);
    }

    private void BossFall()
    {
        StopBoss();
        Boss.TweenMove(FallUp, 0.25f).SetEase(Ease.OutSine);
        Boss.TweenMove(FallDown, 0.25f).SetEase(Ease.OutSine).SetDelay(0.25f).OnComplete(_landed);
        Boss.TweenLocalRotate(FallAngles, 0.5f).SetEase(Ease.OutSine);
        if (clips_boss.Count > 2) audio?.PlayOneShot(clips_boss[2]);
    }

    private void Landed() => fallEffect?.Play();

    // Ends the sway and every move and turn of the boss.
    private void StopBoss()
    {
        Boss.StopTweens();
        _swaying = false;
    }

    // One sway: out to a drawn target after a random pause, back to rest, and again.
    private void Sway()
    {
        var at = Boss.Position;
        _swayTarget = Game.Random.Range(0, 6) switch
        {
            0 => new Vector3(-0.2f, at.Y, at.Z),
            1 => new Vector3(0.2f, at.Y, at.Z),
            2 => new Vector3(0f, 2.13f, at.Z),
            3 => new Vector3(0f, 1.91f, at.Z),
            4 => new Vector3(0f, 2.11f, at.Z + 0.2f),
            _ => new Vector3(0f, 2.11f, at.Z - 0.2f),
        };
        _swayDelay = Game.Random.Range(0.1f, 2f);
        _swayFrom = at;
        _swayClock = 0f;
        _swaying = true;
    }

    private void AdvanceSway(float dt)
    {
        _swayClock += dt;
        float t = _swayClock - _swayDelay;
        if (t < 0f) return;
        if (t < SwayMove)
        {
            Boss.Position = Vector3.Lerp(_swayFrom, _swayTarget, EaseCurves.Apply(Ease.OutSine, t / SwayMove));
            return;
        }
        if (t < 2f * SwayMove)
        {
            Boss.Position = Vector3.Lerp(_swayTarget, BossRest, EaseCurves.Apply(Ease.OutSine, (t - SwayMove) / SwayMove));
            return;
        }
        Boss.Position = BossRest;
        Sway();
    }
}
