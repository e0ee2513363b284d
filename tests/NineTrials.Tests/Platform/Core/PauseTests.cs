/*
 * Checks pausing by comparing snapshots of a small world before, during and after it. World builds
 * one object for each kind of game time, and Snapshot gathers their state into a tuple that is
 * compared exactly, without tolerance. Frames pass only through Step, and a change to Paused takes
 * hold with the next one.
 */
using System.Collections;
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Tweening;

namespace NineTrials.Tests.Platform.Core;

/// <summary>A paused game's time stands: physics, frame hooks, sequences and tweens wait, and it goes on exactly where it stood.</summary>
public sealed class PauseTests
{
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Timed : Behaviour
    {
        public int Ticks;
        protected internal override void OnStart() => StartSequence(Tick());

        private IEnumerator Tick()
        {
            // Never ends by itself; each 0.1 seconds of game time adds one tick, so Ticks shows
            // how far sequence time has come.
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Ticks++;
            }
        }
    }

    // A ball falling, a tween, a sequence and a frame counter: everything that keeps game time.
    private static TestGame World(ulong seed = 1)
    {
        var t = TestGame.Create(seed);
        t.LoadScene(g =>
        {
            var ball = g.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 50, 0);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            var slider = g.CreateObject("Slider");
            slider.Transform.TweenMove(new Vector3(10, 0, 0), 2f);
            slider.AddComponent<Timed>();
            slider.AddComponent<FrameCounter>();
            // The same counter as on the slider, but allowed to run while paused, so the two show
            // the difference.
            g.CreateObject("Watcher").AddComponent<FrameCounter>().RunsWhilePaused = true;
        });
        return t;
    }

    /// <summary>
    /// Reads the objects by name, so the names must match those in World. The watcher is left out
    /// because it is meant to move on during a pause.
    /// </summary>
    private static (Vector3 Ball, Vector3 Slider, int Ticks, int Frames, double Time) Snapshot(TestGame t) =>
        (t.Find("Ball").Transform.Position, t.Find("Slider").Transform.Position, t.Find("Slider").GetComponent<Timed>()!.Ticks,
         t.Find("Slider").GetComponent<FrameCounter>()!.Frames, t.Game.Time.Time);

    [Fact]
    public void Paused_nothing_of_game_time_moves_but_a_behaviour_that_runs_while_paused()
    {
        using var t = World();
        t.Step(30);
        var before = Snapshot(t);
        var watcher = t.Find("Watcher").GetComponent<FrameCounter>()!;
        int watched = watcher.Frames;
        double unscaled = t.Game.Time.UnscaledTime;

        t.Game.Time.Paused = true;
        t.Step(90);

        Assert.Equal(before, Snapshot(t));
        Assert.Equal(0f, t.Game.Time.DeltaTime);
        Assert.Equal(0, t.Game.Loop.StepsThisFrame);
        Assert.Equal(watched + 90, watcher.Frames);
        // Unscaled time goes on through the pause: 90 frames at 60 a second make 1.5 seconds.
        Assert.Equal(unscaled + 1.5, t.Game.Time.UnscaledTime, 6);
    }

    [Fact]
    public void A_pause_takes_hold_at_the_next_frame_and_the_game_resumes_exactly_as_if_it_never_stopped()
    {
        using var paused = World();
        // Both worlds use the default seed, so only the pause can set them apart.
        using var straight = World();
        paused.Step(40);
        paused.Game.Time.Paused = true;
        // The frame that asked still runs with its time.
        Assert.False(paused.Game.Time.FramePaused);
        paused.Step(200);
        paused.Game.Time.Paused = false;
        paused.Step(60);
        // 40 frames before the pause and 60 after it make 100; the 200 paused ones must leave no
        // trace.
        straight.Step(100);

        Assert.Equal(Snapshot(straight), Snapshot(paused));
    }

    [Fact]
    public void The_games_own_time_scale_does_not_end_a_pause()
    {
        using var t = World();
        t.Step(10);
        t.Game.Time.Paused = true;
        // Lets the pause take hold before the snapshot; otherwise the state could still move once.
        t.Step();
        var before = Snapshot(t);
        t.Game.Time.TimeScale = 1f;
        t.Step(30);
        Assert.Equal(before, Snapshot(t));
    }
}
