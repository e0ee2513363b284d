using NineTrials.Platform.Services.Ads;

namespace NineTrials.Ads;

/// <summary>
/// One banner-like slot of the ad manager, the banner strip or the medium rectangle: its view,
/// whether that view holds an ad that has not been closed since (<see cref="Showing"/>), and the
/// back-off of its failed loads. A new view becomes visible when its ad loads, unless the game
/// hid the slot since it last asked to show it: a retry never puts an ad back on a screen the
/// game cleared.
/// </summary>
internal sealed class AdPlacement
{
    private readonly Advertisements _manager;
    private readonly AdStatusLines _lines;
    private readonly AdSize _size;
    private bool _hiddenByGame;

    public AdPlacement(Advertisements manager, AdStatusLines lines, AdSize size, Action reload)
    {
        _manager = manager;
        _lines = lines;
        _size = size;
        Retry = new AdRetry(manager, reload);
    }

    public BannerView? View { get; private set; }

    public bool Showing { get; private set; }

    public AdRetry Retry { get; }

    /// <summary>Shows the loaded view again, or requests one.</summary>
    public void Show(string adUnitId)
    {
        _hiddenByGame = false;
        if (Showing) View?.Show();
        else Request(adUnitId);
    }

    /// <summary>Hides the view and keeps its ad, so the next <see cref="Show"/> shows it again.</summary>
    public void Hide()
    {
        _hiddenByGame = true;
        View?.Hide();
    }

    /// <summary>Destroys the view; the next <see cref="Show"/> requests a new one.</summary>
    public void Destroy()
    {
        if (View is null) return;
        View.Destroy();
        View = null;
        Showing = false;
    }

    public void Request(string adUnitId)
    {
        _manager.Status(_lines.Request);
        Retry.Cancel();
        View?.Destroy();
        var view = new BannerView(_manager.Game.Ads, adUnitId, _size, AdPosition.Bottom);
        View = view;
        Subscribe(view);
        if (_hiddenByGame) view.Hide();
        view.LoadAd(_manager.AdRequest);
    }

    // The view's events come on the network's thread; each is handed to the main thread, where
    // events of a view that has been replaced since are logged and change nothing.
    private void Subscribe(BannerView view)
    {
        view.Loaded += () => _manager.Post(() => OnLoaded(view));
        view.LoadFailed += error => _manager.Post(() => OnLoadFailed(view, error));
        view.ImpressionRecorded += () => _manager.Post(() => _manager.Status(_lines.Impression));
        view.Clicked += () => _manager.Post(() => _manager.Status(_lines.Click));
        view.FullScreenContentOpened += () => _manager.Post(() => _manager.Status(_lines.Opened));
        view.FullScreenContentClosed += () => _manager.Post(() => OnClosed(view));
        view.Paid += value => _manager.Post(() => _manager.StatusPaid(_lines.Paid, value));
    }

    private void OnLoaded(BannerView view)
    {
        _manager.Status(_lines.Loaded);
        if (view == View) Showing = true;
    }

    private void OnLoadFailed(BannerView view, AdError error)
    {
        _manager.StatusError(_lines.LoadError, error);
        if (view != View) return;
        Showing = false;
        Retry.Failed();
    }

    private void OnClosed(BannerView view)
    {
        _manager.Status(_lines.Closed);
        if (view == View) Showing = false;
    }
}
