using NineTrials.Platform.Core;

namespace NineTrials.Platform.Content.Figures;

/// <summary>
/// The number worn on a figure's chest. It sits on the "Bib" anchor at the front of the torso;
/// the renderer draws the number there as a world-space label. 0 means no number is shown.
/// </summary>
public sealed class BibNumber : Component
{
    public int Number { get; set; }

    public Color TextColor { get; set; } = Color.FromBytes(30, 28, 36);

    /// <summary>Height of the digits in world units at the figure's own scale.</summary>
    public float TextHeight { get; set; } = 0.1f;
}
