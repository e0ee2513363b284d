using System.Globalization;
using System.Numerics;
using NineTrials.Platform.Rendering;
using Raylib_cs;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// The window's frame-time readout that F3 shows and hides: frames per second, and the
/// milliseconds of the frame's update (the game's frame loop) and draw (the host's drawing,
/// up to handing the picture to the window), averaged over half a second so they can be read.
/// Its text is rebuilt only when a new average comes in.
/// </summary>
internal sealed class FrameTimesOverlay
{
    private const double Period = 0.5;
    private const float TextSize = 18f;

    private readonly GameFont _font;
    private double _periodStart = -1;
    private int _frames;
    private double _update;
    private double _draw;
    private string _text = "";

    public FrameTimesOverlay(GameFont font) => _font = font;

    public bool Visible { get; set; }

    /// <summary>The text shown now ("" until the first half second has been measured).</summary>
    public string Text => _text;

    /// <summary>Counts one frame, at raylib's clock <paramref name="now"/>, with its update and draw seconds.</summary>
    public void Add(double now, double updateSeconds, double drawSeconds)
    {
        if (_periodStart < 0) _periodStart = now;
        _frames++;
        _update += updateSeconds;
        _draw += drawSeconds;
        double span = now - _periodStart;
        if (span < Period) return;
        // Built only while shown: a hidden readout costs nothing.
        if (Visible)
        {
            _text = string.Create(CultureInfo.InvariantCulture,
                $"{_frames / span:F0} fps  update {_update * 1000.0 / _frames:F2} ms  draw {_draw * 1000.0 / _frames:F2} ms");
        }
        _periodStart = now;
        _frames = 0;
        _update = _draw = 0;
    }

    /// <summary>Draws the readout in the top-left corner of what is being drawn to.</summary>
    public void Draw()
    {
        if (!Visible || _text.Length == 0) return;
        var size = _font.Measure(_text, TextSize);
        Raylib.DrawRectangle(4, 4, (int)size.X + 12, (int)size.Y + 8, new Raylib_cs.Color(0, 0, 0, 170));
        _font.Draw(_text, new Vector2(10f, 8f), TextSize, new Raylib_cs.Color(120, 255, 140, 255));
    }
}
