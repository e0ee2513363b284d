/*
 * Checks generated pictures and icons: their size, that they are cached and redraw identically,
 * and that chosen pixels have the expected colour. Make turns a name from Sizes into a picture, so
 * a new name needs an entry in both. The pictures come from a static PictureCache that the size
 * test empties midway, so no test may count on an instance made by another. CountDarkBlobs reads
 * the number of pips off a die face.
 */
using NineTrials.Common.Pictures;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Content;

public sealed class TextureTests
{
    public static TheoryData<string, int, int> Sizes => new()
    {
        { "checker", 64, 64 },
        { "stripes", 32, 32 },
        { "gradient", 4, 256 },
        { "sky", 4, 256 },
        { "coin", 128, 128 },
        { "lock", 128, 128 },
        { "play", 128, 128 },
        { "gear", 128, 128 },
        { "speaker on", 128, 128 },
        { "speaker off", 128, 128 },
        { "note", 128, 128 },
        { "dice 1", 128, 128 },
        { "dice 6", 128, 128 },
    };

    private static Picture Make(string name) => name switch
    {
        "checker" => Textures.Checker(64, 8, Color.White, Color.Black),
        "stripes" => Textures.Stripes(32, 4, Color.White, Color.Red),
        "gradient" => Textures.VerticalGradient(Color.Blue, Color.White),
        "sky" => SkyGradients.Sunset,
        "coin" => Icons.Coin,
        "lock" => Icons.Lock,
        "play" => Icons.Play,
        "gear" => Icons.Gear,
        "speaker on" => Icons.SpeakerOn,
        "speaker off" => Icons.SpeakerOff,
        "note" => Icons.MusicNote,
        "dice 1" => Icons.DiceFace(1),
        "dice 6" => Icons.DiceFace(6),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pictures_have_their_size_and_draw_the_same_every_time(string name, int width, int height)
    {
        var first = Make(name);
        Assert.Equal(width, first.Width);
        Assert.Equal(height, first.Height);
        // Asking twice without a reset must return the cached object.
        Assert.Same(first, Make(name));
        // A copy of the pixels, so the comparison below does not depend on what the reset does to
        // the first picture.
        var pixels = (uint[])first.Pixels.Clone();

        PictureCache.Reset();
        var again = Make(name);
        // Proves that the picture was really drawn anew; otherwise the pixel comparison would only
        // compare it with itself.
        Assert.NotSame(first, again);
        Assert.Equal(pixels, again.Pixels);
    }

    [Fact]
    public void Icons_are_shapes_on_a_transparent_ground_with_soft_edges()
    {
        var play = Icons.Play;
        Assert.Equal(0f, play.GetPixel(2, 2).A);
        Assert.Equal(Color.White, play.GetPixel(64, 64));
        // Row 64 runs through the middle of the icon and crosses its edge. One pixel with an alpha
        // strictly between 0.05 and 0.95 is enough to show blending; a hard edge would have only
        // values near 0 and 1.
        bool partly = false;
        for (int x = 0; x < play.Width; x++)
        {
            float a = play.GetPixel(x, 64).A;
            partly |= a is > 0.05f and < 0.95f;
        }
        Assert.True(partly, "the triangle's edge should be anti-aliased");
    }

    [Fact]
    public void Checker_stripes_and_gradient_put_their_colours_where_expected()
    {
        // Cells are 8 pixels wide: (8, 0) is one cell across and changes colour, (8, 8) is one
        // across and one down and changes back.
        var checker = Textures.Checker(64, 8, Color.White, Color.Black);
        Assert.Equal(Color.White, checker.GetPixel(0, 0));
        Assert.Equal(Color.Black, checker.GetPixel(8, 0));
        Assert.Equal(Color.White, checker.GetPixel(8, 8));

        // Both samples lie in row 20, so the colour has to change along x.
        var stripes = Textures.Stripes(32, 4, Color.White, Color.Red);
        Assert.Equal(Color.White, stripes.GetPixel(1, 20));
        Assert.Equal(Color.Red, stripes.GetPixel(6, 20));

        // The first colour is at row 0 and the second at row 255, the last of the picture's 256
        // rows.
        var gradient = Textures.VerticalGradient(Color.Blue, Color.White);
        Assert.Equal(Color.Blue, gradient.GetPixel(0, 0));
        Assert.Equal(Color.White, gradient.GetPixel(3, 255));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_die_face_shows_its_number_of_pips(int value) =>
        Assert.Equal(value, CountDarkBlobs(Icons.DiceFace(value)));

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void There_is_no_die_face_outside_one_to_six(int value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Icons.DiceFace(value));

    /// <summary>
    /// Counts groups of dark pixels joined by their sides, with a flood fill from each dark pixel
    /// not yet seen. Pips that touched would count as one, while pixels meeting only at a corner
    /// count as separate groups.
    /// </summary>
    private static int CountDarkBlobs(Picture p)
    {
        var seen = new bool[p.Width * p.Height];
        // Alpha is tested as well because a transparent pixel may carry black as its colour. Black
        // sums to 0 and is dark; pure red sums to 1 and is not.
        bool Dark(int x, int y) { var c = p.GetPixel(x, y); return c.A > 0.5f && c.R + c.G + c.B < 1f; }
        int blobs = 0;
        var stack = new Stack<(int, int)>();
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                if (seen[y * p.Width + x] || !Dark(x, y)) continue;
                blobs++;
                stack.Push((x, y));
                seen[y * p.Width + x] = true;
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    foreach (var (nx, ny) in new[] { (cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1) })
                    {
                        // The bounds come first, since the seen index is only valid inside the
                        // picture: nx = -1 would otherwise point into the row above.
                        if (nx < 0 || ny < 0 || nx >= p.Width || ny >= p.Height || seen[ny * p.Width + nx] || !Dark(nx, ny)) continue;
                        // Marked when pushed, not when popped, so a pixel reached from two
                        // neighbours is stacked once.
                        seen[ny * p.Width + nx] = true;
                        stack.Push((nx, ny));
                    }
                }
            }
        }
        return blobs;
    }
}
