using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// An on-screen stick. Its rectangle is the area where a finger can start it; the stick appears
/// where the finger goes down, and dragging up to <see cref="Radius"/> away gives the full axis.
/// <see cref="Horizontal"/> and <see cref="Vertical"/> are in -1..1 (right and up positive) and go
/// back to 0 on release. Scripts find it by its object's name through
/// <see cref="UiSystem.FindJoystick"/>.
/// </summary>
public sealed class Joystick : UiControl
{
    private Vector2 _origin;
    private Vector2 _axes;

    /// <summary>Drag distance for a full axis, in reference units.</summary>
    public float Radius { get; set; } = 160f;

    /// <summary>Radius of the drawn knob, in reference units.</summary>
    public float HandleRadius { get; set; } = 70f;

    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.25f);
    public Color HandleColor { get; set; } = new(1f, 1f, 1f, 0.7f);

    /// <summary>Whether the stick is drawn at the centre of its area while no finger holds it.</summary>
    public bool ShowWhenIdle { get; set; } = true;

    public float Horizontal => _axes.X;
    public float Vertical => _axes.Y;

    /// <summary>(horizontal, vertical).</summary>
    public Vector2 Axes => _axes;

    /// <summary>Screen pixel where the stick's base is drawn: where the finger went down, or the
    /// area's centre while idle.</summary>
    public Vector2 BaseCenter => IsHeld ? _origin : Rect.ScreenRect.Center;

    /// <summary>Screen pixel of the knob.</summary>
    public Vector2 HandleCenter => BaseCenter + new Vector2(_axes.X, -_axes.Y) * RadiusPixels;

    public float RadiusPixels => Radius * Rect.PixelScale.X;
    public float HandleRadiusPixels => HandleRadius * Rect.PixelScale.X;

    private protected override void OnPressBegan(Vector2 point)
    {
        _origin = point;
        _axes = Vector2.Zero;
    }

    private protected override void OnPressMoved(Vector2 point)
    {
        float radius = RadiusPixels;
        if (radius <= 0f)
        {
            _axes = Vector2.Zero;
            return;
        }
        var offset = (point - _origin) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        // Screen rows grow downwards; up on the stick is positive.
        _axes = new Vector2(offset.X, -offset.Y);
    }

    private protected override bool OnPressEnded(Vector2 point)
    {
        _axes = Vector2.Zero;
        return false;
    }

    private protected override void OnPressCancelled() => _axes = Vector2.Zero;
}
