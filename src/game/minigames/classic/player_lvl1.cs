using System.Collections;
using System.Numerics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// The player's figure in red light, green light, and the shared player figure of the runner
/// levels: holding the pointer runs straight ahead, lifting it stops. Pressing while the doll
/// watches marks the player, who is eliminated at the next shot; reaching the finish wins.
/// </summary>
public sealed class player_lvl1 : SceneSingleton<player_lvl1>
{
    public const string FinishTag = "Finish";

    private static readonly Vector3 FinishTurn = new(0f, 180f, 0f);

    /// <summary>The player figure of the current level, set when it is created.</summary>
    public static player_lvl1 Instance => Current!;

    /// <summary>Running speed, units per second.</summary>
    public float speed = 7f;

    /// <summary>Animator of the shown character (set by character display).</summary>
    public Animator? anim;

    /// <summary>Every body under the figure, gathered when the scene starts.</summary>
    public List<Rigidbody> rbs = new();

    /// <summary>Caught holding the pointer while the doll watched.</summary>
    public bool isDead;

    /// <summary>Bib number of the shown character.</summary>
    public NumberDecal? number;

    /// <summary>Marker over the figure once caught; inactive at first.</summary>
    public SceneObject? alert;

    /// <summary>The "this is you" marker, hidden once caught.</summary>
    public SceneObject? indicator;

    public SceneObject? HeadTop_End;

    /// <summary>Running sound, played while the player runs.</summary>
    public AudioSource? audio;

    /// <summary>Celebration shown at the finish.</summary>
    public SceneObject? popEffect;

    /// <summary>Level music.</summary>
    public AudioSource? bgAudio;

    /// <summary>The finish celebration; its length times the return to idle.</summary>
    public AnimationClip? jumpGoal;

    public SceneObject? pre_Hair;

    /// <summary>Hair set: one child per hair piece, in hair index order.</summary>
    public SceneObject? List_Hair;

    /// <summary>One bib per character, in character order.</summary>
    public List<SceneObject> List_Number_Text = new();

    /// <summary>Character container: one child per character, in character index order.</summary>
    public SceneObject Persion_ob = null!;

    /// <summary>Hair index now shown.</summary>
    public int cur_skin_hair = -1;

    protected override void OnCreated() => showPlayer();

    protected override void OnStart()
    {
        FigureRoutines.GatherBodies(Object, rbs);
        IsKinematic(true);
        if (number is not null) number.Number = Game.Random.Range(100, 900);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isJumpGoal", false);
    }

    /// <summary>Character display with the bib of the shown character.</summary>
    public void showPlayer()
    {
        int index = FigureRoutines.ShowWornCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, index);
        var previous = number;
        number = index < List_Number_Text.Count ? List_Number_Text[index].GetComponent<NumberDecal>() : null;
        // The bib keeps its number across a change of character.
        if (previous is not null && number is not null && previous != number) number.Number = previous.Number;
    }

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange())
        {
            showPlayer();
            // The new character's parts need bodies of their own.
            FigureRoutines.GatherBodies(Object, rbs);
            IsKinematic(true);
        }
        var controller = Gamemanager.Instance;
        if (!controller.startLevel)
        {
            if (!controller.openSkin) FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);
            return;
        }
        // Hold to run is red light, green light's control; the other levels that carry this
        // figure (the runner, the glass bridge) use it for its look and its animations.
        if (controller.levels != stages.green || controller.gameOver) return;

        var input = Game.Input;
        if (input.PointerDown)
        {
            Game.Log.Info("Run");
            setAnimationRun();
            audio?.Play();
        }
        if (input.PointerUp)
        {
            Game.Log.Info("Idle");
            anim?.SetBool("isRun", false);
            anim?.SetBool("isIdle", true);
            audio?.Stop();
        }
        if (input.PointerHeld)
        {
            if (controller.stopmovement && !isDead)
            {
                isDead = true;
                alert?.SetActive(true);
                indicator?.SetActive(false);
                Game.Log.Info("BooYah!");
            }
            Transform.Position += Transform.Forward * (speed * Game.Time.DeltaTime);
        }
    }

    /// <summary>
    /// Body-physics switch: true makes every body kinematic; false plays the fall (the bodies
    /// stay as they are, the animator shows it).
    /// </summary>
    public void IsKinematic(bool option)
    {
        if (option)
        {
            FigureRoutines.SetKinematic(rbs, true);
            return;
        }
        anim?.SetBool("isDie", true);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", false);
        anim?.SetBool("isVictory", false);
    }

    public void setAnimationIdle()
    {
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isJumpGoal", false);
    }

    public void setAnimationRun()
    {
        anim?.SetBool("isRun", true);
        anim?.SetBool("isIdle", false);
    }

    public void setAnimationWin()
    {
        anim?.SetBool("isRun", false);
        anim?.SetBool("isJumpGoal", true);
        StartSequence(ShowGameManagerWin(0f));
    }

    private IEnumerator ShowGameManagerWin(float delay)
    {
        yield return Wait.Seconds(delay);
        canvasmanager.Instance.Win(3.5f);
    }

    /// <summary>
    /// Eliminates a caught player: the level fails two seconds later. A level already decided
    /// (the finish was reached while marked, or the time ran out) stays as it was.
    /// </summary>
    public void DeadMethod()
    {
        // A player marked in a turn falls at its elimination even if the level was decided in
        // between (the countdown ran out): the HUD shows only the first outcome.
        if (!isDead) return;
        Gamemanager.Instance.gameOver = true;
        speed = 0f;
        alert?.SetActive(false);
        canvasmanager.Instance.Fail(2f);
        IsKinematic(false);
        bgAudio?.Stop();
    }

    /// <summary>Marks the player dead without reporting to the HUD (the runner levels report themselves).</summary>
    public void SetDead()
    {
        isDead = true;
        Gamemanager.Instance.gameOver = true;
        speed = 0f;
        IsKinematic(false);
    }

    public IEnumerator BackIdle(float d)
    {
        yield return Wait.Seconds(d);
        anim?.SetBool("isJumpGoal", false);
        anim?.SetBool("isIdle", true);
    }

    protected override void OnContactBegin(Collider other)
    {
        var controller = Gamemanager.Instance;
        if (!other.Object.CompareTag(FinishTag) || controller.levels == stages.running || controller.gameOver) return;
        bgAudio?.Stop();
        popEffect?.SetActive(true);
        audio?.Stop();
        Game.Log.Info("Win!");
        controller.gameOver = true;
        canvasmanager.Instance.Win(3f);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isJumpGoal", true);
        if (Transform.ChildCount > 0) Transform.GetChild(0).TweenLocalRotate(FinishTurn, 0.5f);
        StartSequence(BackIdle(jumpGoal?.Length ?? 0f));
    }
}
