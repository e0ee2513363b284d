/*
 * Checks that WindowLimit.Fit holds each side between 1 and the smaller of the screen's side and
 * 16384.
 */
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Window;

public sealed class WindowLimitTests
{
    /// <summary>
    /// Sides are limited separately, without keeping proportions: 2000x500 on a 1280x1024 screen
    /// becomes 1280x500.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(32767, 32767, 1280, 1024, 1280, 1024)]
    [InlineData(2000, 500, 1280, 1024, 1280, 500)]
    [InlineData(32767, 32767, 0, 0, 16384, 16384)]       // screen unknown: the renderer's side
    [InlineData(32767, 32767, 40000, 20000, 16384, 16384)]
    [InlineData(0, -5, 1280, 1024, 1, 1)]
    public void A_window_is_kept_within_the_screen_and_the_renderer(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), WindowLimit.Fit(w, h, screenW, screenH));
    }
}
