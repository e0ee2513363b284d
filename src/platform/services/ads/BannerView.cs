namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// A banner or medium-rectangle view at a fixed place on screen. It becomes visible when its ad
/// loads, unless it was hidden; <see cref="Show"/> and <see cref="Hide"/> toggle it and keep the
/// ad. Its events are raised on the network's callback thread: loaded, then impression and paid
/// the first time the loaded ad is visible; or load failed. Pressing it clicks and opens the
/// advertiser's page (full-screen content opened), and closing that page raises full-screen
/// content closed. Call its methods on the main thread.
/// </summary>
public sealed class BannerView
{
    public BannerView(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(adUnitId);
        Network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        Id = network.Register(this);
    }

    /// <summary>The id the overlay lists it under.</summary>
    public int Id { get; }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public AdFormat Format => Size.IsMediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;

    /// <summary>The request of the last load, or null before the first.</summary>
    public AdRequest? Request { get; internal set; }

    /// <summary>It holds an ad (the last load filled).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>It is not hidden: the ad shows whenever the view holds one.</summary>
    public bool IsVisible { get; internal set; } = true;

    public bool IsDestroyed { get; internal set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdValue>? Paid;

    /// <summary>Loads an ad into the view, replacing a load still under way. A destroyed view cannot load.</summary>
    public void LoadAd(AdRequest request) => Network.LoadView(this, request);

    public void Show() => Network.ShowView(this);

    public void Hide() => Network.HideView(this);

    /// <summary>Removes the view; no event of it follows. Calling it again does nothing.</summary>
    public void Destroy() => Network.DestroyView(this);

    internal HouseAdNetwork Network { get; }
    internal string Title { get; set; } = "";
    internal bool IsTest { get; set; }
    internal bool ImpressionRecordedForAd { get; set; }

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseOpened() => FullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => FullScreenContentClosed?.Invoke();
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
