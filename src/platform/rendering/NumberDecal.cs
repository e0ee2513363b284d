using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A number printed on the front (+Z face) of its object, such as a number worn on a shirt; the
/// renderer draws it there as a world-space label. 0 means no number is shown.
/// </summary>
public sealed class NumberDecal : Component, IDrawnComponent
{
    DrawnLayer IDrawnComponent.Layer => DrawnLayer.Overlay;

    public int Number { get; set; }

    public Color TextColor { get; set; } = Color.FromBytes(30, 28, 36);

    /// <summary>Height of the digits in world units at the figure's own scale.</summary>
    public float TextHeight { get; set; } = 0.1f;
}
