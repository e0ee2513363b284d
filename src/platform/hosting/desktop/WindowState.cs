namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// Where the window is: its size and place while windowed (logical pixels; kept while full screen,
/// so leaving full screen goes back there) and whether it fills the screen.
/// </summary>
public readonly record struct WindowState(int Width, int Height, int X, int Y, bool FullScreen);
