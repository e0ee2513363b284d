using System.Numerics;
using NineTrials.Platform.Input;

namespace NineTrials.Tests.Platform.Input;

/// <summary>
/// The pad's state in the game's input, fed through the calls a host makes each frame. There is
/// no pad on the test machines (nor a device layer to fake one at), so these drive the input
/// itself, as the window host does from raylib.
/// </summary>
public sealed class GamepadInputTests
{
    private static GameInput Plugged()
    {
        var input = new GameInput();
        input.SetPadConnected(true);
        return input;
    }

    // One host frame: last frame remembered, then this frame's pad buttons.
    private static void Frame(GameInput input, params PadButton[] down)
    {
        input.BeginKeyFrame();
        input.SetPadConnected(true);
        foreach (var b in Enum.GetValues<PadButton>()) input.SetPadButton(b, down.Contains(b));
    }

    [Theory]
    [InlineData(PadButton.DPadLeft, Key.Left)]
    [InlineData(PadButton.LeftShoulder, Key.Left)]
    [InlineData(PadButton.DPadRight, Key.Right)]
    [InlineData(PadButton.RightShoulder, Key.Right)]
    [InlineData(PadButton.DPadUp, Key.Up)]
    [InlineData(PadButton.DPadDown, Key.Down)]
    [InlineData(PadButton.Start, Key.Escape)]
    [InlineData(PadButton.B, Key.Escape)]
    public void A_pad_button_answers_as_its_key_pressed_held_and_released(PadButton button, Key key)
    {
        var input = Plugged();
        Frame(input, button);
        Assert.True(input.WasKeyPressed(key));
        Assert.True(input.IsKeyDown(key));
        Frame(input, button);
        Assert.False(input.WasKeyPressed(key));
        Assert.True(input.IsKeyDown(key));
        Frame(input);
        Assert.True(input.WasKeyReleased(key));
        Assert.False(input.IsKeyDown(key));
        Assert.True(input.PadUsed);
    }

    [Fact]
    public void A_stands_for_enter_while_a_main_button_shows_and_for_space_otherwise_for_its_whole_press()
    {
        var input = Plugged();
        Frame(input, PadButton.A);
        input.RouteActionButton(mainButtonShown: true);
        Assert.True(input.WasKeyPressed(Key.Enter));
        Assert.False(input.IsKeyDown(Key.Space));

        // The main button went (START was pressed): the same press stays Enter, never a Space press.
        Frame(input, PadButton.A);
        input.RouteActionButton(mainButtonShown: false);
        Assert.True(input.IsKeyDown(Key.Enter));
        Assert.False(input.IsKeyDown(Key.Space));

        Frame(input);
        input.RouteActionButton(mainButtonShown: false);
        Assert.True(input.WasKeyReleased(Key.Enter));

        // A new press with no main button shown is Space, held as long as A, even when a panel comes up.
        Frame(input, PadButton.A);
        input.RouteActionButton(mainButtonShown: false);
        Assert.True(input.WasKeyPressed(Key.Space));
        Frame(input, PadButton.A);
        input.RouteActionButton(mainButtonShown: true);
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.False(input.WasKeyPressed(Key.Enter));
    }

    [Theory]
    [InlineData(0.2f, 0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.6f, 0f, 0.6f, 0f)]
    [InlineData(0f, -0.8f, 0f, -0.8f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]  // a corner is brought into the unit circle
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void The_stick_has_a_dead_zone_and_stays_in_the_unit_circle(float x, float y, float expectedX, float expectedY)
    {
        var input = Plugged();
        input.SetPadStick(new Vector2(x, y));
        Assert.Equal(expectedX, input.PadStick.X, 3);
        Assert.Equal(expectedY, input.PadStick.Y, 3);
        Assert.Equal(expectedX != 0f || expectedY != 0f, input.PadUsed);
    }

    [Fact]
    public void A_pad_unplugged_while_held_lets_go_of_everything_and_a_missing_pad_is_never_read()
    {
        var input = Plugged();
        Frame(input, PadButton.DPadLeft);
        input.SetPadStick(new Vector2(0.9f, 0f));
        input.BeginKeyFrame();
        input.SetPadConnected(false);
        input.SetPadButton(PadButton.DPadLeft, true);
        input.SetPadStick(new Vector2(0.9f, 0f));
        Assert.True(input.WasKeyReleased(Key.Left));
        Assert.Equal(Vector2.Zero, input.PadStick);
        Assert.False(input.PadUsed);
        Assert.False(input.IsPadButtonDown(PadButton.DPadLeft));
    }

    [Fact]
    public void A_key_press_is_taken_once_and_a_new_frame_frees_it()
    {
        var input = Plugged();
        Frame(input, PadButton.Start);
        Assert.True(input.TakeKeyPress(Key.Escape));
        Assert.False(input.TakeKeyPress(Key.Escape));
        Assert.True(input.WasKeyPressed(Key.Escape));
        Frame(input);
        Frame(input);
        input.SetKey(Key.Escape, true);
        Assert.True(input.TakeKeyPress(Key.Escape));
    }

    [Fact]
    public void Losing_the_focus_is_seen_on_the_frame_it_happens()
    {
        var input = new GameInput();
        Assert.True(input.WindowFocused);
        input.BeginKeyFrame();
        input.SetWindowFocused(false);
        Assert.True(input.FocusLost);
        input.BeginKeyFrame();
        input.SetWindowFocused(false);
        Assert.False(input.FocusLost);
    }
}
