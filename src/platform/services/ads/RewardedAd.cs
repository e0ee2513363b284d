namespace NineTrials.Platform.Services.Ads;

/// <summary>A full-screen ad that grants a reward when it was watched to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(HouseAdNetwork network, string adUnitId, AdRequest request)
        : base(network, AdFormat.Rewarded, adUnitId, request)
    {
    }

    /// <summary>Loads a rewarded ad; the callback gets the ad or an error, as for <see cref="InterstitialAd.Load"/>.</summary>
    public static void Load(HouseAdNetwork network, string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> callback) =>
        network.BeginLoad(new RewardedAd(network, adUnitId, request), callback);

    /// <summary>
    /// Shows the ad. <paramref name="onReward"/> runs on the callback thread once the ad was
    /// watched for its length, before the closed event; an ad closed earlier grants nothing.
    /// </summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
