/*
 * Runs each blade machine alone and checks its motion against the game clock. A test builds its
 * machine through Prop, which fills in the fields before the first step, and then watches the
 * transform while frames go by. Each phase is timed from the start of its cycle, with Slack
 * covering the frames lost between links of a tween chain.
 */
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Minigames.Combat.Boss;

/// <summary>The self-running blade machines of the boss stage, each alone in a small scene.</summary>
public sealed class KnifePropTests
{
    /// <summary>
    /// The callback sets the fields while the scene is still loading, so the values are in place
    /// before the one step taken here. The returned component has therefore lived through exactly
    /// one frame.
    /// </summary>
    private static T Prop<T>(TestGame t, Action<T>? set = null) where T : Behaviour, new()
    {
        T prop = null!;
        t.LoadScene(g =>
        {
            prop = g.CreateObject(typeof(T).Name).AddComponent<T>();
            set?.Invoke(prop);
        });
        t.Step();
        return prop;
    }

    /// <summary>
    /// Folds a reading from 0 to 360 into a signed angle, so a chop to 270 is compared as -90 while
    /// 180 stays 180.
    /// </summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    // Each link of a machine's tween chain starts on the frame after the last one ended.
    private const double Slack = 4.0 / 60.0;

    [Fact]
    public void The_cleaver_waits_two_seconds_chops_down_in_one_and_lifts_in_a_third_every_three_point_three_seconds()
    {
        using var t = TestGame.Create();
        var knife = Prop<MachineKinfe>(t).Transform;
        double cycleStart = t.Game.Time.Time;
        for (int cycle = 0; cycle < 2; cycle++)
        {
            t.RunUntil(() => Angle(knife.LocalEulerAngles.X) < -0.5f, 60 * 4, "the chop");
            Assert.InRange(t.Game.Time.Time - cycleStart, 2.0, 2.0 + Slack);
            // The chop was noticed just after it began, so 0.98 s more lands near the end of its
            // one second, before the lift has moved the blade far.
            t.RunSeconds(0.98);
            Assert.Equal(-90f, Angle(knife.LocalEulerAngles.X), 1f);
            t.RunSeconds(0.3);
            Assert.Equal(0f, Angle(knife.LocalEulerAngles.X), 1f);
            // Adds the nominal period (2 + 1 + 0.3) and does not read the clock again, so lateness
            // in the first cycle counts against the second.
            cycleStart += 3.3;
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void The_floor_blade_rises_after_its_delay_and_sinks_back_each_cycle(float delay)
    {
        using var t = TestGame.Create();
        var blade = Prop<autoMoveKnife>(t, k =>
        {
            k.orinY = -1f;
            k.moveY = 0.5f;
            k.delaytime = delay;
            k.Transform.LocalPosition = new System.Numerics.Vector3(0f, -1f, 0f);
        }).Transform;
        double cycleStart = t.Game.Time.Time;
        for (int cycle = 0; cycle < 3; cycle++)
        {
            t.RunUntil(() => blade.LocalPosition.Y > -0.999f, 120, "the blade to rise");
            Assert.InRange(t.Game.Time.Time - cycleStart, delay, delay + Slack);
            t.RunUntil(() => blade.LocalPosition.Y >= 0.4999f, 60, "the blade to be out");
            Assert.InRange(t.Game.Time.Time - cycleStart, delay + 0.5 - Slack, delay + 0.5 + Slack);
            t.RunUntil(() => blade.LocalPosition.Y <= -0.9999f, 60, "the blade to be back in");
            Assert.InRange(t.Game.Time.Time - cycleStart, delay + 1 - Slack, delay + 1 + Slack);
            // Here the clock is read again, so frame lag does not build up over the three cycles.
            // With a delay of 0.5 the blade is out at 1.0 and back at 1.5.
            cycleStart = t.Game.Time.Time;
        }
    }

    [Fact]
    public void The_saw_turns_a_full_circle_about_z_every_period_at_an_even_speed()
    {
        using var t = TestGame.Create();
        var saw = Prop<auto_Rotate>(t, r => r.time_rotate = 2f).Transform;
        t.RunSeconds(0.5);
        Assert.Equal(90f, saw.LocalEulerAngles.Z, 1f);
        t.RunSeconds(0.5);
        // A half turn may be read as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(saw.LocalEulerAngles.Z), 1f);
        t.RunSeconds(0.5);
        Assert.Equal(-90f, Angle(saw.LocalEulerAngles.Z), 1f);
        // This makes 2.5 s in all, one and a quarter turns, so the angle is back at 90.
        t.RunSeconds(1.0);
        Assert.Equal(90f, saw.LocalEulerAngles.Z, 1f);
        Assert.Equal(0f, saw.LocalEulerAngles.X, 1f);
    }
}
