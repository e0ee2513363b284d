using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Effects;

/// <summary>
/// Shows and hides its object with a short scale effect: <see cref="Show"/> activates it and
/// grows <see cref="Target"/> from nothing to its own scale; <see cref="Hide"/> shrinks it away
/// and then deactivates the object. Either may be called while the other runs; the last call
/// wins. It runs in its own frame hook and allocates nothing, so it may be used on every tap.
/// Point <see cref="Target"/> at a visual child when the object carries a collider: the
/// collider then keeps its size (a collider whose object scales is rebuilt).
/// </summary>
public sealed class ScreenTransition : Behaviour
{
    private Vector3? _shownScale;
    private float _progress;

    /// <summary>Seconds of the scale-in and of the scale-out.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>The transform that grows and shrinks; null means the object's own.</summary>
    public Transform? Target { get; set; }

    /// <summary>Shown, or on its way in.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True while the scale-in or the scale-out runs.</summary>
    public bool IsMoving { get; private set; }

    public void Show()
    {
        CaptureScale();
        if (!Object.ActiveSelf)
        {
            _progress = 0f;
            Scaled.LocalScale = Vector3.Zero;
            Object.SetActive(true);
        }
        // Turning round mid-way: carry on from the scale shown now, on the scale-in's curve.
        else if (!IsShown) _progress = MathF.Asin(Math.Clamp(_progress * _progress, 0f, 1f)) * 2f / MathF.PI;
        IsShown = true;
        IsMoving = _progress < 1f;
    }

    public void Hide()
    {
        CaptureScale();
        if (!Object.ActiveSelf)
        {
            IsShown = false;
            IsMoving = false;
            _progress = 0f;
            return;
        }
        // Turning round mid-way: carry on from the scale shown now, on the scale-out's curve.
        if (IsShown) _progress = MathF.Sqrt(MathF.Sin(_progress * MathF.PI * 0.5f));
        IsShown = false;
        IsMoving = true;
    }

    protected internal override void OnFrame()
    {
        if (!IsMoving) return;
        float step = Duration > 0f ? Game.Time.DeltaTime / Duration : 1f;
        _progress = Math.Clamp(_progress + (IsShown ? step : -step), 0f, 1f);
        var shown = _shownScale!.Value;
        if (IsShown)
        {
            // Out-sine: quick at first, settling into place.
            Scaled.LocalScale = shown * MathF.Sin(_progress * MathF.PI * 0.5f);
            if (_progress >= 1f) IsMoving = false;
            return;
        }
        Scaled.LocalScale = shown * (_progress * _progress);
        if (_progress > 0f) return;
        IsMoving = false;
        Object.SetActive(false);
        Scaled.LocalScale = shown;
    }

    private Transform Scaled => Target ?? Transform;

    // The target's own scale, taken the first time, is the one a show grows back to. An object
    // that starts shown counts as fully in.
    private void CaptureScale()
    {
        if (_shownScale is not null) return;
        _shownScale = Scaled.LocalScale == Vector3.Zero ? Vector3.One : Scaled.LocalScale;
        _progress = Object.ActiveSelf ? 1f : 0f;
    }
}
