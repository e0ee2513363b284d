/*
 * Checks the arithmetic that fits a 540x960 frame into a window of another shape and maps window
 * points back to frame pixels. No window is opened, so these tests need no display.
 */
using System.Numerics;
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Window;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale. For 1000x960 they are 1.85 and 1, so the frame
    /// stays 540 wide and (1000 - 540) / 2 = 230 is left on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 960, 230, 0, 540, 960)]   // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars above and below
    [InlineData(270, 960, 0, 240, 270, 480)]
    public void Frame_fits_the_window_centred(int windowW, int windowH, float x, float y, float w, float h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(windowW, windowH, 540, 960));
    }

    [Fact]
    public void Window_points_map_back_to_frame_pixels()
    {
        var box = Letterbox.Fit(1000, 1920, 540, 960); // frame shown at 1000x1778, bars of 71 above and below
        Assert.Equal(Vector2.Zero, box.ToFrame(new Vector2(box.X, box.Y), 540));
        var centre = box.ToFrame(new Vector2(500f, 960f), 540);
        Assert.Equal(270f, centre.X, 0.5f);
        Assert.Equal(480f, centre.Y, 0.5f);
        // Points on a bar are not clamped: y 10 is about 61 above the frame's top edge, and at
        // 540/1000 that maps to roughly -33.
        Assert.True(box.ToFrame(new Vector2(500f, 10f), 540).Y < 0f, "a point on the bar lies outside the frame");
    }

    [Fact]
    public void A_collapsed_window_still_gives_a_usable_placement()
    {
        var box = Letterbox.Fit(0, 0, 540, 960);
        Assert.True(box.Width > 0f && box.Height >= 0f);
    }
}
