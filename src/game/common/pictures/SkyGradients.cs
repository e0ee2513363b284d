using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Pictures;

/// <summary>Sky backgrounds: vertical gradients from the zenith (top) to the horizon.</summary>
public static class SkyGradients
{
    public static Picture Day => Textures.VerticalGradient(256,
        (0f, Color.FromBytes(58, 128, 222)), (0.6f, Color.FromBytes(128, 190, 245)), (1f, Color.FromBytes(222, 240, 252)));

    public static Picture Sunset => Textures.VerticalGradient(256,
        (0f, Color.FromBytes(64, 52, 130)), (0.55f, Color.FromBytes(222, 104, 120)), (1f, Color.FromBytes(255, 196, 120)));

    public static Picture Dusk => Textures.VerticalGradient(256,
        (0f, Color.FromBytes(16, 20, 48)), (0.7f, Color.FromBytes(52, 62, 120)), (1f, Color.FromBytes(120, 110, 160)));

    public static Picture Morning => Textures.VerticalGradient(256,
        (0f, Color.FromBytes(90, 190, 200)), (0.65f, Color.FromBytes(180, 230, 210)), (1f, Color.FromBytes(250, 244, 214)));

    /// <summary>All of them, for a scene that picks a sky at random.</summary>
    public static IReadOnlyList<Picture> All => new[] { Day, Sunset, Dusk, Morning };
}
