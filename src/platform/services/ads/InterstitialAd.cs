namespace NineTrials.Platform.Services.Ads;

/// <summary>A full-screen ad between levels; its close control works after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(HouseAdNetwork network, string adUnitId, AdRequest request)
        : base(network, AdFormat.Interstitial, adUnitId, request)
    {
    }

    /// <summary>
    /// Loads an interstitial. After the network's latency the callback runs on the callback
    /// thread with the ad and a null error, or a null ad and the error. Call on the main thread.
    /// </summary>
    public static void Load(HouseAdNetwork network, string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> callback) =>
        network.BeginLoad(new InterstitialAd(network, adUnitId, request), callback);

    /// <summary>Shows the ad; the outcome arrives as events. Call on the main thread.</summary>
    public void Show() => ShowCore(null);
}
