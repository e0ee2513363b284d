using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// Tug of war: every tap pulls the rope and both teams one step towards the player's side;
/// while nothing is held the rope slides back towards the opponents. The trigger on this
/// object sits on the middle line: the first team dragged into it is flung away and loses.
/// </summary>
public sealed class pullControl : Behaviour
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "enemy";

    /// <summary>How fast the rope slides back while nothing is held, units per second.</summary>
    public const float SlideSpeed = 0.5f;

    /// <summary>Size of the push that flings the losing team, along the rope.</summary>
    public const float FlingImpulse = 200f;

    /// <summary>The pull has started.</summary>
    public bool startGame;

    /// <summary>Speed used for the step of one tap, units per second (a tap moves one frame's worth).</summary>
    public float pullSpeed = 5f;

    /// <summary>The moving assembly: rope and both teams.</summary>
    public Transform moveObj = null!;

    /// <summary>One standing body per member of the player's team.</summary>
    public List<Rigidbody> playerRb = new();

    /// <summary>One standing body per member of the opposing team.</summary>
    public List<Rigidbody> enemyRb = new();

    /// <summary>The rope's segments.</summary>
    public List<Rigidbody> rope = new();

    /// <summary>The outcome is decided.</summary>
    public bool gameEnd;

    /// <summary>The crowd shouting during the pull.</summary>
    public AudioSource? yellingAudio;

    /// <summary>A heave, played over itself on every step of a tap.</summary>
    public AudioSource? tugAudio;

    /// <summary>A burst on the middle line when a team goes over it.</summary>
    public ParticleEmitter? lineBurst;

    /// <summary>Confetti over the player's team when it wins, hidden until then.</summary>
    public SceneObject? popEffect;

    /// <summary>The call to tap, taken down once the pull is decided.</summary>
    public SceneObject? tapHint;

    public void StartGame()
    {
        startGame = true;
        foreach (var rb in enemyRb) rb.GetComponent<Enemy_pull>()?.startKeoCoEnemy();
        foreach (var rb in playerRb) rb.GetComponent<Enemy_pull>()?.startKeoCo();
        yellingAudio?.Play();
    }

    protected override void OnFrame()
    {
        if (!startGame || gameEnd) return;
        var input = Game.Input;
        if (input.PointerDown)
        {
            moveObj.Position += Transform.Forward * (pullSpeed * Game.Time.DeltaTime);
            tugAudio?.PlayOneShot(tugAudio.Clip);
        }
        else if (!input.PointerHeld)
        {
            moveObj.Position -= Transform.Forward * (SlideSpeed * Game.Time.DeltaTime);
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        if (gameEnd) return;
        if (other.Object.CompareTag(PlayerTag))
        {
            Decide();
            Game.Log.Info("Loose");
            Fling(playerRb, -FlingImpulse);
            DropRope();
            Celebrate(enemyRb);
            canvasmanager.Instance.Fail(2f);
            yellingAudio?.Stop();
        }
        else if (other.Object.CompareTag(EnemyTag))
        {
            Decide();
            Fling(enemyRb, FlingImpulse);
            DropRope();
            Celebrate(playerRb);
            popEffect?.SetActive(true);
            canvasmanager.Instance.Win(2f);
            yellingAudio?.Stop();
            Game.Log.Info("Win");
        }
    }

    // The level controller hears of the outcome too, as every mini-game tells it.
    private void Decide()
    {
        gameEnd = true;
        lineBurst?.Play();
        tapHint?.SetActive(false);
        if (Gamemanager.Instance is { } controller) controller.gameOver = true;
    }

    private void Fling(List<Rigidbody> team, float impulse)
    {
        var push = Transform.Forward * impulse;
        foreach (var rb in team)
        {
            rb.GetComponent<Enemy_pull>()?.OnEnableAnimation();
            rb.UseGravity = true;
            rb.IsKinematic = false;
            rb.AddForce(push, ForceMode.Impulse);
            rb.GetComponent<AudioSource>()?.Play();
        }
    }

    private void DropRope()
    {
        foreach (var segment in rope)
        {
            segment.UseGravity = true;
            segment.IsKinematic = false;
        }
    }

    private static void Celebrate(List<Rigidbody> team)
    {
        foreach (var rb in team) rb.GetComponent<Enemy_pull>()?.Victory();
    }
}
