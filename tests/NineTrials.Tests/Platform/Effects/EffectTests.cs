/*
 * Checks the show and hide transition of an object and the camera feedback of flash and shake.
 * Stick builds the object that the transition tests share, shown or hidden at the start. Time
 * passes only through Step and RunSeconds, so the tests can stop a move halfway, turn it round and
 * look at the scale.
 */
using System.Numerics;
using NineTrials.Platform.Effects;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Effects;

public class EffectTests
{
    private static ScreenTransition Stick(TestGame game, bool active)
    {
        ScreenTransition? transition = null;
        game.LoadScene(g =>
        {
            var stick = g.CreateObject("Stick");
            // An uneven scale, so that a transition growing to (1, 1, 1) instead of the object's
            // own scale would be caught.
            stick.Transform.LocalScale = new Vector3(1, 2, 1);
            stick.SetActive(active);
            transition = stick.AddComponent<ScreenTransition>();
        });
        return transition!;
    }

    [Fact]
    public void Show_activates_and_grows_to_the_own_scale()
    {
        using var game = TestGame.Create();
        var transition = Stick(game, active: false);
        transition.Show();
        var stick = game.Find("Stick");
        Assert.True(stick.ActiveSelf);
        game.Step(3);
        Assert.True(stick.Transform.LocalScale.Y is > 0f and < 2f, "on its way in");
        game.RunSeconds(0.3);
        Assert.Equal(new Vector3(1, 2, 1), stick.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_round_mid_way_carries_on_from_the_scale_shown(bool showing)
    {
        using var game = TestGame.Create();
        // Starts in the opposite state, so that the first call has something to do.
        var transition = Stick(game, active: !showing);
        var stick = game.Find("Stick");
        if (showing) transition.Show(); else transition.Hide();
        // Six frames bring the move partway; turning round after it had ended would test nothing.
        game.Step(6);
        float before = stick.Transform.LocalScale.Y;
        if (showing) transition.Hide(); else transition.Show();
        game.Step();
        float after = stick.Transform.LocalScale.Y;
        // One frame's worth of change at most, in the new direction; no jump.
        Assert.InRange(MathF.Abs(after - before), 0f, 0.35f);
        // The change must already go the new way in the first frame after the turn.
        Assert.True(showing ? after < before : after > before, $"{before} then {after}");
    }

    [Fact]
    public void A_hide_of_a_hidden_object_leaves_nothing_running_to_undo_a_later_switch_on()
    {
        using var game = TestGame.Create();
        var transition = Stick(game, active: false);
        transition.Hide();
        Assert.False(transition.IsMoving);
        game.Find("Stick").SetActive(true);
        // Long enough for a leftover hide to end and switch the object off again.
        game.Step(30);
        Assert.True(game.Find("Stick").ActiveSelf);
    }

    [Fact]
    public void Hide_shrinks_then_deactivates_and_a_show_can_interrupt_it()
    {
        using var game = TestGame.Create();
        var transition = Stick(game, active: true);
        var stick = game.Find("Stick");
        transition.Hide();
        game.Step(3);
        Assert.True(stick.ActiveSelf);
        game.RunSeconds(0.3);
        Assert.False(stick.ActiveSelf);
        // The scale is put back once the object is hidden, so switching it on directly shows it at
        // full size.
        Assert.Equal(new Vector3(1, 2, 1), stick.Transform.LocalScale);

        transition.Show();
        game.Step(3);
        // Show, hide and show again before any of them ends. The last show must still reach (1, 2,
        // 1), which fails if a half-grown scale were taken as the object's own.
        transition.Hide();
        game.Step(2);
        transition.Show();
        game.RunSeconds(0.5);
        Assert.True(stick.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 1), stick.Transform.LocalScale);
    }

    [Fact]
    public void Feedback_flashes_and_shakes_the_live_camera_briefly()
    {
        using var game = TestGame.Create();
        FeedbackEffect? feedback = null;
        game.LoadScene(g =>
        {
            g.CreateObject("Camera").AddComponent<Camera>();
            feedback = g.CreateObject("GameOverFeedBack").AddComponent<FeedbackEffect>();
        });
        var camera = game.Game.Cameras.Live!;
        // The view at rest, the baseline for both the shake and its end.
        var still = camera.ViewMatrix;
        var effects = game.Game.Effects;

        feedback!.Play();
        // The flash has its full alpha at once, before any frame has passed.
        Assert.Equal(feedback.FlashColor.A, effects.FlashAlpha, 3);
        game.Step(3);
        Assert.True(effects.FlashAlpha is > 0f and < 0.5f, "fading");
        Assert.NotEqual(Vector3.Zero, effects.ShakeOffset);
        Assert.NotEqual(still, camera.ViewMatrix);

        game.RunSeconds(0.5);
        Assert.Equal(0f, effects.FlashAlpha);
        Assert.Equal(Vector3.Zero, effects.ShakeOffset);
        // Exact equality: the shake may leave no drift in the camera.
        Assert.Equal(still, camera.ViewMatrix);
    }
}
