using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Where the house ads sit on the frame, shared by what draws them and what presses them: the
/// 1080x1920 reference canvas fitted to the frame like the user interface's, the full-screen
/// card with its close control at the top right, and the inspector panel with its close button.
/// </summary>
internal readonly struct AdLayout
{
    private const float CloseSize = 130f;
    private const float Margin = 40f;

    private readonly float _scale, _x, _y;

    public AdLayout(int frameWidth, int frameHeight)
    {
        _scale = MathF.Min(frameWidth / AdOverlay.ReferenceWidth, frameHeight / AdOverlay.ReferenceHeight);
        _x = (frameWidth - AdOverlay.ReferenceWidth * _scale) * 0.5f;
        _y = (frameHeight - AdOverlay.ReferenceHeight * _scale) * 0.5f;
        Frame = new ScreenRect(0f, 0f, frameWidth, frameHeight);
    }

    /// <summary>Frame pixels per reference unit.</summary>
    public float Scale => _scale;

    public ScreenRect Frame { get; }

    /// <summary>A banner or MREC box in frame pixels.</summary>
    public ScreenRect View(AdRect r) => Reference(r.X, r.Y, r.Width, r.Height);

    /// <summary>The full-screen card's close control.</summary>
    public ScreenRect Close => Reference(AdOverlay.ReferenceWidth - Margin - CloseSize, AdOverlay.ReferenceHeight - Margin - CloseSize, CloseSize, CloseSize);

    /// <summary>The inspector's panel and its close button.</summary>
    public ScreenRect Inspector => Reference(60f, 260f, AdOverlay.ReferenceWidth - 120f, 1400f);

    public ScreenRect InspectorClose => Reference(AdOverlay.ReferenceWidth * 0.5f - 200f, 300f, 400f, 130f);

    /// <summary>A rectangle given in reference units, bottom-left origin and +y up.</summary>
    private ScreenRect Reference(float x, float y, float width, float height) =>
        new(_x + x * _scale, _y + (AdOverlay.ReferenceHeight - y - height) * _scale, width * _scale, height * _scale);
}
