/*
 * Checks tween values, timing and endings by stepping a test game frame by frame. Setup gives a
 * game with one target object; a test starts a tween on it, steps, and reads the object back.
 * Sixty steps make one second, and the first step after creation shows the start value, so a point
 * in time is reached one step later than its frame count: half a second takes 31 steps.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;

namespace NineTrials.Tests.Platform.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The object is created inside the
    /// scene callback, so it is set only once LoadScene has run.
    /// </summary>
    private static (TestGame, SceneObject) Setup()
    {
        var t = TestGame.Create();
        SceneObject? o = null;
        t.LoadScene(g => o = g.CreateObject("target"));
        return (t, o!);
    }

    /// <summary>
    /// The last number is the eased progress at half time: OutQuad gives 1 - 0.5 * 0.5 = 0.75, and
    /// OutSine gives sin(0.5 * pi / 2), about 0.707.
    /// </summary>
    public static TheoryData<string, Ease, float> Kinds => new()
    {
        { "move", Ease.Linear, 0.5f },
        { "move", Ease.OutQuad, 0.75f },
        { "move", Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { "localMoveY", Ease.Linear, 0.5f },
        { "scale", Ease.Linear, 0.5f },
        { "euler", Ease.Linear, 0.5f },
        { "color", Ease.OutQuad, 0.75f },
        { "float", Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
    };

    // Reads the tweened quantity as progress 0..1 between its start and end values.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Values_at_start_middle_end_and_after_a_stop(string kind, Ease ease, float middle)
    {
        var (t, o) = Setup();
        // Holds the first game for disposal even after t is pointed at the second one.
        using var _ = t;
        var material = new Material("m", Color.Black);
        float value = 0f;
        // Make and Progress capture the variables, not their values, so they work on the second
        // game once o, t and material are reassigned.
        Tween Make() => kind switch
        {
            "move" => o.Transform.TweenMove(new Vector3(10, 0, 0), 1f),
            "localMoveY" => o.Transform.TweenLocalMoveY(10f, 1f),
            "scale" => o.Transform.TweenScale(new Vector3(11f), 1f),
            "euler" => o.Transform.TweenLocalRotate(new Vector3(0, 1800, 0), 1f, RotateMode.Euler),
            "color" => material.TweenColor(t.Game, Color.White, 1f),
            _ => t.Game.Tweens.Float(o, 0f, 10f, 1f, v => value = v),
        };
        float Progress() => kind switch
        {
            "move" => o.Transform.Position.X / 10f,
            "localMoveY" => o.Transform.LocalPosition.Y / 10f,
            "scale" => (o.Transform.LocalScale.X - 1f) / 10f,
            "euler" => Turned() / 1800f,
            "color" => material.Color.R,
            _ => value / 10f,
        };
        float turns = 0f, last = 0f;
        // Euler angles read back wrap at 360, so count the turns frame by frame.
        float Turned() => turns * 360f + o.Transform.LocalEulerAngles.Y;
        // Must run after each step. The tween turns 1800 / 60 = 30 degrees a frame, so a fall of
        // more than 180, such as 330 to 0, can only be a wrap.
        void Track()
        {
            float y = o.Transform.LocalEulerAngles.Y;
            if (y + 180f < last) turns++;
            last = y;
        }

        var tween = Make().SetEase(ease);
        t.Step();
        Track();
        Assert.Equal(0f, Progress(), 3);
        for (int i = 0; i < 30; i++) { t.Step(); Track(); }
        Assert.Equal(middle, Progress(), 2);
        for (int i = 0; i < 30; i++) { t.Step(); Track(); }
        Assert.Equal(1f, Progress(), 3);
        Assert.False(tween.IsActive);

        var (t2, o2) = Setup();
        using var __ = t2;
        o = o2;
        t = t2;
        material = new Material("m", Color.Black);
        value = 0f; turns = 0f; last = 0f;
        Make().SetEase(ease);
        for (int i = 0; i < 31; i++) { t.Step(); Track(); }
        // StopAll finds tweens by their target: the material for a colour, the object passed to
        // Float, and the transform for the rest.
        if (kind == "color") t.Game.Tweens.StopAll(material);
        else t.Game.Tweens.StopAll(kind == "float" ? o : o.Transform);
        float stoppedAt = Progress();
        // Only 30 frames were left, so a tween that was still running would have reached its end
        // by now.
        t.Step(40);
        Assert.Equal(stoppedAt, Progress(), 5);
    }

    [Fact]
    public void Delay_loops_yoyo_and_completion()
    {
        var (t, o) = Setup();
        using var _ = t;
        int completed = 0;
        // Delay, way out and way back take 30 frames each. The value is 0 at step 31, 1 at 61, 0.5
        // at 76 and 0 again at 91, where completion fires once for both loops.
        o.Transform.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        t.Step(31);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 3);
        t.Step(30);
        Assert.Equal(1f, o.Transform.LocalPosition.X, 2);
        t.Step(15);
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 2);
        Assert.Equal(0, completed);
        t.Step(15);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Zero_duration_jumps_and_completes_in_its_first_update()
    {
        var (t, o) = Setup();
        using var _ = t;
        bool done = false;
        o.Transform.TweenMove(new Vector3(3, 4, 5), 0f).OnComplete(() => done = true);
        t.Step();
        Assert.Equal(new Vector3(3, 4, 5), o.Transform.Position);
        Assert.True(done);
    }

    [Fact]
    public void Shortest_rotation_turns_the_short_way_and_forever_loops_never_complete()
    {
        var (t, o) = Setup();
        using var _ = t;
        // From 350 to 10 the short way is 20 degrees through 360, so half time reads 0. The long
        // way round would be at 180.
        o.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        o.Transform.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        t.Step(31);
        Assert.Equal(0f, Euler.Signed(o.Transform.LocalEulerAngles.Y), 1);

        bool completed = false;
        o.Transform.TweenScale(2f, 0.1f).SetLoops(-1).OnComplete(() => completed = true);
        // A loop lasts 0.1 seconds, or 6 frames, so about 20 loops pass here.
        t.Step(120);
        Assert.False(completed);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var (t, o) = Setup();
        using var _ = t;
        bool completed = false;
        var tween = o.Transform.TweenMove(Vector3.One, 0.5f).OnComplete(() => completed = true);
        t.Step(5);
        t.Game.Destroy(o);
        // Runs past the 30 frames the tween had, so a completion that still fired would be caught.
        t.Step(60);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }
}
