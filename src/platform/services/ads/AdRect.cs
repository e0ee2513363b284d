namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// A rectangle in reference units of the 1080 x 1920 canvas, with the origin at the bottom left
/// and +y up, as the user interface measures: (X, Y) is the bottom-left corner.
/// </summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height);
