using System.Collections;
using System.Numerics;
using NineTrials.Common.Levels;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>
/// The doll: runs the countdown over its head and, at random moments, turns its head to the
/// field. From half a second into a turn until the head turns back, moving is forbidden; the
/// guards shoot the runners it caught and a player still holding on is eliminated.
/// </summary>
public sealed class Detector : Behaviour
{
    /// <summary>Where the head looks at the field, and where it rests facing away (world Euler angles).</summary>
    public static readonly Vector3 WatchAngles = new(-90f, 0f, 180f);
    public static readonly Vector3 AwayAngles = new(-90f, 0f, 0f);

    private static readonly WaitSeconds UntilWatching = new(0.5f);
    private static readonly WaitSeconds UntilShots = new(0.7f);
    private static readonly WaitSeconds UntilElimination = new(0.3f);
    private static readonly WaitSeconds UntilTurnBack = new(1f);
    private static readonly WaitSeconds BetweenShots = new(0.1f);

    /// <summary>The head; its first child shows only while the head faces the field.</summary>
    public Transform dollHead = null!;

    /// <summary>The countdown label.</summary>
    public WorldLabel? timerText;

    /// <summary>Seconds left.</summary>
    public float timer = 60f;

    /// <summary>A head turn is under way.</summary>
    public bool turnhead;

    /// <summary>Value of <see cref="timer"/> at which the next head turn starts.</summary>
    public float buzztimer;

    /// <summary>Container whose children are the guards.</summary>
    public Transform? guardParent;

    /// <summary>The guards in child order, gathered when the scene starts.</summary>
    public List<soilder> guards = new();

    public player_lvl1? Player;

    /// <summary>The doll's song, played at the start of every turn.</summary>
    public AudioSource? audio;

    private int _shownSeconds = -1;

    protected override void OnStart()
    {
        buzztimer = timer - Game.Random.Range(0.5f, 3.1f);
        guards.Clear();
        if (guardParent is not null)
        {
            for (int i = 0; i < guardParent.ChildCount; i++)
            {
                var guard = guardParent.GetChild(i).Object.GetComponent<soilder>();
                if (guard is not null) guards.Add(guard);
                else Game.Log.Warning($"guard '{guardParent.GetChild(i).Object.Name}' has no soilder script; it will not shoot");
            }
        }
        Player = Game.FindComponent<player_lvl1>();
    }

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (controller.gameOver || !controller.startLevel) return;

        ShowTime();
        if (!turnhead && timer <= buzztimer)
        {
            turnhead = true;
            Game.Log.Info("TurnHead");
            StartSequence(TurnHead());
        }
        if (timer > 0f)
        {
            timer -= Game.Time.DeltaTime;
        }
        else
        {
            timer = 0f;
            canvasmanager.Instance.Fail(1f);
            controller.gameOver = true;
        }
    }

    // The text is built only when the shown second changes.
    private void ShowTime()
    {
        if (timerText is null) return;
        int whole = (int)MathF.Floor(MathF.Max(timer, 0f));
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        timerText.Text = CountdownText.Format(timer);
    }

    public IEnumerator TurnHead()
    {
        var controller = Gamemanager.Instance;
        audio?.Play();
        dollHead.TweenRotate(WatchAngles, 1f);
        var gaze = dollHead.ChildCount > 0 ? dollHead.GetChild(0).Object : null;
        gaze?.SetActive(true);
        yield return UntilWatching;

        controller.StopAI();
        controller.Alert();
        controller.stopmovement = true;
        yield return UntilShots;

        StartSequence(ShootSoilders());
        yield return UntilElimination;

        Player?.DeadMethod();
        controller.DestroyAI();
        yield return UntilTurnBack;

        controller.stopmovement = false;
        dollHead.TweenRotate(AwayAngles, 0.5f);
        gaze?.SetActive(false);
        turnhead = false;
        buzztimer = timer - Game.Random.Range(2, 6);
        controller.StartAI(Game.Random.Range(0.2f, 1f));
    }

    public IEnumerator ShootSoilders()
    {
        for (int i = 0; i < guards.Count; i++)
        {
            yield return BetweenShots;
            guards[i].Shoot();
        }
    }
}
