namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// The house network's published test units. Loads with them always get ads marked as test ads;
/// a deployment with its test switch on uses these instead of its own units.
/// </summary>
public static class AdTestUnits
{
    public const string Banner = "house-test-banner";
    public const string Interstitial = "house-test-interstitial";
    public const string Rewarded = "house-test-rewarded";
    public const string RewardedInterstitial = "house-test-rewarded-interstitial";
    public const string AppOpen = "house-test-app-open";

    public static bool IsTestUnit(string adUnitId) =>
        adUnitId is Banner or Interstitial or Rewarded or RewardedInterstitial or AppOpen;
}
