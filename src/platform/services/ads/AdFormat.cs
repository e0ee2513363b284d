namespace NineTrials.Platform.Services.Ads;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
