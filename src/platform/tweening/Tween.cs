using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Tweening;

/// <summary>
/// One running tween. Configure it right after creating it (ease, delay, loops, completion); it
/// takes its start value and applies its first value in the next tween update, which runs later
/// in the same frame when the tween was made in a frame hook. A duration of 0 jumps to the end
/// value in that first update.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal object Target = null!;
    internal SceneObject? Owner;
    internal int Axis = -1;
    internal Vector4 From, To;
    internal Quaternion FromRotation, ToRotation;
    internal Action<float>? Setter;
    internal float Duration;
    internal float DelaySeconds;
    internal Ease EaseKind = Ease.OutQuad;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal Action? Completed;
    internal double Elapsed;
    internal bool Fresh = true;
    internal bool HasStarted;
    internal bool FromIsSet;

    internal Tween() { }

    /// <summary>True until the tween completes or is stopped.</summary>
    public bool IsActive { get; internal set; } = true;

    public Tween SetEase(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    /// <summary>Seconds of game time before the tween starts (and takes its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        DelaySeconds = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>How many times to play; -1 plays forever (and never completes).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        Looping = type;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Completed = callback;
        return this;
    }

    /// <summary>Stops where it is, without completing (no callback).</summary>
    public void Stop() => IsActive = false;
}
