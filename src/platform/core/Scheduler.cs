/*
 * Drives resumable routines and one-shot delayed callbacks from two lists that Tick walks. Start
 * lists a routine with its owner and here, then Advance runs it until it yields an unfinished
 * wait, which is recorded on the Sequence. Later Ticks ask IsWaitOver about that record and call
 * Advance again once it holds. Stopping clears IsRunning and the owner's entry; the entry in this
 * class's list stays until Tick sweeps it, so scripts can start and stop sequences in mid-pass
 * without shifting indexes.
 */
using System.Collections;

namespace NineTrials.Platform.Core;

/// <summary>
/// Runs timed sequences and delayed calls on game time. Sequences advance once a frame, after
/// the frame hooks; a sequence's first segment runs inside <see cref="Start"/>.
/// </summary>
public sealed class Scheduler
{
    // Game time is a double summed from float frame times: compare with a little slack so a wait
    // of 0.5 s at 60 frames a second ends on frame 30, not 31.
    private const double Slack = 1e-6;

    private readonly Game _game;
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _delayed = new();

    internal Scheduler(Game game) => _game = game;

    public int RunningCount => _sequences.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.Live)
        {
            _game.Log.Warning($"Sequence of {owner.GetType().Name} on '{owner.Name}' not started: the behaviour is not active.");
            // Handed back already ended, so a sequence that yields it carries on at once.
            seq.IsRunning = false;
            return seq;
        }
        (owner.Sequences ??= new List<Sequence>()).Add(seq);
        _sequences.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.Sequences is null) return;
        foreach (var seq in owner.Sequences) seq.IsRunning = false;
        owner.Sequences.Clear();
    }

    /// <summary>Stops one sequence; a sequence may stop itself.</summary>
    public void Stop(Sequence sequence)
    {
        sequence.IsRunning = false;
        sequence.Owner?.Sequences?.Remove(sequence);
    }

    /// <summary>
    /// The due time is fixed now. Called from a sequence inside Tick, a delay of 0 runs in that
    /// same Tick; called from a delayed action, it waits for the next.
    /// </summary>
    internal void Delay(Behaviour owner, Action action, float seconds) =>
        _delayed.Add(new DelayedCall(owner, action, _game.Time.Time + seconds));

    /// <summary>Advances every sequence whose wait is over, then runs the delayed calls that are due.</summary>
    internal void Tick()
    {
        // Sequences started during the pass land past this count; Start has already run their
        // first segment, so the following Tick is the first to check them.
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _sequences[i];
            if (seq.IsRunning && IsWaitOver(seq)) Advance(seq);
        }
        _sequences.RemoveAll(static s => !s.IsRunning);

        double now = _game.Time.Time;
        int delayedCount = _delayed.Count;
        bool anyDone = false;
        for (int i = 0; i < delayedCount; i++)
        {
            var call = _delayed[i];
            if (call.Done) continue;
            // The test is IsAlive, not the Live that Start demands; a call whose owner fails it is
            // dropped unrun.
            if (!call.Owner.IsAlive)
            {
                _delayed[i] = call with { Done = true };
                anyDone = true;
                continue;
            }
            if (now + Slack < call.At) continue;
            // Marked before the action runs, so one that throws is still removed and not retried.
            _delayed[i] = call with { Done = true };
            anyDone = true;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _game.Graph.ReportScriptError(call.Owner, "delayed call", e);
            }
        }
        if (anyDone) _delayed.RemoveAll(static c => c.Done);
    }

    private bool IsWaitOver(Sequence seq)
    {
        switch (seq.Kind)
        {
            case Sequence.WaitKind.Frame:
                // A wait yielded in frame 12 ends in frame 13 at the earliest, even if Tick runs
                // later in frame 12.
                return _game.Time.FrameCount > seq.ResumeAfterFrame;
            case Sequence.WaitKind.Seconds:
                return _game.Time.Time + Slack >= seq.ResumeAt;
            case Sequence.WaitKind.Until:
                return seq.Condition!();
            case Sequence.WaitKind.Sequence:
                // Resumes in this Tick if the awaited sequence sits earlier in the list and ends
                // in this pass; if it sits later, in the next.
                return !seq.Awaited!.IsRunning;
            default:
                return true;
        }
    }

    /// <summary>Runs the sequence until it yields a wait that is not yet over, or ends.</summary>
    private void Advance(Sequence seq)
    {
        seq.Kind = Sequence.WaitKind.None;
        seq.Condition = null;
        seq.Awaited = null;
        while (seq.IsRunning)
        {
            var top = seq.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested routine ends the whole stack; the outer routines get no
                // chance to catch it.
                Finish(seq);
                if (seq.Owner is not null) _game.Graph.ReportScriptError(seq.Owner, "sequence", e);
                return;
            }
            // The routine may have stopped itself, directly or through StopAll; whatever it
            // yielded is then ignored.
            if (!seq.IsRunning) return;
            if (!more)
            {
                seq.Stack.RemoveAt(seq.Stack.Count - 1);
                if (seq.Stack.Count == 0)
                {
                    Finish(seq);
                    return;
                }
                // The outer routine resumes at once, so the end of a nested one costs no frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitFrame:
                    seq.Kind = Sequence.WaitKind.Frame;
                    seq.ResumeAfterFrame = _game.Time.FrameCount;
                    return;
                case WaitSeconds w:
                    seq.Kind = Sequence.WaitKind.Seconds;
                    seq.ResumeAt = _game.Time.Time + w.Seconds;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    seq.Kind = Sequence.WaitKind.Until;
                    seq.Condition = u.Condition;
                    return;
                case IEnumerator nested:
                    seq.Stack.Add(nested);
                    continue;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    seq.Kind = Sequence.WaitKind.Sequence;
                    seq.Awaited = other;
                    return;
                default:
                    seq.Kind = Sequence.WaitKind.Frame;
                    seq.ResumeAfterFrame = _game.Time.FrameCount;
                    return;
            }
        }
    }

    private static void Finish(Sequence seq)
    {
        seq.IsRunning = false;
        seq.Stack.Clear();
        seq.Owner?.Sequences?.Remove(seq);
    }

    /// <summary>
    /// A value type: changing a copy leaves the list as it was, so Tick writes Done back by index.
    /// </summary>
    private readonly record struct DelayedCall(Behaviour Owner, Action Action, double At, bool Done = false);
}
