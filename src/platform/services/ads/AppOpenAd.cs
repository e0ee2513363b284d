namespace NineTrials.Platform.Services.Ads;

/// <summary>A full-screen ad shown while the game starts; its close control works after a short countdown.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(HouseAdNetwork network, string adUnitId, AdRequest request, AdOrientation orientation)
        : base(network, AdFormat.AppOpen, adUnitId, request) => Orientation = orientation;

    /// <summary>The orientation it was loaded for.</summary>
    public AdOrientation Orientation { get; }

    /// <summary>Loads an app-open ad for an orientation; the callback gets the ad or an error.</summary>
    public static void Load(HouseAdNetwork network, string adUnitId, AdRequest request, AdOrientation orientation, Action<AppOpenAd?, AdError?> callback) =>
        network.BeginLoad(new AppOpenAd(network, adUnitId, request, orientation), callback);

    public void Show() => ShowCore(null);
}
