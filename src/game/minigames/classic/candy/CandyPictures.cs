using System.Numerics;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// The candy's face, drawn once: honey, lighter in the middle and caramelised towards the
/// rim, mottled, with small air bubbles and grains of sugar. It spans the whole disc (the
/// texture's square is the candy's), so every piece carries its own patch of one surface.
/// </summary>
public static class CandyPictures
{
    private const int Size = 256;

    private static readonly Color Middle = Color.FromBytes(238, 176, 72);
    private static readonly Color Rim = Color.FromBytes(212, 132, 40);
    private static readonly Color Burnt = Color.FromBytes(176, 100, 30);
    private static readonly Color Bubble = Color.FromBytes(255, 232, 164);
    private static readonly Color BubbleEdge = Color.FromBytes(190, 118, 36);

    public static Picture Honey => PictureCache.Get("candy|honey", Draw);

    private static Picture Draw()
    {
        var picture = new Picture("CandyHoney", Size, Size);
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                var c = Color.Lerp(Middle, Rim, Math.Clamp(d * d, 0f, 1f));
                // The last stretch of the rim, where the sugar cooked longest.
                c = Color.Lerp(c, Burnt, Smooth(0.86f, 1f, d) * 0.7f);
                float mottle = 0.6f * Noise(x / 32f, y / 32f, 1) + 0.4f * Noise(x / 9f, y / 9f, 2) - 0.5f;
                c = Shade(c, 1f + mottle * 0.16f);
                if (Hash(x, y, 3) > 0.985f) c = Color.Lerp(c, Bubble, 0.55f);
                picture.SetPixel(x, y, c);
            }
        }
        var canvas = new PictureCanvas(picture);
        for (int i = 0; i < 90; i++)
        {
            var at = new Vector2(Hash(i, 0, 4), Hash(i, 0, 5)) * Size;
            if (Vector2.Distance(at, new Vector2(half)) > half * 0.95f) continue;
            float r = 1.2f + 3.2f * Hash(i, 0, 6) * Hash(i, 0, 7);
            canvas.Fill(Sdf.Ring(at, r, 0.9f), BubbleEdge.WithAlpha(0.35f));
            canvas.Fill(Sdf.Circle(at - new Vector2(r * 0.3f), r * 0.45f), Bubble.WithAlpha(0.7f));
        }
        return picture;
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    private static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Smooth value noise in 0..1 over a grid of hashed corners.
    private static float Noise(float x, float y, int salt)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, salt), b = Hash(x0 + 1, y0, salt), c = Hash(x0, y0 + 1, salt), e = Hash(x0 + 1, y0 + 1, salt);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + e) * fx * fy;
    }

    /// <summary>A fixed pseudo-random value in 0..1 for a pair of integers.</summary>
    public static float Hash(int x, int y, int salt)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)salt * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
