/*
 * Pins down how CommandLine.Parse turns an argument array into a LaunchOptions and an error. An
 * accepted line gives options and a null error; a refused one gives null options and a message.
 * Several accepted lines are compared as a whole LaunchOptions, so a value that lands in the wrong
 * field, or a default that moves, fails the test as well.
 */
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Launch;

public sealed class CommandLineTests
{
    /// <summary>
    /// --human and --levels are accepted here beside --autoplay; each of them alone is refused in
    /// the malformed cases at the end.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--headless", "--scene", "Menu", "--seed", "9", "--frames", "10", "--seconds", "2.5", "--dump-prefs",
            "--ads", "fail", "--dump-scene", "--autoplay", "--human", "--levels", "3", "--dump-sounds", "out",
        });
        Assert.Null(error);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/x", Headless = true, Scene = "Menu", Seed = 9, Frames = 10, Seconds = 2.5, DumpPrefs = true,
            Ads = AdMode.Fail, DumpScene = true, Autoplay = true, HumanPace = true, Levels = 3, DumpSounds = "out",
        }, o);
    }

    /// <summary>
    /// The location is kept exactly as typed, and the web scheme is matched in any case, as the
    /// HTTPS row shows. Another scheme such as ftp is refused further down.
    /// </summary>
    [Theory]
    [InlineData("config.json")]
    [InlineData("/etc/nine/values.json")]
    [InlineData("http://127.0.0.1:8080/values")]
    [InlineData("HTTPS://example.org/values.json")]
    public void The_remote_values_come_from_a_file_or_a_web_address(string location)
    {
        var (o, error) = CommandLine.Parse(new[] { "--remote-config", location, "--dump-analytics" });
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { RemoteConfig = location, DumpAnalytics = true }, o);
    }

    /// <summary>
    /// Each side may run from 1 to 16384 and the separator may be x or X. The malformed cases hold
    /// the neighbours 0 and 16385.
    /// </summary>
    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1X1", 1, 1)]
    [InlineData("16384x16384", 16384, 16384)]
    public void Window_takes_a_size_in_pixels(string size, int width, int height)
    {
        var (o, error) = CommandLine.Parse(new[] { "--window", size });
        Assert.Null(error);
        Assert.Equal((width, height), o!.Window);
    }

    [Fact]
    public void A_replay_takes_its_file_the_data_dir_and_the_window()
    {
        var (o, error) = CommandLine.Parse(new[] { "--replay", "bug.replay", "--watch", "--data-dir", "out", "--dump-scene", "--screenshot", "end.png" });
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Replay = "bug.replay", Watch = true, DataDir = "out", DumpScene = true, Screenshot = "end.png" }, o);
        // Recording goes together with --headless and --frames, which a replay refuses.
        Assert.Equal(new LaunchOptions { Record = "run.replay", Headless = true, Frames = 5 }, CommandLine.Parse(new[] { "--record", "run.replay", "--headless", "--frames", "5" }).Options);
    }

    /// <summary>
    /// The first column is text the error must contain: the option that clashes, or what to add or
    /// drop. In the last row --headless follows --record and must not be taken for its file name.
    /// </summary>
    [Theory]
    [InlineData("--seed", "--replay x --seed 3")]
    [InlineData("--scene", "--replay x --scene 2")]
    [InlineData("--autoplay", "--replay x --autoplay")]
    [InlineData("--frames", "--replay x --frames 9")]
    [InlineData("--record", "--replay x --record y")]
    [InlineData("--dump-prefs", "--replay x --dump-prefs")]
    [InlineData("--watch needs --replay", "--watch")]
    [InlineData("drop --headless", "--replay x --watch --headless")]
    [InlineData("add --watch", "--replay x --screenshot end.png")]
    [InlineData("--replay takes a replay file", "--replay")]
    [InlineData("--record takes a file", "--record --headless")]
    public void A_replay_refuses_what_would_change_its_run(string named, string line)
    {
        // Splitting at single spaces is enough because no argument in these rows contains one.
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(o);
        Assert.Contains(named, error);
    }

    [Fact]
    public void Screenshot_takes_a_png_file_in_any_case()
    {
        var (o, error) = CommandLine.Parse(new[] { "--screenshot", "out/last.PNG", "--frames", "3" });
        Assert.Null(error);
        // The extension is matched in any case, but the path keeps its own spelling.
        Assert.Equal("out/last.PNG", o!.Screenshot);
    }

    /// <summary>
    /// Each row is a complete argument list. Some lack a value or are followed by another option
    /// instead, as in --data-dir --headless; some hold a value out of range or not a number, such
    /// as --frames 0 or --seconds NaN. Others are well formed but clash, such as a valid --window
    /// size beside --headless.
    /// </summary>
    [Theory]
    [InlineData("--remote-config", "ftp://example.org/values.json")]
    [InlineData("--remote-config")]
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
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--human")]
    [InlineData("--dump-sounds")]
    [InlineData("--levels", "2")]
    [InlineData("--window")]
    [InlineData("--window", "720")]
    [InlineData("--window", "720x")]
    [InlineData("--window", "x1280")]
    [InlineData("--window", "0x1280")]
    [InlineData("--window", "-720x1280")]
    [InlineData("--window", "720x16385")]
    [InlineData("--window", "720*1280")]
    [InlineData("--headless", "--window", "720x1280")]
    public void Unknown_or_malformed_options_are_errors(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        // Only the presence of a message is required, so its wording can change without breaking
        // these rows.
        Assert.False(string.IsNullOrEmpty(error));
    }
}
