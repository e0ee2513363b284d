using NineTrials.Platform.Core;

namespace NineTrials.Common.Figures;

/// <summary>The colour scheme and outfit of one figure variant.</summary>
public sealed record FigureLook(
    string Name,
    Color Skin,
    Color Top,
    Color Bottom,
    Color Shoes,
    Color Accent,
    OutfitDetail Details)
{
    private static readonly Color[] SkinTones =
    {
        Color.FromBytes(255, 220, 190), Color.FromBytes(241, 194, 158), Color.FromBytes(224, 172, 128),
        Color.FromBytes(190, 136, 96), Color.FromBytes(141, 94, 62), Color.FromBytes(98, 64, 44),
    };

    private static readonly Color[] ShoeColours =
    {
        Color.FromBytes(246, 244, 240), Color.FromBytes(36, 34, 40), Color.FromBytes(120, 80, 50), Color.FromBytes(70, 90, 140),
    };

    private static readonly OutfitDetail[] RandomDetails =
    {
        OutfitDetail.Stripes, OutfitDetail.Zip, OutfitDetail.Collar, OutfitDetail.Belt, OutfitDetail.Gloves, OutfitDetail.Overalls,
    };

    /// <summary>The colour that tells this look apart at a glance: the top's.</summary>
    public Color MainColor => Top;

    /// <summary>A random everyday look for a crowd figure, drawn from <paramref name="random"/>;
    /// it always wears a bib patch.</summary>
    public static FigureLook Random(GameRandom random)
    {
        var top = FromHsv(random.Range(0f, 360f), random.Range(0.45f, 0.85f), random.Range(0.55f, 0.95f));
        // Half the crowd wears a matching suit, the rest a darker or a neutral bottom.
        var bottom = random.Range(0, 2) == 0
            ? top
            : FromHsv(random.Range(0f, 360f), random.Range(0.1f, 0.6f), random.Range(0.25f, 0.6f));
        var accent = random.Range(0, 2) == 0
            ? Color.FromBytes(246, 244, 240)
            : FromHsv(random.Range(0f, 360f), random.Range(0.5f, 0.9f), random.Range(0.5f, 1f));
        var details = OutfitDetail.BibPatch;
        for (int i = 0; i < RandomDetails.Length; i++)
        {
            if (random.Range(0, 3) == 0) details |= RandomDetails[i];
        }
        return new FigureLook(
            "Random",
            SkinTones[random.Range(0, SkinTones.Length)],
            top,
            bottom,
            ShoeColours[random.Range(0, ShoeColours.Length)],
            accent,
            details);
    }

    /// <summary>Hue in degrees, saturation and value in 0..1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        float h = ((hue % 360f) + 360f) % 360f / 60f;
        float c = value * saturation;
        float x = c * (1f - MathF.Abs(h % 2f - 1f));
        float m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
