/*
 * Labels each frame's Touch with its finger's stage.
 */
namespace NineTrials.Platform.Input;

/// <summary>
/// A default Touch reads as Began, value 0.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended }
