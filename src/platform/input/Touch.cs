using System.Numerics;

namespace NineTrials.Platform.Input;

/// <summary>One finger on the screen this frame, in screen pixels (origin top left).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
