using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Ui;

/// <summary>A rectangle of colour, optionally a picture stretched over it and tinted by <see cref="Color"/>.</summary>
public sealed class Panel : UiElement
{
    public Color Color { get; set; } = Color.White;
    public Picture? Picture { get; set; }

    /// <summary>Radius of rounded corners in reference units; 0 draws a plain rectangle.</summary>
    public float CornerRadius { get; set; }
}
