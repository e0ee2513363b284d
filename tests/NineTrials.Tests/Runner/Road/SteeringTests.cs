/*
 * Checks how a pointer position becomes a sideways offset and a lean of the body. Two tests call
 * the pure rules TargetFor and LeanFor directly; the others drive PlayerMovement through the
 * host's pointer and keys on a loaded level. In the component, _finalPos is the target set by
 * input and _currentPos the offset that moves towards it over time, so tests read the first right
 * after an input and the second after some seconds.
 */
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Input;
using NineTrials.Runner.Road;

namespace NineTrials.Tests.Runner.Road;

/// <summary>One-finger steering on the live road, and the keys that stand in for the finger.</summary>
public sealed class SteeringTests
{
    /// <summary>
    /// The middle half of the screen covers the full range and the outer quarters are clamped: 405
    /// of 1080 is 0.125 left of centre, and -0.125 x 4 x 1.5 = -0.75. The odd width of 1081 still
    /// gives 0 at 540, so the centre is the whole-number half of the width.
    /// </summary>
    [Theory]
    [InlineData(810f, 1080, 1.5f, 1.5f)]
    [InlineData(405f, 1080, 1.5f, -0.75f)]
    [InlineData(540f, 1080, 1.5f, 0f)]
    [InlineData(270f, 1080, 1.5f, -1.5f)]
    [InlineData(1080f, 1080, 1.5f, 1.5f)]
    [InlineData(0f, 1080, 1.5f, -1.5f)]
    [InlineData(540f, 1081, 1.2f, 0f)]
    public void A_finger_sets_the_target_by_where_it_is_across_the_screen(float x, int width, float limitX, float target) =>
        Assert.Equal(target, PlayerMovement.TargetFor(x, width, limitX), 4);

    /// <summary>
    /// The lean is opposite in sign to the offset, and exactly half a unit still counts as upright.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, 30f)]
    [InlineData(-0.51f, 30f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.51f, -30f)]
    public void The_body_leans_thirty_degrees_only_beyond_half_a_unit(float offset, float lean) =>
        Assert.Equal(lean, PlayerMovement.LeanFor(offset));

    private static PlayerMovement Movement => Control_level.Instance.Player.GetComponent<PlayerMovement>()!;

    private static TestGame Running()
    {
        var t = RunnerLevel.Load();
        RunnerLevel.ClearObstacles(t);
        t.PressButton("START");
        t.Step();
        return t;
    }

    [Fact]
    public void A_moving_finger_steers_the_model_sideways_and_leans_it_while_a_finger_that_only_begins_does_not()
    {
        using var t = Running();
        var movement = Movement;
        // A tenth of the width lies in the left outer quarter, so the target is the full left
        // limit.
        float left = t.Host.ScreenWidth * 0.1f;
        t.PointerDown(new Vector2(left, t.ScreenCentre.Y));
        Assert.Equal(0f, movement._finalPos);
        // The finger moves two pixels to the right and still steers left: its place on the screen
        // counts, not the direction of the move.
        t.Host.PointerPosition = new Vector2(left + 2f, t.ScreenCentre.Y);
        t.Step();
        Assert.Equal(-movement.limitX, movement._finalPos);
        t.RunSeconds(1);
        Assert.InRange(movement._currentPos, -movement.limitX, -movement.limitX * 0.9f);
        // The sideways offset goes into local Y because the runner's up axis lies along the road's
        // sideways normal.
        Assert.Equal(movement._currentPos, movement.playerModel.LocalPosition.Y);
        Assert.Equal(30f, movement.body.LocalEulerAngles.Y, 1);

        // Held still, the finger changes nothing; lifted, the model stays where it is.
        t.PointerUp();
        float lifted = movement._currentPos;
        t.RunSeconds(0.5);
        Assert.Equal(lifted, movement._currentPos);
        // A new touch in the centre would set the target to 0 if it moved; held still, it leaves
        // the old target standing.
        t.PointerDown(t.ScreenCentre);
        t.RunSeconds(0.5);
        Assert.Equal(-movement.limitX, movement._finalPos);
    }

    [Fact]
    public void The_offset_stays_within_the_limit_whatever_the_sideways_speed()
    {
        using var t = Running();
        var movement = Movement;
        // At this speed a single frame's step could far overshoot the target, which is what the
        // limit has to withstand.
        movement.sidewaySpeed = 500f;
        t.PointerDown(t.ScreenCentre);
        for (int i = 1; i <= 20; i++)
        {
            // The finger jumps between the two screen edges each frame, so the target swings
            // across the full range.
            t.Host.PointerPosition = new Vector2(i % 2 == 0 ? 0f : t.Host.ScreenWidth, t.ScreenCentre.Y);
            t.Step();
            Assert.InRange(movement._currentPos, -movement.limitX, movement.limitX);
        }
    }

    [Fact]
    public void Steering_is_dead_before_the_start_and_after_a_loss()
    {
        using var t = RunnerLevel.Load();
        var movement = Movement;
        t.Drag(t.ScreenCentre, new Vector2(0f, t.ScreenCentre.Y), 10);
        Assert.Equal(0f, movement._currentPos);

        t.PressButton("START");
        // The loss is written straight to the hub, so steering is tested without having to hit an
        // obstacle.
        GameEvents.Write(GameEvents.instance!.gameLost, true);
        t.Drag(t.ScreenCentre, new Vector2(0f, t.ScreenCentre.Y), 10);
        Assert.Equal(0f, movement._currentPos);
    }

    [Fact]
    public void Past_the_finish_neither_a_finger_nor_a_key_steers_and_a_held_key_lets_go_of_the_pointer()
    {
        using var t = Running();
        var movement = Movement;
        var figure = player_lvl1.Instance;
        t.Host.SetKey(Key.Right, true);
        t.RunUntil(() => figure.anim!.GetBool("isJumpGoal"), 60 * 25, "the runner to cross the finish");
        t.Step();
        // The key is still down here, so the pointer was let go by crossing the finish and not by
        // a key release.
        Assert.False(t.Game.Input.PointerHeld);
        float crossedAt = movement._currentPos;
        t.RunSeconds(0.5);
        Assert.Equal(crossedAt, movement._currentPos);
        // Released first, so that the drag below tests the finger alone.
        t.Host.SetKey(Key.Right, false);

        t.Drag(t.ScreenCentre, new Vector2(0f, t.ScreenCentre.Y), 10);
        Assert.Equal(crossedAt, movement._currentPos);
    }

    [Fact]
    public void Holding_right_then_left_steers_through_the_same_rule()
    {
        using var t = Running();
        var movement = Movement;
        t.Host.SetKey(Key.Right, true);
        t.RunSeconds(0.8);
        Assert.Equal(movement.limitX, movement._finalPos, 3);
        Assert.True(movement._currentPos > 0.5f);
        t.Host.SetKey(Key.Right, false);
        t.Step();
        Assert.False(t.Game.Input.PointerHeld);
        t.Host.SetKey(Key.A, true);
        // Longer than the first hold, because the model has to come back from the right before it
        // can pass the middle.
        t.RunSeconds(1.2);
        Assert.True(movement._currentPos < -0.5f);
    }
}
