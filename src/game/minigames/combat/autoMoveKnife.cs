using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Combat;

/// <summary>
/// A blade that pops out and sinks back: after <see cref="delaytime"/> its local y rises to
/// <see cref="moveY"/> over 0.5 s, then falls back to <see cref="orinY"/> over 0.5 s, and the
/// cycle repeats. It runs on its own and reads nothing.
/// </summary>
public sealed class autoMoveKnife : Behaviour
{
    /// <summary>Local y when out.</summary>
    public float moveY;

    /// <summary>Local y when in.</summary>
    public float orinY;

    /// <summary>Seconds of each cycle spent in before popping out.</summary>
    public float delaytime = 1f;

    private Action _cycle = null!;

    protected override void OnCreated() => _cycle = Cycle;

    protected override void OnStart() => Cycle();

    private void Cycle()
    {
        Transform.TweenLocalMoveY(moveY, 0.5f).SetEase(Ease.OutSine).SetDelay(delaytime);
        Transform.TweenLocalMoveY(orinY, 0.5f).SetEase(Ease.OutSine).SetDelay(delaytime + 0.5f).OnComplete(_cycle);
    }
}
