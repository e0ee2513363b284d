using NineTrials.Common.Materials;
using NineTrials.Platform.Core;

namespace NineTrials.Common.Figures;

/// <summary>
/// The five skins a player can wear, in skin index order. Each has its own main colour and its
/// own outfit, so they tell apart at a glance even in silhouette-sized views.
/// </summary>
public static class SkinPalette
{
    private static readonly Color Light = Color.FromBytes(244, 214, 184);
    private static readonly Color White = Color.FromBytes(246, 244, 240);

    /// <summary>0: a green tracksuit with white side stripes, a zip and a chest number.</summary>
    public static readonly FigureLook Meadow = new("Meadow", Light,
        Color.FromBytes(38, 150, 108), Color.FromBytes(38, 150, 108), White, White,
        OutfitDetail.Stripes | OutfitDetail.Zip | OutfitDetail.BibPatch);

    /// <summary>1: a coral jumpsuit with a dark belt, collar and boots.</summary>
    public static readonly FigureLook Coral = new("Coral", Color.FromBytes(224, 172, 128),
        Color.FromBytes(250, 120, 110), Color.FromBytes(250, 120, 110), Color.FromBytes(50, 40, 46), Color.FromBytes(50, 40, 46),
        OutfitDetail.Belt | OutfitDetail.Collar);

    /// <summary>2: a navy suit with gold gloves, collar and stripes.</summary>
    public static readonly FigureLook Midnight = new("Midnight", Color.FromBytes(141, 94, 62),
        Color.FromBytes(40, 52, 110), Color.FromBytes(30, 36, 70), Color.FromBytes(240, 186, 48), Color.FromBytes(240, 186, 48),
        OutfitDetail.Gloves | OutfitDetail.Collar | OutfitDetail.Stripes);

    /// <summary>3: a red shirt under sunny yellow overalls, brown shoes.</summary>
    public static readonly FigureLook Sunny = new("Sunny", Color.FromBytes(255, 220, 190),
        Color.FromBytes(214, 50, 50), Color.FromBytes(255, 204, 40), Color.FromBytes(120, 76, 44), Color.FromBytes(255, 204, 40),
        OutfitDetail.Overalls);

    /// <summary>4: a white top with ice-blue collar, gloves and belt over grey trousers.</summary>
    public static readonly FigureLook Frost = new("Frost", Color.FromBytes(190, 136, 96),
        White, Color.FromBytes(120, 130, 150), Color.FromBytes(90, 180, 230), Color.FromBytes(90, 180, 230),
        OutfitDetail.Collar | OutfitDetail.Gloves | OutfitDetail.Belt);

    /// <summary>The guards' suit: dark pink, hooded and masked in black.</summary>
    public static readonly FigureLook Guard = new("Guard", Light,
        Swatches.GuardSuit, Swatches.GuardSuit, Swatches.Ink, Swatches.Ink,
        OutfitDetail.MaskedHood | OutfitDetail.Belt | OutfitDetail.Gloves | OutfitDetail.Zip);

    /// <summary>The five player skins, by skin index.</summary>
    public static readonly IReadOnlyList<FigureLook> Skins = new[] { Meadow, Coral, Midnight, Sunny, Frost };
}
