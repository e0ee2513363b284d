using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>A bar filled from the left to <see cref="Value"/> (a loading bar, a health bar); it takes no presses.</summary>
public sealed class Slider : UiElement
{
    private float _value;

    /// <summary>Fill fraction, kept in 0..1 (a value that is not a number counts as 0).</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = Color.Green;
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The filled part of the drawn rectangle, in screen pixels.</summary>
    public ScreenRect FillRect
    {
        get
        {
            var r = Rect.ScreenRect;
            return r with { Width = r.Width * _value };
        }
    }
}
