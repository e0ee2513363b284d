using System.Numerics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// Gives the mouse to the house ads before the game sees it. While the full-screen card or the
/// inspector is up every press is theirs (they cover the game); otherwise a press that goes
/// down on a banner or MREC is that box's. A press acts when it is released over what it went
/// down on, like a button. The game sees none of a press the ads took.
/// </summary>
internal sealed class AdPressRouter
{
    private enum Target { None, Swallowed, Close, Card, InspectorClose, View }

    private Target _target;
    private int _viewId;
    private bool _wasHeld;

    /// <summary>Takes this frame's mouse state; true when the ads own the press (hide it from the game).</summary>
    public bool Route(AdOverlay overlay, bool held, Vector2 point, int frameWidth, int frameHeight)
    {
        var layout = new AdLayout(frameWidth, frameHeight);
        bool down = held && !_wasHeld, up = !held && _wasHeld;
        _wasHeld = held;
        if (down) _target = Hit(overlay, layout, point, out _viewId);
        if (_target == Target.None) return overlay.Card is not null || overlay.InspectorOpen;
        if (up)
        {
            var target = _target;
            _target = Target.None;
            if (Hit(overlay, layout, point, out int viewId) == target) Act(overlay, target, viewId);
        }
        return true;
    }

    private static Target Hit(AdOverlay overlay, in AdLayout layout, Vector2 point, out int viewId)
    {
        viewId = 0;
        if (overlay.InspectorOpen) return layout.InspectorClose.Contains(point) ? Target.InspectorClose : Target.Swallowed;
        if (overlay.Card is not null) return layout.Close.Contains(point) ? Target.Close : Target.Card;
        var views = overlay.Views;
        for (int i = views.Count - 1; i >= 0; i--)
        {
            if (!layout.View(views[i].Rect).Contains(point)) continue;
            viewId = views[i].ViewId;
            return Target.View;
        }
        return Target.None;
    }

    private void Act(AdOverlay overlay, Target target, int viewId)
    {
        switch (target)
        {
            case Target.Close: overlay.PressClose(); break;
            case Target.Card: overlay.PressCard(); break;
            case Target.InspectorClose: overlay.CloseInspector(); break;
            case Target.View when viewId == _viewId: overlay.PressView(viewId); break;
        }
    }
}
