namespace NineTrials.Platform.Core;

/// <summary>
/// What a timed sequence may yield. Instructions hold no state of their own, so a script can keep
/// one in a field and yield it again and again without allocating. Yielding null waits one frame;
/// yielding an <see cref="System.Collections.IEnumerator"/> runs it as a nested sequence; yielding
/// a <see cref="Sequence"/> waits until that sequence ends.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits this many seconds of game time (subject to the time scale).</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits until the condition holds; tested when yielded and then once a frame.</summary>
public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Waits one frame.</summary>
public sealed class WaitFrame : WaitInstruction
{
    public static readonly WaitFrame Instance = new();
    private WaitFrame() { }
}

/// <summary>Shorthands for the wait instructions.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitFrame Frame => WaitFrame.Instance;
}
