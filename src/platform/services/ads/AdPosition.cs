namespace NineTrials.Platform.Services.Ads;

/// <summary>Where a banner view sits: centred across the screen, at its bottom, top or middle.</summary>
public enum AdPosition
{
    Bottom,
    Top,
    Center,
}
