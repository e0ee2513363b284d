/*
 * Draws each interface element by the shape its type calls for: panels, images and sliders end in
 * Fill or FillRounded, labels in DrawLabel, joysticks in DrawJoystick. Draw walks the drawables in
 * list order, so a later element covers an earlier one, and hands down each element's tint to be
 * multiplied into its colours. The layout has to be refreshed beforehand, because rectangles and
 * font sizes are read as they stand. Only the encoded lines of labels are kept from one call to
 * the next.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;
using Image = NineTrials.Platform.Ui.Image;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Draws the shown user interface over the scene, in the interface's draw order, in screen
/// pixels of the frame. A label's lines are turned into UTF-8 only when its version changes.
/// </summary>
internal sealed unsafe class UiRenderer
{
    private readonly GameFont _font;
    private readonly GpuCache _gpu;
    /// <summary>
    /// Weak keys let a discarded label be collected along with its encoded lines, so no entry has
    /// to be removed by hand.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LabelLines> _lines = new();

    public UiRenderer(GameFont font, GpuCache gpu)
    {
        _font = font;
        _gpu = gpu;
    }

    /// <summary>Draws the interface as last laid out (<see cref="UiSystem.Refresh"/>).</summary>
    public void Draw(Game game)
    {
        var ui = game.Ui;
        var drawables = ui.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            var element = drawables[i];
            var tint = element.DrawTint;
            switch (element)
            {
                // Has to stand before the plain panel case, which would match it too. A panel with
                // both a picture and a corner radius goes to that case and gets square corners. A
                // radius of 8 at a vertical pixel scale of 2 becomes 16 pixels.
                case Panel { CornerRadius: > 0f, Picture: null } rounded:
                    FillRounded(rounded.Rect.ScreenRect, rounded.CornerRadius * rounded.Rect.PixelScale.Y, Multiply(rounded.Color, tint));
                    break;
                case Panel panel:
                    Fill(panel.Rect.ScreenRect, panel.Picture, Multiply(panel.Color, tint));
                    break;
                case Image image:
                    Fill(image.Rect.ScreenRect, image.Picture, Multiply(image.Tint, tint));
                    break;
                case Label label:
                    DrawLabel(label, tint);
                    break;
                case Slider slider:
                    Fill(slider.Rect.ScreenRect, null, Multiply(slider.BackgroundColor, tint));
                    Fill(slider.FillRect, null, Multiply(slider.FillColor, tint));
                    break;
                case Joystick stick:
                    DrawJoystick(stick, tint);
                    break;
            }
        }
    }

    private void Fill(in ScreenRect r, Picture? picture, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f) return;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (picture is null)
        {
            Raylib.DrawRectangleRec(dest, color.ToRaylib());
            return;
        }
        var texture = _gpu.Get(picture).Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color.ToRaylib());
    }

    private static void FillRounded(in ScreenRect r, float radiusPixels, Color color)
    {
        // The shorter side limits the corners: on 100 by 40 pixels a radius of 10 gives 20 / 40 =
        // 0.5, while 30 gives 1.5 and is cut to 1. Rejecting a side of zero also protects the
        // division.
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f || color.A <= 0f) return;
        // raylib takes the corner size as a share of half the shorter side.
        float roundness = MathF.Min(1f, 2f * radiusPixels / shorter);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 12, color.ToRaylib());
    }

    private void DrawLabel(Label label, Color tint)
    {
        if (label.Text.Length == 0) return;
        float size = label.FontPixelSize;
        var color = Multiply(label.Color, tint);
        if (size < 1f || color.A <= 0f) return;

        // Only the versions are compared, so a changed text appears only if the label's version
        // changed with it.
        if (!_lines.TryGetValue(label, out var lines) || lines.Version != label.Version)
        {
            lines = new LabelLines(label.Version, label.Text, _font);
            _lines.AddOrUpdate(label, lines);
        }

        var r = label.Rect.ScreenRect;
        float spacing = GameFont.Spacing(size);
        float lineHeight = size * 1.1f;
        // The last line counts without the gap below it: three lines at size 20 take 22 * 2 + 20 =
        // 64 pixels, and centred in a height of 100 they start 18 below the top.
        float blockHeight = lineHeight * (lines.Utf8.Length - 1) + size;
        float y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => r.Y,
            VerticalAlignment.Bottom => r.Bottom - blockHeight,
            _ => r.Y + (r.Height - blockHeight) * 0.5f,
        };
        var raylibColor = color.ToRaylib();
        foreach (var line in lines.Utf8)
        {
            // Pinned so the garbage collector can't move the bytes while raylib reads them through
            // the pointer.
            fixed (byte* p = line)
            {
                float width = Raylib.MeasureTextEx(_font.Font, (sbyte*)p, size, spacing).X;
                float x = label.HorizontalAlignment switch
                {
                    HorizontalAlignment.Left => r.X,
                    HorizontalAlignment.Right => r.Right - width,
                    _ => r.X + (r.Width - width) * 0.5f,
                };
                // Whole pixels keep small text sharp.
                Raylib.DrawTextEx(_font.Font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, raylibColor);
            }
            // Stays unrounded so that rounding errors don't add up: at size 16 the offsets 0, 17.6
            // and 35.2 are drawn at 0, 18 and 35.
            y += lineHeight;
        }
    }

    private static void DrawJoystick(Joystick stick, Color tint)
    {
        if (!stick.IsHeld && !stick.ShowWhenIdle) return;
        var centre = stick.BaseCenter;
        Raylib.DrawCircleV(centre, stick.RadiusPixels, Multiply(stick.BaseColor, tint).ToRaylib());
        Raylib.DrawCircleV(stick.HandleCenter, stick.HandleRadiusPixels, Multiply(stick.HandleColor, tint).ToRaylib());
    }

    /// <summary>
    /// Alpha is multiplied as well, so a tint at half alpha turns a half-transparent colour into
    /// 0.25.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A label's text as zero-terminated UTF-8, one array a line.</summary>
    private sealed class LabelLines
    {
        public LabelLines(int version, string text, GameFont font)
        {
            Version = version;
            // Splitting at the line feed and trimming the carriage return handles both kinds of
            // line ending. A trailing line feed yields an empty last line, which still counts
            // towards the block's height.
            var split = text.Split('\n');
            Utf8 = new byte[split.Length][];
            for (int i = 0; i < split.Length; i++) Utf8[i] = font.Utf8(split[i].TrimEnd('\r'));
        }

        public int Version { get; }
        public byte[][] Utf8 { get; }
    }
}
