namespace NineTrials.Platform.Services.Ads;

/// <summary>Whether the game's window is in front of the player.</summary>
public enum AppState
{
    Foreground,
    Background,
}
