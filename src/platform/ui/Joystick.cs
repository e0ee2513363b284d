using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// An on-screen stick. Its rectangle is the area where a finger can start it; the stick appears
/// where the finger goes down, and dragging up to <see cref="Radius"/> away gives the full axis.
/// <see cref="Horizontal"/> and <see cref="Vertical"/> are in -1..1 (right and up positive) and go
/// back to 0 on release. Scripts find it by its object's name through
/// <see cref="UiSystem.FindJoystick"/>. With <see cref="KeyboardControl"/> on, the arrow keys
/// and W, A, S, D (and a pad's left stick) drive a shown stick while no finger holds it.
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

    /// <summary>Let the arrow keys and W, A, S, D (and a pad's left stick) drive the stick while no
    /// finger holds it; a diagonal gives the unit vector, opposite keys cancel.</summary>
    public bool KeyboardControl { get; set; }

    /// <summary>True while the keys, not a finger, set the axes.</summary>
    internal bool KeyDriven { get; private set; }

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

    /// <summary>Takes the axes from the keys (UI pass, only while no finger holds the stick).</summary>
    internal void ReadKeys(Input.GameInput input)
    {
        float h = Axis(input, Input.Key.Right, Input.Key.D) - Axis(input, Input.Key.Left, Input.Key.A);
        float v = Axis(input, Input.Key.Up, Input.Key.W) - Axis(input, Input.Key.Down, Input.Key.S);
        var axes = new Vector2(h, v);
        if (axes.LengthSquared() > 1f) axes = Vector2.Normalize(axes);
        // A pad's stick, pushed, is finer than the keys' eight directions.
        if (input.PadStick != Vector2.Zero) axes = input.PadStick;
        bool driven = axes != Vector2.Zero;
        // Letting go of the keys rests the stick; a stick the keys never moved is left alone.
        if (driven || KeyDriven) _axes = axes;
        KeyDriven = driven;
    }

    /// <summary>Rests a key-driven stick that is no longer shown.</summary>
    internal void ReleaseKeys()
    {
        if (!KeyDriven) return;
        KeyDriven = false;
        _axes = Vector2.Zero;
    }

    private static float Axis(Input.GameInput input, Input.Key arrow, Input.Key letter) =>
        input.IsKeyDown(arrow) || input.IsKeyDown(letter) ? 1f : 0f;

    private protected override void OnPressBegan(Vector2 point)
    {
        ReleaseKeys();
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
