namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>How the game window opens.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Nine Trials";

    /// <summary>Size of the game's picture in pixels (portrait 9:16); the window letterboxes it.</summary>
    public int FrameWidth { get; init; } = 540;

    public int FrameHeight { get; init; } = 960;

    /// <summary>Size the window opens at (logical pixels); it can be resized. A size the screen
    /// does not hold opens at the frame's size instead.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Where the window's top-left corner goes on the desktop; the window system's own
    /// place when null, or when the window would not lie wholly on the screen there.</summary>
    public int? WindowX { get; init; }

    public int? WindowY { get; init; }

    /// <summary>Open as a borderless window over the whole screen (F11 and Alt+Enter toggle it).</summary>
    public bool FullScreen { get; init; }

    /// <summary>The window's icon; raylib's default when null.</summary>
    public Rendering.Picture? Icon { get; init; }

    /// <summary>Where F12 writes its screenshots (made when first needed); F12 says it cannot when null.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Where to write a PNG of the last frame shown when the run stops; none when null.</summary>
    public string? ScreenshotPath { get; init; }
}
