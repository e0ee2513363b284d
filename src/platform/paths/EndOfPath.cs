namespace NineTrials.Platform.Paths;

/// <summary>
/// What a distance beyond either end of a path means: Loop starts again from the other end,
/// Reverse comes back along the path (ping-pong), Stop stays at the end.
/// </summary>
public enum EndOfPath { Loop, Reverse, Stop }
