/*
 * Checks the screenshot option alone: a PNG name is accepted in any case and kept as typed, while
 * a missing name, another extension or headless mode is refused.
 */
namespace NineTrials.Tests.Launch;

public sealed class ScreenshotOptionTests
{
    [Fact]
    public void Screenshot_takes_a_png_file()
    {
        var (o, error) = CommandLine.Parse(new[] { "--screenshot", "out/last.PNG", "--frames", "3" });
        Assert.Null(error);
        Assert.Equal("out/last.PNG", o!.Screenshot);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    public void Screenshot_without_a_png_name_or_a_window_is_an_error(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        // The message must name the option at fault.
        Assert.Contains("--screenshot", error);
    }
}
