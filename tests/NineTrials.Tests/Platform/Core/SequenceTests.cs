/*
 * Checks the timing of sequences, which are iterators that the game resumes frame by frame. Setup
 * builds a game with one Script component, and the tests give it a routine, run it, step frames
 * and compare its log. Note adds the frame number to an entry, so the expected lists fix the exact
 * frame of a resumption as well as the order. The expected numbers rest on 60 frames to a second.
 */
using System.Collections;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class SequenceTests
{
    private sealed class Script : Behaviour
    {
        public readonly List<string> Log = new();
        public bool Flag;
        public Func<Script, IEnumerator>? Routine;

        public void Run() => StartSequence(Routine!(this));
        public void Note(string what) => Log.Add($"{what}@{Game.Time.FrameCount}");
    }

    private static (TestGame, Script) Setup(float timeScale = 1f)
    {
        var t = TestGame.Create();
        Script? s = null;
        t.LoadScene(g => s = g.CreateObject("s").AddComponent<Script>());
        t.Step();
        t.Game.Time.TimeScale = timeScale;
        return (t, s!);
    }

    private static IEnumerator SecondsThenNote(Script s, float seconds)
    {
        s.Note("begin");
        yield return Wait.Seconds(seconds);
        s.Note("end");
    }

    /// <summary>
    /// The frame count is seconds / scale * 60: 1.5 seconds at half speed take 1.5 / 0.5 * 60 = 180
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(1f, 1.5f, 90)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.5f, 1.5f, 180)]
    public void Seconds_are_game_time_and_follow_the_time_scale(float scale, float seconds, int framesLater)
    {
        var (t, s) = Setup(scale);
        using var _ = t;
        long start = t.Game.Time.FrameCount;
        s.Routine = x => SecondsThenNote(x, seconds);
        s.Run();
        // Two frames more than needed, so a late resumption shows up with its wrong frame number
        // instead of as a missing entry.
        t.Step(framesLater + 2);
        Assert.Equal(new[] { $"begin@{start}", $"end@{start + framesLater}" }, s.Log);
    }

    [Fact]
    public void The_first_segment_runs_inside_the_start_call_and_a_satisfied_wait_runs_on()
    {
        var (t, s) = Setup();
        using var _ = t;
        s.Flag = true;
        s.Routine = x => Until(x);
        s.Run();
        // Compared without stepping: a wait whose condition already holds must not cost a frame.
        Assert.Equal(new[] { "a@1", "b@1" }, s.Log);

        static IEnumerator Until(Script x)
        {
            x.Note("a");
            yield return Wait.Until(() => x.Flag);
            x.Note("b");
        }
    }

    [Fact]
    public void Until_is_tested_once_a_frame_and_nested_sequences_and_frames_chain()
    {
        var (t, s) = Setup();
        using var _ = t;
        s.Routine = x => Outer(x);
        s.Run();
        // Three steps lead to frame 4 with the flag still down. The flag is then raised between
        // frames, so the wait ends in frame 5.
        t.Step(3);
        s.Flag = true;
        t.Step(3);
        Assert.Equal(new[] { "outer@1", "inner@1", "frame@2", "flag@5", "done@5" }, s.Log);

        static IEnumerator Outer(Script x)
        {
            x.Note("outer");
            // Yielding an iterator runs it as a nested sequence: it begins in the same frame, and
            // the outer one goes on when it ends, here in frame 2.
            yield return Inner(x);
            yield return Wait.Until(() => x.Flag);
            x.Note("flag");
            x.Note("done");
        }

        static IEnumerator Inner(Script x)
        {
            x.Note("inner");
            yield return null;
            x.Note("frame");
        }
    }

    [Fact]
    public void Deactivating_stops_sequences_but_delayed_calls_survive_until_destroy()
    {
        var (t, s) = Setup();
        using var _ = t;
        s.Routine = x => SecondsThenNote(x, 0.5f);
        s.Run();
        s.Invoke(() => s.Log.Add("delayed"), 0.5f);
        s.Object.SetActive(false);
        t.RunSeconds(1);
        // The "end" entry is missing because deactivation stopped the sequence in its wait. The
        // delayed call was made before the object was switched off and still ran.
        Assert.Equal(new[] { "begin@1", "delayed" }, s.Log);

        s.Object.SetActive(true);
        s.Invoke(() => s.Log.Add("never"), 0.5f);
        // Destroyed before the half second is over, so the pending call has to be dropped with its
        // owner.
        t.Game.Destroy(s.Object);
        t.RunSeconds(1);
        Assert.DoesNotContain("never", s.Log);
    }

    [Fact]
    public void A_sequence_waits_for_another_and_stop_all_ends_them()
    {
        var (t, s) = Setup();
        using var _ = t;
        var first = s.StartSequence(SecondsThenNote(s, 0.25f));
        s.StartSequence(WaitFor(s, first));
        t.RunSeconds(0.5);
        // A quarter of a second is 15 frames, so the first sequence ends in frame 1 + 15 = 16. The
        // one waiting for it resumes in that same frame, not the next.
        Assert.Equal(new[] { "begin@1", "end@16", "after@16" }, s.Log);

        s.Log.Clear();
        var slow = s.StartSequence(SecondsThenNote(s, 1f));
        s.StopAllSequences();
        t.RunSeconds(2);
        Assert.False(slow.IsRunning);
        // Two seconds are 120 frames, so this is the frame in which the sequence began. It got as
        // far as "begin" inside StartSequence, before it was stopped.
        Assert.Equal(new[] { $"begin@{t.Game.Time.FrameCount - 120}" }, s.Log);

        static IEnumerator WaitFor(Script x, Sequence other)
        {
            yield return other;
            x.Note("after");
        }
    }
}
