using System.Globalization;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// One line (or more, split at line breaks) of text aligned in its rectangle. <see cref="Version"/>
/// changes only when the text, size or colour does, so the renderer rebuilds its cached text only
/// then; setting the same text again costs nothing. For counters use
/// <see cref="SetText(string, int)"/>, which builds a new string only when the number changes.
/// </summary>
public sealed class Label : UiElement
{
    private string _text = "";
    private float _fontSize = 64f;
    private Color _color = Color.White;
    private string? _numberPrefix;
    private int _number;

    public string Text
    {
        get => _text;
        set
        {
            _numberPrefix = null;
            Change(value ?? "");
        }
    }

    /// <summary>Font size in reference units (the height of a line on the 1080x1920 frame).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            float size = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
            if (size == _fontSize) return;
            _fontSize = size;
            Version++;
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            Version++;
        }
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Bumped when the text, the font size or the colour changes.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in screen pixels as laid out this frame.</summary>
    public float FontPixelSize => _fontSize * Rect.PixelScale.Y;

    /// <summary>Shows the decimal <paramref name="number"/>.</summary>
    public void SetText(int number) => SetText("", number);

    /// <summary>Shows <paramref name="prefix"/> followed by the decimal <paramref name="number"/>
    /// ("LEVEL 7"); when called again with the same prefix and number nothing is built.</summary>
    public void SetText(string prefix, int number)
    {
        if (ReferenceEquals(prefix, _numberPrefix) && number == _number) return;
        Change(string.Create(CultureInfo.InvariantCulture, $"{prefix}{number}"));
        _numberPrefix = prefix;
        _number = number;
    }

    private void Change(string text)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal)) return;
        _text = text;
        Version++;
    }
}
