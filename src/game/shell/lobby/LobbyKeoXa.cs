using System.Collections;
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Shell.Lobby;

/// <summary>
/// A lobby figure that puts on a show forever: a second after the scene starts it rises a
/// little and dances five plays of its clip "KeoXa", sinks back and rests 5 s, and so on.
/// </summary>
public sealed class LobbyKeoXa : Behaviour
{
    public const string ShowClip = "KeoXa";

    /// <summary>Local height the figure is raised to while it performs.</summary>
    public const float ShowHeight = 0.238f;

    public const float Rest = 5f;

    /// <summary>Plays of the clip in one show.</summary>
    public const int Plays = 5;

    private const float Move = 0.5f;
    private static readonly WaitSeconds Settle = new(0.2f);

    /// <summary>The figure's animator.</summary>
    public Animator? ani;

    /// <summary>Shows started so far.</summary>
    public int count;

    /// <summary>Local position when created.</summary>
    public Vector3 save_pos;

    protected override void OnCreated()
    {
        ani ??= Object.GetComponentInChildren<Animator>();
        save_pos = Transform.LocalPosition;
    }

    protected override void OnStart() => StartSequence(aWaitStart(1f));

    /// <summary>Length in seconds of the animator's clip <paramref name="nameClip"/>; 0 when it has none.</summary>
    public float GetTimeAnimation(string nameClip) => ShootingGuard.ClipLength(ani, nameClip);

    public IEnumerator aWaitStart(float time)
    {
        yield return Wait.Seconds(time);
        StartAnimation();
    }

    public void StartAnimation()
    {
        Transform.TweenLocalMoveY(0f, Move);
        StartSequence(StartAni());
    }

    public IEnumerator StartAni()
    {
        yield return Settle;
        ani?.SetBool("isKeoXa", true);
        ani?.SetBool("isIdle", false);
        Transform.TweenLocalMoveY(ShowHeight, Move);
        count++;
        StartSequence(AwaitKeoXa(Plays * GetTimeAnimation(ShowClip)));
    }

    public IEnumerator AwaitKeoXa(float duration)
    {
        yield return Wait.Seconds(duration);
        Transform.TweenLocalMoveY(0f, Move);
        ani?.SetBool("isKeoXa", false);
        ani?.SetBool("isIdle", true);
        StartSequence(aWaitStart(Rest));
    }
}
