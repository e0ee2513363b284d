using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Content.Textures;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="Picture"/>. Every shape is a signed distance in
/// pixels (negative inside); a pixel is covered by how far its centre lies inside the edge, so
/// edges get a one-pixel soft ramp. Coordinates are pixels from the top-left corner, y down.
/// </summary>
public sealed class PictureCanvas
{
    public PictureCanvas(Picture picture) => Picture = picture;

    public Picture Picture { get; }

    /// <summary>Paints <paramref name="color"/> over the picture where the shape covers it.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < Picture.Height; y++)
        {
            for (int x = 0; x < Picture.Width; x++)
            {
                float cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover <= 0f) continue;
                Picture.SetPixel(x, y, Over(color.WithAlpha(color.A * cover), Picture.GetPixel(x, y)));
            }
        }
    }

    /// <summary>Makes the picture transparent where the shape covers it (holes, cut-outs).</summary>
    public void Cut(Func<Vector2, float> distance)
    {
        for (int y = 0; y < Picture.Height; y++)
        {
            for (int x = 0; x < Picture.Width; x++)
            {
                float cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover <= 0f) continue;
                var c = Picture.GetPixel(x, y);
                Picture.SetPixel(x, y, c.WithAlpha(c.A * (1f - cover)));
            }
        }
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // Straight-alpha "over" compositing.
    private static Color Over(Color src, Color dst)
    {
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return Color.Clear;
        float k = dst.A * (1f - src.A);
        return new Color(
            (src.R * src.A + dst.R * k) / a,
            (src.G * src.A + dst.G * k) / a,
            (src.B * src.A + dst.B * k) / a,
            a);
    }
}
