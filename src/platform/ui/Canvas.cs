using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// The root of a user interface: its object and everything below it is laid out in reference
/// units of a 1080x1920 portrait frame, scaled uniformly to fit the screen and centred (bars on
/// the sides or at the top and bottom when the screen is not 9:16). Canvases draw in
/// <see cref="SortOrder"/> (higher on top; equal orders in the order they were shown). Hiding the
/// canvas object hides the whole interface. A canvas below another canvas is laid out on its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Higher orders draw on top and take presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The fitted reference frame in screen pixels.</summary>
    public ScreenRect ScreenRect { get; private set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale { get; private set; } = 1f;

    internal void Fit(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        float width = ReferenceWidth * scale;
        float height = ReferenceHeight * scale;
        Scale = scale;
        ScreenRect = new ScreenRect((screenWidth - width) * 0.5f, (screenHeight - height) * 0.5f, width, height);
    }

    protected internal override void OnEnabled() => Game.Ui.AddCanvas(this);

    protected internal override void OnDisabled() => Game.Ui.RemoveCanvas(this);
}
