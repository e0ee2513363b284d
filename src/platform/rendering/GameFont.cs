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

    // Pixels around each glyph in the atlas, as raylib's own font loading leaves.
    private const int GlyphPadding = 4;

    /// <summary>Different texts kept as UTF-8 before the cache starts over.</summary>
    private const int CacheLimit = 1024;

    private readonly Dictionary<string, byte[]> _utf8 = new();

    /// <summary>Rasterises the glyphs and loads the atlas, all on the calling (window) thread.</summary>
    public GameFont() : this(Rasterise())
    {
    }

    /// <summary>Loads glyphs rasterised earlier (on any thread) into a texture; window thread only.</summary>
    public GameFont(RasterisedGlyphs glyphs)
    {
        var atlas = glyphs.Atlas;
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (!Raylib.IsTextureValid(texture)) throw new InvalidOperationException("the embedded font could not be loaded");
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = glyphs.Recs,
            Glyphs = glyphs.Glyphs,
        };
    }

    /// <summary>
    /// Rasterises the glyphs and packs them into an atlas image with its mipmaps. This is work for the processor
    /// only (no graphics call), so the window host runs it while the window opens; it is the
    /// costliest step of opening the window.
    /// </summary>
    public static RasterisedGlyphs Rasterise()
    {
        byte[] ttf = LoadFontFile();
        int[] codepoints = Codepoints();
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidOperationException("the embedded font could not be loaded");
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
            // Mipmaps for small text, made here: the software renderer takes a tenth of a second
            // to make them on the card.
            Raylib.ImageMipmaps(ref atlas);
            return new RasterisedGlyphs(glyphs, recs, codepoints.Length, atlas);
        }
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
