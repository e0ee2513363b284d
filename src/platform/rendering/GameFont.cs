using System.Numerics;
using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// The game's one font (DejaVu Sans Bold, embedded in this assembly), rasterised once at a size
/// large enough for the biggest text drawn, with smooth filtering for smaller sizes. Text goes to
/// raylib as cached, zero-terminated UTF-8, so drawing a label allocates nothing once its text
/// has been seen.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int AtlasSize = 96;

    /// <summary>Resource name of the font file in the platform assembly.</summary>
    public const string ResourceName = "NineTrials.Platform.Rendering.DejaVuSans-Bold.ttf";

    /// <summary>Different texts kept as UTF-8 before the cache starts over.</summary>
    private const int CacheLimit = 1024;

    private readonly Dictionary<string, byte[]> _utf8 = new();

    public GameFont()
    {
        byte[] ttf = LoadFontFile();
        int[] codepoints = Codepoints();
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        fixed (byte* ext = ".ttf\0"u8)
        {
            Font = Raylib.LoadFontFromMemory((sbyte*)ext, data, ttf.Length, AtlasSize, cps, codepoints.Length);
        }
        if (!Raylib.IsFontValid(Font)) throw new InvalidOperationException("the embedded font could not be loaded");
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    public Font Font { get; }

    /// <summary>Space between letters, in pixels at <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>The size of a line of text at a pixel size.</summary>
    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(Font, (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>The zero-terminated UTF-8 of a text, made once per distinct text.</summary>
    public byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        if (_utf8.Count >= CacheLimit) _utf8.Clear();
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        _utf8.Add(text, bytes);
        return bytes;
    }

    /// <summary>The font file's bytes from this assembly's resources.</summary>
    public static byte[] LoadFontFile()
    {
        using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the font resource '{ResourceName}' is missing from the build");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Printable ASCII, Latin-1 letters and the few symbols the game shows.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
