namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// The largest window the picture is drawn into: the screen the window is on, and never more than
/// <see cref="RendererMax"/> pixels a side. A tool can ask a window of any size of an X server
/// with no window manager to refuse it; the software renderer then draws into a framebuffer it
/// cannot hold and takes the process down.
/// </summary>
public static class WindowLimit
{
    /// <summary>The framebuffer side the software renderer holds (hardware renderers hold at least as much).</summary>
    public const int RendererMax = 16384;

    /// <summary>The window size clamped to the screen (when known, above 0) and the renderer.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        int maxWidth = screenWidth > 0 ? Math.Min(screenWidth, RendererMax) : RendererMax;
        int maxHeight = screenHeight > 0 ? Math.Min(screenHeight, RendererMax) : RendererMax;
        return (Math.Clamp(width, 1, maxWidth), Math.Clamp(height, 1, maxHeight));
    }

    /// <summary>Whether a window of this size is drawn at its size on that screen (nothing is set back).</summary>
    public static bool Fits(int width, int height, int screenWidth, int screenHeight) =>
        width >= 1 && height >= 1 && Fit(width, height, screenWidth, screenHeight) == (width, height);
}
