using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Ui;

/// <summary>A picture (an icon) stretched over the rectangle and tinted; without a picture, a
/// plain rectangle of the tint.</summary>
public sealed class Image : UiElement
{
    public Picture? Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
}
