namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>How the game window opens.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Nine Trials";

    /// <summary>Size of the game's picture in pixels (portrait 9:16); the window letterboxes it.</summary>
    public int FrameWidth { get; init; } = 540;

    public int FrameHeight { get; init; } = 960;

    /// <summary>Size the window opens at (logical pixels); it can be resized.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Where to write a PNG of the last frame shown when the run stops; none when null.</summary>
    public string? ScreenshotPath { get; init; }
}
