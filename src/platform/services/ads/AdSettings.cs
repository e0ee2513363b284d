using System.Text.Json.Serialization;

namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// The settings file of the ad layer (<see cref="AdSettingsFile.FileName"/> in the data dir):
/// how the house network behaves, and the deployment values the ad manager reads (ad unit ids,
/// the test device, its switches). Nothing of it is built into the code.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Whether the house network has ads to give; off, every load is a no-fill.</summary>
    [JsonPropertyName("fill")]
    public bool Fill { get; init; } = true;

    /// <summary>Seconds of game time from a load to its answer.</summary>
    [JsonPropertyName("load_latency_seconds")]
    public double LoadLatencySeconds { get; init; } = 1.0;

    /// <summary>Share of loads that fail with a network error, 0..1.</summary>
    [JsonPropertyName("load_failure_rate")]
    public double LoadFailureRate { get; init; }

    /// <summary>Share of shows that fail, 0..1.</summary>
    [JsonPropertyName("show_failure_rate")]
    public double ShowFailureRate { get; init; }

    /// <summary>Seconds an interstitial or app-open card shows before its close control works.</summary>
    [JsonPropertyName("close_delay_seconds")]
    public double CloseDelaySeconds { get; init; } = 5.0;

    /// <summary>Seconds a rewarded ad must be watched before it grants its reward.</summary>
    [JsonPropertyName("rewarded_length_seconds")]
    public double RewardedLengthSeconds { get; init; } = 15.0;

    [JsonPropertyName("reward_type")]
    public string RewardType { get; init; } = "reward";

    [JsonPropertyName("reward_amount")]
    public double RewardAmount { get; init; } = 1.0;

    [JsonPropertyName("ad_unit_banner")]
    public string AdUnitBanner { get; init; } = "house-banner";

    [JsonPropertyName("ad_unit_mrec")]
    public string AdUnitMrec { get; init; } = "house-mrec";

    [JsonPropertyName("ad_unit_interstitial")]
    public string AdUnitInterstitial { get; init; } = "house-interstitial";

    [JsonPropertyName("ad_unit_rewarded")]
    public string AdUnitRewarded { get; init; } = "house-rewarded";

    [JsonPropertyName("ad_unit_app_open")]
    public string AdUnitAppOpen { get; init; } = "house-app-open";

    /// <summary>The physical device that gets test ads; empty for none.</summary>
    [JsonPropertyName("test_device_id")]
    public string TestDeviceId { get; init; } = "";

    /// <summary>Use the network's test units in place of the five unit ids.</summary>
    [JsonPropertyName("is_test")]
    public bool IsTest { get; init; } = true;

    /// <summary>Never request or show a medium rectangle.</summary>
    [JsonPropertyName("is_offMrec")]
    public bool IsOffMrec { get; init; }

    /// <summary>Whether the interstitial gate starts open.</summary>
    [JsonPropertyName("can_show_inter")]
    public bool CanShowInter { get; init; } = true;
}
