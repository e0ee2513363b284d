using System.Numerics;
using NineTrials.Platform.Rendering;
using Raylib_cs;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// A short line at the foot of the window that goes by itself after <see cref="Seconds"/> of real
/// time (the window's own word, such as where F12 put its screenshot). It is drawn on the window,
/// over the picture, so a screenshot never shows it.
/// </summary>
internal sealed class WindowNotice
{
    public const double Seconds = 2.5;
    private const float TextSize = 20f;

    private readonly GameFont _font;
    private string _text = "";
    private double _until = -1;

    public WindowNotice(GameFont font) => _font = font;

    /// <summary>The line shown now, or "" when none is.</summary>
    public string Text(double now) => now < _until ? _text : "";

    public void Show(string text, double now)
    {
        _text = text;
        _until = now + Seconds;
    }

    /// <summary>Draws the line centred near the bottom of a window of this size.</summary>
    public void Draw(double now, int windowWidth, int windowHeight)
    {
        if (now >= _until) return;
        var size = _font.Measure(_text, TextSize);
        float x = MathF.Floor((windowWidth - size.X) / 2f), y = windowHeight - size.Y - 24f;
        Raylib.DrawRectangle((int)x - 10, (int)y - 6, (int)size.X + 20, (int)size.Y + 12, new Raylib_cs.Color(0, 0, 0, 190));
        _font.Draw(_text, new Vector2(x, y), TextSize, new Raylib_cs.Color(255, 255, 255, 255));
    }
}
