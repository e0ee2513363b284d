using System.Text.Json;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// Reads <see cref="AdSettings"/> from the data dir. A missing file is written with the defaults,
/// so there is one to edit; a file that is not valid JSON, is empty or is not a regular file (a
/// named pipe, a device) is left as it is, logged, and the defaults apply; a number out of its
/// range is logged and brought to the nearest bound (one that is not a number at all, to its
/// default).
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "ads-settings.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>The longest delay, latency or watch time a setting may ask for; more would hang the game.</summary>
    public const double MaxSeconds = 30;

    // A conversion error's message names the JSON path, built of the file's own property names.
    private const int MessageLength = 200;

    // Through a file beside it: a disk that fills mid-write leaves no half file, so the next
    // launch with room writes the defaults whole.
    private static void WriteDefaults(string path, AdSettings defaults)
    {
        string partial = path + ".partial";
        try
        {
            File.WriteAllText(partial, JsonSerializer.Serialize(defaults, WriteOptions) + "\n");
            File.Move(partial, path, overwrite: false);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    public static AdSettings Load(string dataDir, GameLog log)
    {
        string path = Path.Combine(dataDir, FileName);
        var defaults = new AdSettings();
        string text;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                WriteDefaults(path, defaults);
                log.Info($"{FileName} was missing from the data dir; written with the defaults");
                return defaults;
            }
            // A named pipe or a device tells no length and would hold the launch in its open or
            // read; like an empty file, it is not opened at all.
            if (file.Length == 0)
            {
                log.Warning($"ad settings {path} are empty or not a regular file; using the defaults");
                return defaults;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"ad settings {path} cannot be read or written ({e.Message}); using the defaults");
            return defaults;
        }

        AdSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<AdSettings>(text, ReadOptions);
        }
        catch (JsonException e)
        {
            log.Warning($"ad settings {path} are malformed (line {(e.LineNumber ?? 0) + 1}: {LogText.Head(e.Message, MessageLength)}); using the defaults");
            return defaults;
        }
        if (read is null)
        {
            log.Warning($"ad settings {path} hold no record; using the defaults");
            return defaults;
        }
        return Checked(read, defaults, path, log);
    }

    /// <summary>Brings each value into its range, with a warning naming the setting.</summary>
    private static AdSettings Checked(AdSettings s, AdSettings d, string path, GameLog log)
    {
        double Rate(double value, double fallback, string name) => Clamped(value, fallback, name, 0, 1, "a share from 0 to 1");
        double Seconds(double value, double fallback, string name) => Clamped(value, fallback, name, 0, MaxSeconds, $"seconds from 0 to {MaxSeconds}");
        double Clamped(double value, double fallback, string name, double min, double max, string what)
        {
            if (double.IsNaN(value)) return Rejected(value, fallback, name, what);
            if (value >= min && value <= max) return value;
            double kept = Math.Clamp(value, min, max);
            log.Warning($"ad settings {path}: {name} is {value}, not {what}; using {kept}");
            return kept;
        }
        double Rejected(double value, double fallback, string name, string what)
        {
            log.Warning($"ad settings {path}: {name} is {value}, not {what}; using {fallback}");
            return fallback;
        }
        string Text(string? value, string fallback, string name)
        {
            if (value is not null) return value;
            log.Warning($"ad settings {path}: {name} is null; using \"{fallback}\"");
            return fallback;
        }

        return s with
        {
            LoadLatencySeconds = Seconds(s.LoadLatencySeconds, d.LoadLatencySeconds, "load_latency_seconds"),
            LoadFailureRate = Rate(s.LoadFailureRate, d.LoadFailureRate, "load_failure_rate"),
            ShowFailureRate = Rate(s.ShowFailureRate, d.ShowFailureRate, "show_failure_rate"),
            CloseDelaySeconds = Seconds(s.CloseDelaySeconds, d.CloseDelaySeconds, "close_delay_seconds"),
            RewardedLengthSeconds = Seconds(s.RewardedLengthSeconds, d.RewardedLengthSeconds, "rewarded_length_seconds"),
            RewardAmount = double.IsFinite(s.RewardAmount) ? s.RewardAmount : Rejected(s.RewardAmount, d.RewardAmount, "reward_amount", "a number"),
            RewardType = Text(s.RewardType, d.RewardType, "reward_type"),
            AdUnitBanner = Text(s.AdUnitBanner, d.AdUnitBanner, "ad_unit_banner"),
            AdUnitMrec = Text(s.AdUnitMrec, d.AdUnitMrec, "ad_unit_mrec"),
            AdUnitInterstitial = Text(s.AdUnitInterstitial, d.AdUnitInterstitial, "ad_unit_interstitial"),
            AdUnitRewarded = Text(s.AdUnitRewarded, d.AdUnitRewarded, "ad_unit_rewarded"),
            AdUnitAppOpen = Text(s.AdUnitAppOpen, d.AdUnitAppOpen, "ad_unit_app_open"),
            TestDeviceId = Text(s.TestDeviceId, d.TestDeviceId, "test_device_id"),
        };
    }
}
