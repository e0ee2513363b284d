/*
 * Checks how AdSettingsFile.Load turns the settings file of a data directory into AdSettings. A
 * missing file is created, a partial one is filled up with defaults, a malformed one is left alone
 * and replaced by defaults in memory, and a value out of range is corrected by itself. xUnit
 * builds a new instance for each test case, so each has its own directory and log, and Dispose
 * removes them afterwards.
 */
using System.Text.Json;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Platform.Services.Ads;

public sealed class AdSettingsFileTests : IDisposable
{
    private readonly string _dir = TestGame.NewTempDir();
    private readonly GameLog _log = new(new GameTime(), null, echoToStderr: false);

    private string FilePath => Path.Combine(_dir, AdSettingsFile.FileName);

    /// <summary>
    /// Filtered anew from the log at each read, so it must be read after the load under test.
    /// </summary>
    private string[] Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();

    [Fact]
    public void A_missing_file_is_written_with_the_defaults()
    {
        var settings = AdSettingsFile.Load(_dir, _log);

        Assert.Equal(new AdSettings(), settings);
        Assert.Empty(Warnings);
        // The raw JSON is read by key because the key names are the file format. They do not
        // follow one naming style (is_offMrec), so renaming one would cut off files that already
        // exist.
        using var written = JsonDocument.Parse(File.ReadAllText(FilePath));
        var root = written.RootElement;
        Assert.True(root.GetProperty("fill").GetBoolean());
        Assert.Equal("house-banner", root.GetProperty("ad_unit_banner").GetString());
        Assert.Equal("house-mrec", root.GetProperty("ad_unit_mrec").GetString());
        Assert.Equal("house-interstitial", root.GetProperty("ad_unit_interstitial").GetString());
        Assert.Equal("house-rewarded", root.GetProperty("ad_unit_rewarded").GetString());
        Assert.Equal("house-app-open", root.GetProperty("ad_unit_app_open").GetString());
        Assert.Equal("", root.GetProperty("test_device_id").GetString());
        Assert.True(root.GetProperty("is_test").GetBoolean());
        Assert.False(root.GetProperty("is_offMrec").GetBoolean());
        Assert.True(root.GetProperty("can_show_inter").GetBoolean());
        // The second load reads the file the first one wrote, which shows that the defaults
        // survive the round trip.
        Assert.Equal(settings, AdSettingsFile.Load(_dir, _log));
    }

    [Fact]
    public void Values_in_the_file_are_read_and_missing_ones_keep_their_defaults()
    {
        // The line comment and the trailing comma are not strict JSON. The loader has to accept
        // both without a warning, as people edit this file by hand.
        File.WriteAllText(FilePath, """
            {
              // edited by hand
              "fill": false,
              "load_latency_seconds": 0.25,
              "show_failure_rate": 0.5,
              "ad_unit_banner": "my-banner",
              "test_device_id": "0123456789abcdef0123456789abcdef",
              "is_offMrec": true,
              "can_show_inter": false,
            }
            """);

        var s = AdSettingsFile.Load(_dir, _log);

        Assert.Equal(new AdSettings
        {
            Fill = false, LoadLatencySeconds = 0.25, ShowFailureRate = 0.5, AdUnitBanner = "my-banner",
            TestDeviceId = "0123456789abcdef0123456789abcdef", IsOffMrec = true, CanShowInter = false,
        }, s);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The rows include text that does not parse, valid JSON whose root is not an object, and a
    /// value of the wrong type. A single wrong type discards the whole file: "fill": "yes" does not
    /// just reset fill.
    /// </summary>
    [Theory]
    [InlineData("{ \"fill\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"fill\": \"yes\" }")]
    [InlineData("")]
    public void A_malformed_file_is_kept_logged_and_the_defaults_apply(string text)
    {
        File.WriteAllText(FilePath, text);

        Assert.Equal(new AdSettings(), AdSettingsFile.Load(_dir, _log));

        var warning = Assert.Single(Warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains("defaults", warning);
        // The file keeps its text, so a typing slip does not cost the user the rest of their
        // edits. Only a missing file is written.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_value_out_of_its_range_is_brought_to_its_nearest_bound_alone()
    {
        // Five values are bad: 1.5 becomes 1, -0.1 and -2 become 0, 1e12 becomes 30, and the null
        // unit falls back to its default. The valid rewarded length and fill stay as written, and
        // each bad value gets its own warning.
        File.WriteAllText(FilePath, """
            { "load_failure_rate": 1.5, "show_failure_rate": -0.1, "load_latency_seconds": -2,
              "close_delay_seconds": 1e12, "rewarded_length_seconds": 30, "ad_unit_rewarded": null, "fill": false }
            """);

        var s = AdSettingsFile.Load(_dir, _log);

        Assert.Equal(new AdSettings
        {
            LoadFailureRate = 1, ShowFailureRate = 0, LoadLatencySeconds = 0, CloseDelaySeconds = 30,
            RewardedLengthSeconds = 30, Fill = false,
        }, s);
        Assert.Equal(5, Warnings.Length);
        Assert.Contains(Warnings, w => w.Contains("load_failure_rate is 1.5") && w.Contains("using 1"));
        Assert.Contains(Warnings, w => w.Contains("close_delay_seconds is 1000000000000") && w.Contains("using 30"));
        Assert.Contains(Warnings, w => w.Contains("ad_unit_rewarded is null"));
    }

    [Fact]
    public void The_game_reads_the_file_of_its_data_dir()
    {
        // The file must be there before the game opens, since the settings are expected to be in
        // place as soon as it has.
        File.WriteAllText(FilePath, """{ "load_latency_seconds": 3, "is_test": true }""");
        using var t = TestGame.OpenAt(_dir);
        Assert.Equal(new AdSettings { LoadLatencySeconds = 3, IsTest = true }, t.Game.Ads.Settings);
    }

    public void Dispose()
    {
        _log.Dispose();
        // Cleanup is best effort: an IOException, such as one from a file still in use, must not
        // fail a test whose checks have passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
