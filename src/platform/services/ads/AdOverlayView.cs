namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// A banner or medium rectangle on screen: which view it is (for <see cref="AdOverlay.PressView"/>),
/// where it sits, and what it shows.
/// </summary>
public readonly record struct AdOverlayView(int ViewId, AdFormat Format, AdRect Rect, string Title, bool IsTest);
