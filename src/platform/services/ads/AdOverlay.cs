namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// What the house network has on screen, as plain data for the renderer and the user interface:
/// the visible banner and MREC boxes, the full-screen card, the inspector. Sizes are reference
/// units of the 1080 x 1920 canvas (see <see cref="AdRect"/>). The press methods are what the
/// host calls when the player presses the close control, the card or a banner; each returns
/// whether the press did something. Everything here is read and pressed on the main thread.
/// </summary>
public sealed class AdOverlay
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The portrait screen's width in dp, as ad sizes measure.</summary>
    public const int ScreenWidthDp = 360;

    /// <summary>Reference units per dp.</summary>
    public const float UnitsPerDp = ReferenceWidth / ScreenWidthDp;

    private readonly HouseAdNetwork _network;
    private readonly List<AdOverlayView> _views = new();

    internal AdOverlay(HouseAdNetwork network) => _network = network;

    /// <summary>Visible banner and MREC boxes in drawing order; index it with a for loop.</summary>
    public IReadOnlyList<AdOverlayView> Views => _views;

    /// <summary>The full-screen card, or null when none is up.</summary>
    public AdCard? Card { get; internal set; }

    /// <summary>The debug overlay of the network is open; close it with <see cref="CloseInspector"/>.</summary>
    public bool InspectorOpen { get; internal set; }

    /// <summary>The inspector's lines, written when it opens.</summary>
    public string InspectorText { get; internal set; } = "";

    /// <summary>
    /// Goes up whenever a box, the card, its close control, its reward or the inspector changes,
    /// so a drawer rebuilds its labels only then (the countdown is read from the card).
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Closes the card when its close control works.</summary>
    public bool PressClose() => _network.PressClose();

    /// <summary>A press on the card itself: a click on the ad.</summary>
    public bool PressCard() => _network.PressCard();

    /// <summary>A press on a visible banner or MREC: a click that opens the advertiser's page.</summary>
    public bool PressView(int viewId) => _network.PressView(viewId);

    public bool CloseInspector() => _network.CloseInspector();

    internal List<AdOverlayView> ViewList => _views;

    internal void Changed() => Version++;
}
