using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// An RGBA image made in code (textures, icons). Row 0 is the top row. Writers call
/// <see cref="MarkChanged"/> after editing <see cref="Pixels"/> so the renderer uploads again.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"picture '{name}' must be at least 1x1");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as 0xAABBGGRR (R in the lowest byte, the byte order GPUs take).</summary>
    public uint[] Pixels { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = Pack(c);

    public Color GetPixel(int x, int y)
    {
        uint p = Pixels[y * Width + x];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }
}
