namespace NineTrials.Platform.Input;

/// <summary>The gamepad buttons the game listens to, named by their place on the pad (A is the lower face button).</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Start, Back,
}
