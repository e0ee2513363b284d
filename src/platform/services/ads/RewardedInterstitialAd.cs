namespace NineTrials.Platform.Services.Ads;

/// <summary>A rewarded ad shown between levels without being asked for; it rewards as <see cref="RewardedAd"/> does.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(HouseAdNetwork network, string adUnitId, AdRequest request)
        : base(network, AdFormat.RewardedInterstitial, adUnitId, request)
    {
    }

    /// <summary>Loads a rewarded interstitial; the callback gets the ad or an error.</summary>
    public static void Load(HouseAdNetwork network, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback) =>
        network.BeginLoad(new RewardedInterstitialAd(network, adUnitId, request), callback);

    /// <summary>Shows the ad; <paramref name="onReward"/> runs once it was watched for its length.</summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
