/*
 * Translates the game's pad buttons into raylib's place-named ones through one stateless switch,
 * so the same PadButton values can be used to query raylib.
 */
using NineTrials.Platform.Input;
using Raylib_cs;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>The raylib gamepad button behind each of the game's pad buttons (raylib names them by place).</summary>
internal static class PadMap
{
    /// <summary>
    /// A is the lower face button, so it becomes RightFaceDown; Start and Back are the right and
    /// left middle buttons. A value with no arm throws, so a new PadButton member needs one here.
    /// </summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "no raylib gamepad button"),
    };
}
