using System.Numerics;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// Where the fixed-size frame sits in the window: as large as fits, centred, with bars on the
/// sides or above and below. Maps window points (the mouse) back to frame pixels.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int frameWidth, int frameHeight)
    {
        float ww = Math.Max(windowWidth, 1), wh = Math.Max(windowHeight, 1);
        float scale = MathF.Min(ww / frameWidth, wh / frameHeight);
        float w = MathF.Round(frameWidth * scale), h = MathF.Round(frameHeight * scale);
        return new Letterbox(MathF.Floor((ww - w) / 2f), MathF.Floor((wh - h) / 2f), w, h);
    }

    /// <summary>Frame pixels per window pixel.</summary>
    public float FrameScale(int frameWidth) => frameWidth / Width;

    /// <summary>A window point in frame pixels; points on the bars fall outside the frame.</summary>
    public Vector2 ToFrame(Vector2 window, int frameWidth) =>
        (window - new Vector2(X, Y)) * FrameScale(frameWidth);
}
