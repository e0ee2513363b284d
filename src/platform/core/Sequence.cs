using System.Collections;

namespace NineTrials.Platform.Core;

/// <summary>A running timed sequence; keep it to stop it or to wait for it.</summary>
public sealed class Sequence
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal Behaviour? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;

    internal Sequence(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    /// <summary>False once the sequence has run to its end or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal enum WaitKind { None, Frame, Seconds, Until, Sequence }
}
