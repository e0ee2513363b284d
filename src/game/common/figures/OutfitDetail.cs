namespace NineTrials.Common.Figures;

/// <summary>Extra pieces of an outfit, drawn in the look's accent colour unless noted.</summary>
[Flags]
public enum OutfitDetail
{
    None = 0,

    /// <summary>Bands down the outer side of arms and legs.</summary>
    Stripes = 1 << 0,

    /// <summary>A zip line down the front of the top.</summary>
    Zip = 1 << 1,

    Collar = 1 << 2,
    Belt = 1 << 3,

    /// <summary>Hands in the accent colour.</summary>
    Gloves = 1 << 4,

    /// <summary>A bib plate and straps in the bottom colour over the top.</summary>
    Overalls = 1 << 5,

    /// <summary>A white number patch on the chest.</summary>
    BibPatch = 1 << 6,

    /// <summary>A hood in the top colour over the head, with a face mask in the accent colour
    /// and white eye slits instead of a face.</summary>
    MaskedHood = 1 << 7,
}
