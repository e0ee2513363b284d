/*
 * Checks that GameInput can be written to bytes and read back into another instance without loss.
 * The theory plays two frames of input, chosen by the moment's name, so that held states and
 * changes between frames are both present. It then compares the two inputs by what Reads can see
 * of them, and finally by their bytes.
 */
using System.Numerics;
using NineTrials.Platform.Input;

namespace NineTrials.Tests.Platform.Input;

public sealed class GameInputStateTests
{
    // What a script can read of the input, to compare two inputs by.
    private static string Reads(GameInput input) =>
        $"{input.PointerDown} {input.PointerHeld} {input.PointerUp} {input.RawPointerDown} {input.RawPointerUp} {input.PointerClaimed} " +
        $"{input.PointerPosition} {input.PointerDelta} {input.TouchCount} {(input.TouchCount > 0 ? input.GetTouch(0) : default)} " +
        $"{input.IsKeyDown(Key.Space)} {input.WasKeyPressed(Key.Space)} {input.WasKeyReleased(Key.Left)} {input.IsKeyDown(Key.Digit9)} " +
        $"{input.ScreenWidth}x{input.ScreenHeight} " +
        $"{input.PadConnected} {input.PadUsed} {input.PadStick} {input.IsPadButtonDown(PadButton.Back)} {input.WasKeyPressed(Key.Enter)} " +
        $"{input.IsKeyDown(Key.Escape)} {input.WasKeyReleased(Key.Right)} {input.WindowFocused} {input.FocusLost}";

    /// <summary>
    /// The pointer is set as held before the first frame begins for "drag" and "release", and at
    /// the end for "press", "drag" and "claimed press". "hover" and "pad" hold it at neither point.
    /// </summary>
    public static TheoryData<string> Moments => new() { "press", "drag", "release", "claimed press", "hover", "pad" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_written_state_read_into_another_input_reads_the_same(string moment)
    {
        var live = new GameInput();
        live.SetScreenSize(720, 1280);
        // Held in the first frame and let go in the second, so the state has to carry a key
        // release.
        live.SetKey(Key.Left, true);
        live.SetPointer(moment == "drag" || moment == "release", new Vector2(10, 20));
        live.BeginKeyFrame();
        live.SetKey(Key.Space, true);
        live.SetKey(Key.Digit9, true);
        if (moment == "pad")
        {
            live.SetPadConnected(true);
            // Pressed one frame early, so that letting it go later counts as a change.
            live.SetPadButton(PadButton.RightShoulder, true);
        }
        if (moment == "claimed press") live.ClaimPointer();
        // A key standing in for the pointer moved it during the last frame.
        live.OverridePointer(moment != "hover", new Vector2(30, 40));
        // Starts the second frame: what was set above becomes the past that presses and releases
        // are measured against.
        live.BeginKeyFrame();
        live.SetKey(Key.Left, false);
        live.SetPointer(moment is "press" or "drag" or "claimed press", new Vector2(35, 52));
        if (moment == "pad")
        {
            // A pressed while a main button shows: Enter; the shoulder let go; the window left.
            live.SetPadButton(PadButton.A, true);
            live.SetPadButton(PadButton.RightShoulder, false);
            live.SetPadButton(PadButton.Back, true);
            live.SetPadStick(new Vector2(0.6f, -0.5f));
            live.RouteActionButton(mainButtonShown: true);
            live.SetWindowFocused(false);
        }

        var state = new byte[GameInput.StateSize];
        live.WriteState(state);
        var copy = new GameInput();
        copy.ReadState(state);

        Assert.Equal(Reads(live), Reads(copy));
        var again = new byte[GameInput.StateSize];
        // Writing the copy out again also catches state that Reads does not look at, as far as it
        // is part of the bytes.
        copy.WriteState(again);
        Assert.Equal(state, again);
    }
}
