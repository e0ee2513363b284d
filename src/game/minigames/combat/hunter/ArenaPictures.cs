using System.Numerics;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The arena's interface pictures: an arrow head in a round badge, drawn once for each of
/// <see cref="Directions"/> directions (the interface does not turn pictures). The badge is dark
/// so the white arrow reads on the floor and on the sky; an image's tint colours the arrow.
/// </summary>
public static class ArenaPictures
{
    public const int Directions = 16;
    private const int Size = 96;

    /// <summary>The arrow pointing <paramref name="index"/> sixteenths of a turn anticlockwise
    /// from screen right.</summary>
    public static Picture Arrow(int index) =>
        PictureCache.Get("arena|arrow|" + index, () =>
        {
            var picture = new Picture("Arrow" + index, Size, Size);
            var canvas = new PictureCanvas(picture);
            var mid = new Vector2(Size / 2f);
            float angle = MathF.Tau * index / Directions;
            // Pixels run y down, the angle counts y up.
            var ahead = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            var side = new Vector2(-ahead.Y, ahead.X);
            canvas.Fill(Sdf.Circle(mid, Size * 0.34f), new Color(0.07f, 0.08f, 0.16f, 0.78f));
            canvas.Fill(Sdf.Polygon(
                mid + ahead * (Size * 0.48f),
                mid - ahead * (Size * 0.14f) + side * (Size * 0.26f),
                mid - ahead * (Size * 0.02f),
                mid - ahead * (Size * 0.14f) - side * (Size * 0.26f)), Color.White);
            return picture;
        });
}
