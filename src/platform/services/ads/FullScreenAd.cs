namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// What the full-screen formats share: an ad that one static load handed over, shown at most
/// once, then closed or failed. Its events are raised on the network's callback thread (see
/// <see cref="HouseAdNetwork"/>), in this order for a show: opened, impression, paid, then any
/// clicks and, for rewarded formats, the reward, then closed; or failed to show alone.
/// </summary>
public abstract class FullScreenAd
{
    private volatile FullScreenAdState _state = FullScreenAdState.Loading;

    private protected FullScreenAd(HouseAdNetwork network, AdFormat format, string adUnitId, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
        Request = request;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>The request it was loaded with.</summary>
    public AdRequest Request { get; }

    /// <summary>True until it was shown, failed to show or was destroyed. Safe on any thread.</summary>
    public bool CanShowAd() => _state == FullScreenAdState.Loaded;

    public bool IsDestroyed => _state == FullScreenAdState.Destroyed;

    /// <summary>The opened event: the ad covers the screen.</summary>
    public event Action? FullScreenContentOpened;

    /// <summary>The closed event: the player closed the ad (or it was destroyed while on screen).</summary>
    public event Action? FullScreenContentClosed;

    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    /// <summary>The show failed, with the reason; no other event of this show follows.</summary>
    public event Action<AdError>? ShowFailed;

    public event Action<AdValue>? Paid;

    /// <summary>Frees the ad. If it is on screen its card goes and the closed event follows.</summary>
    public void Destroy() => Network.Destroy(this);

    internal HouseAdNetwork Network { get; }

    internal FullScreenAdState State
    {
        get => _state;
        set => _state = value;
    }

    internal string Title { get; set; } = "";
    internal bool IsTest { get; set; }

    private protected void ShowCore(Action<AdReward>? onReward) => Network.Show(this, onReward);

    internal void RaiseOpened() => FullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => FullScreenContentClosed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseShowFailed(AdError error) => ShowFailed?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
