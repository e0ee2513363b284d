using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Content.Textures;

/// <summary>Tiling surface textures and gradients, drawn in code and shared (see
/// <see cref="PictureCache"/>). Set a material's texture scale to repeat them.</summary>
public static class Textures
{
    /// <summary>A square checkerboard of <paramref name="cells"/> x <paramref name="cells"/>
    /// squares, starting with <paramref name="a"/> at the top-left.</summary>
    public static Picture Checker(int size, int cells, Color a, Color b) =>
        PictureCache.Get($"checker|{size}|{cells}|{Picture.Pack(a):X8}|{Picture.Pack(b):X8}", () =>
        {
            var picture = new Picture("Checker", size, size);
            int cell = Math.Max(1, size / Math.Max(1, cells));
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    picture.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? a : b);
            return picture;
        });

    /// <summary>Equal bands of two colours, <paramref name="stripes"/> of each, running up and
    /// down when <paramref name="vertical"/>, else across. The edges between bands are
    /// softened over a pixel so that they do not shimmer when scaled down.</summary>
    public static Picture Stripes(int size, int stripes, Color a, Color b, bool vertical = true) =>
        PictureCache.Get($"stripes|{size}|{stripes}|{Picture.Pack(a):X8}|{Picture.Pack(b):X8}|{vertical}", () =>
        {
            var picture = new Picture("Stripes", size, size);
            float period = size / (float)Math.Max(1, stripes);
            for (int i = 0; i < size; i++)
            {
                // Distance of the pixel centre into the second half of the period, in pixels.
                float t = (i + 0.5f) % period;
                float half = period * 0.5f;
                float intoB = MathF.Min(t - half, period - t);
                float mix = Math.Clamp(intoB + 0.5f, 0f, 1f);
                var c = Color.Lerp(a, b, mix);
                for (int j = 0; j < size; j++)
                {
                    if (vertical) picture.SetPixel(i, j, c);
                    else picture.SetPixel(j, i, c);
                }
            }
            return picture;
        });

    /// <summary>A vertical gradient from <paramref name="top"/> (row 0) to
    /// <paramref name="bottom"/>, as a narrow picture stretched over a sky or a panel.</summary>
    public static Picture VerticalGradient(Color top, Color bottom, int height = 256) =>
        VerticalGradient(height, (0f, top), (1f, bottom));

    /// <summary>A vertical gradient through colour stops (position 0 at the top, 1 at the
    /// bottom, ascending).</summary>
    public static Picture VerticalGradient(int height, params (float At, Color Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        var key = "gradient|" + height;
        foreach (var (at, color) in stops) key += $"|{at:R}:{Picture.Pack(color):X8}";
        return PictureCache.Get(key, () =>
        {
            const int width = 4;
            var picture = new Picture("Gradient", width, height);
            for (int y = 0; y < height; y++)
            {
                float t = height == 1 ? 0f : y / (float)(height - 1);
                var c = Sample(stops, t);
                for (int x = 0; x < width; x++) picture.SetPixel(x, y, c);
            }
            return picture;
        });
    }

    /// <summary>A soft round glow: <paramref name="color"/> at the centre fading smoothly to
    /// transparent at the edge, for halos behind titles and pickups (stretch it to an ellipse).</summary>
    public static Picture RadialGlow(int size, Color color) =>
        PictureCache.Get($"glow|{size}|{Picture.Pack(color):X8}", () =>
        {
            var picture = new Picture("Glow", size, size);
            float half = size * 0.5f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                    float k = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    picture.SetPixel(x, y, color with { A = color.A * k * k * (3f - 2f * k) });
                }
            return picture;
        });

    private static Color Sample((float At, Color Color)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                float span = stops[i].At - stops[i - 1].At;
                float k = span <= 0f ? 1f : (t - stops[i - 1].At) / span;
                // Smoothstep between stops hides the bands a straight blend shows at a stop.
                k = k * k * (3f - 2f * k);
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, k);
            }
        }
        return stops[^1].Color;
    }
}
