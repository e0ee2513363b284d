using System.Collections;
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;

namespace NineTrials.Shell.Lobby;

/// <summary>
/// A figure that idles 5 s, cheers for two plays of its clip "Win" less a tenth of a second,
/// and starts over, for as long as the scene runs.
/// </summary>
public sealed class LobbyIdleWin : Behaviour
{
    public const string CheerClip = "Win";
    public const float Rest = 5f;

    /// <summary>The figure's animator.</summary>
    public Animator? ani;

    /// <summary>Local position when the scene starts.</summary>
    public Vector3 save_pos;

    protected override void OnCreated() => ani ??= Object.GetComponentInChildren<Animator>();

    protected override void OnStart()
    {
        save_pos = Transform.LocalPosition;
        StartSequence(aWaitStart(Rest));
    }

    /// <summary>Length in seconds of the animator's clip <paramref name="nameClip"/>; 0 when it has none.</summary>
    public float GetTimeAnimation(string nameClip) => ShootingGuard.ClipLength(ani, nameClip);

    public IEnumerator aWaitStart(float time)
    {
        yield return Wait.Seconds(time);
        ani?.SetBool("isIdle", false);
        ani?.SetBool("isVictory", true);
        StartSequence(AwaitIdle(2f * GetTimeAnimation(CheerClip) - 0.1f));
    }

    /// <summary>Ends the cheer after <paramref name="duration"/> s; a figure without the clip asks for
    /// -0.1 s, which ends it at once.</summary>
    public IEnumerator AwaitIdle(float duration)
    {
        yield return Wait.Seconds(MathF.Max(0f, duration));
        ani?.SetBool("isVictory", false);
        ani?.SetBool("isIdle", true);
        StartSequence(aWaitStart(Rest));
    }
}
