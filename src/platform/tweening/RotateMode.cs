namespace NineTrials.Platform.Tweening;

/// <summary>
/// Shortest turns the shortest way to the target rotation. Euler runs the Euler angles from
/// their current values to the targets, keeping whole turns: 0 to 1800 about y spins five times.
/// </summary>
public enum RotateMode { Shortest, Euler }
