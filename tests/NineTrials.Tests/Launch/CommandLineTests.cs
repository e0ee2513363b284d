using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Launch;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--headless", "--scene", "Menu", "--seed", "9", "--frames", "10", "--seconds", "2.5", "--dump-prefs",
            "--ads", "fail",
        });
        Assert.Null(error);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/x", Headless = true, Scene = "Menu", Seed = 9, Frames = 10, Seconds = 2.5, DumpPrefs = true,
            Ads = AdMode.Fail,
        }, o);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "-3")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--scene")]
    [InlineData("--ads")]
    [InlineData("--ads", "maybe")]
    public void Unknown_or_malformed_options_are_errors(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
