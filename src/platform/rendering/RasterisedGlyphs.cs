using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>Glyphs of the game's font rasterised into an atlas image, not yet on the graphics card.</summary>
internal sealed unsafe class RasterisedGlyphs
{
    public RasterisedGlyphs(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Atlas { get; }
}
