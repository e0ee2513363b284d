using NineTrials.Platform.Core;

namespace NineTrials.Platform.Hosting;

/// <summary>
/// What runs a game: it fills the input before each frame and shows the result after it. The
/// headless host does both from a script, as fast as it can; the window host through raylib.
/// </summary>
public interface IHost : IDisposable
{
    /// <summary>Fills this frame's input and returns the unscaled seconds since the last frame.</summary>
    float BeginFrame(Game game);

    /// <summary>Shows the frame (draws, in a window); the headless host does nothing.</summary>
    void EndFrame(Game game);

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }
}
