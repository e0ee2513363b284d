using NineTrials.Platform.Core;

namespace NineTrials.Common.Figures;

/// <summary>How <see cref="FigureBuilder"/> builds a figure.</summary>
public sealed class FigureOptions
{
    /// <summary>One skin per look, in skin index order. Defaults to the five player skins.</summary>
    public IReadOnlyList<FigureLook> Looks { get; init; } = SkinPalette.Skins;

    /// <summary>When set, the skins get random looks drawn from it (crowd figures) instead of
    /// <see cref="Looks"/>, <see cref="RandomSkins"/> of them, and a bib number from 100 to 899.</summary>
    public GameRandom? Random { get; init; }

    public int RandomSkins { get; init; } = 1;

    /// <summary>Give this figure materials of its own, so that tinting it (greying a fallen
    /// runner) leaves the others alone. Figures with random looks always have their own.</summary>
    public bool OwnMaterials { get; init; }

    /// <summary>Build the hair set on the head.</summary>
    public bool WithHair { get; init; } = true;

    /// <summary>Wider body and thicker limbs (1 is the usual build).</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Uniform scale of the whole figure (1 is 1.8 units tall).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Number on the bib; 0 draws one from <see cref="Random"/> when set, else the player's own (<see cref="FigureBuilder.PlayerNumber"/>).</summary>
    public int BibNumber { get; init; }

    /// <summary>The skin shown at first.</summary>
    public int ShownSkin { get; init; }

    /// <summary>Rank bands on the left sleeve (guards).</summary>
    public int SleeveBands { get; init; }
}
