using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Platform.Effects;

/// <summary>
/// Shows and hides its object with a short scale effect: <see cref="Show"/> activates it and
/// grows it from nothing to its own scale; <see cref="Hide"/> shrinks it away and then
/// deactivates it. Either may be called while the other runs; the last call wins.
/// </summary>
public sealed class ScreenTransition : Component
{
    private Vector3? _shownScale;
    private Tween? _running;

    /// <summary>Seconds of the scale-in and of the scale-out.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Shown, or on its way in.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        var t = Transform;
        var shown = CaptureScale();
        _running?.Stop();
        IsShown = true;
        if (!Object.ActiveSelf)
        {
            t.LocalScale = Vector3.Zero;
            Object.SetActive(true);
        }
        _running = t.TweenScale(shown, Duration).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        var t = Transform;
        var shown = CaptureScale();
        _running?.Stop();
        IsShown = false;
        if (!Object.ActiveSelf) return;
        _running = t.TweenScale(Vector3.Zero, Duration).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (IsShown || !IsAlive) return;
            Object.SetActive(false);
            Transform.LocalScale = shown;
        });
    }

    // The object's own scale, taken the first time, is the one a show grows back to.
    private Vector3 CaptureScale()
    {
        _shownScale ??= Transform.LocalScale == Vector3.Zero ? Vector3.One : Transform.LocalScale;
        return _shownScale.Value;
    }

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        _running = null;
    }
}
