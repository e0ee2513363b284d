/*
 * Each Draw call reads the ad overlay's state and paints it back to front: banner views, then the
 * card, then the inspector, so a later layer covers an earlier one. Positions come from an
 * AdLayout built from the current frame size, and its scale turns the fixed sizes here into
 * pixels. Centred labels go through Text, which measures and places them. Between frames the class
 * keeps only the font, the number strings and the split inspector lines.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using Raylib_cs;
using Color = NineTrials.Platform.Core.Color;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Draws what the house ad network has on screen, over the interface: banner and MREC boxes, the
/// full-screen card with its countdown and close control, and the inspector. Texts come from
/// cached UTF-8, and countdown numbers from a small cache, so a running ad allocates nothing.
/// </summary>
internal sealed unsafe class AdOverlayRenderer
{
    private static readonly Color Paper = new(0.98f, 0.97f, 0.93f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Accent = new(0.95f, 0.33f, 0.45f);
    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.12f, 0.96f);
    private static readonly Color Muted = new(0.55f, 0.56f, 0.6f);

    private readonly GameFont _font;
    private readonly Dictionary<int, string> _numbers = new();
    /// <summary>
    /// The string that _inspectorLines was split from; the two must change together.
    /// </summary>
    private string? _inspectorSource;
    private string[] _inspectorLines = Array.Empty<string>();

    public AdOverlayRenderer(GameFont font) => _font = font;

    public void Draw(Game game, int width, int height)
    {
        var overlay = game.Ads.Overlay;
        var layout = new AdLayout(width, height);
        float s = layout.Scale;
        var views = overlay.Views;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var r = layout.View(view.Rect);
            Box(r, Paper);
            Raylib.DrawRectangleLinesEx(Rect(r), MathF.Max(1f, 4f * s), Muted.ToRaylib());
            // The title takes 32% of the box height, capped at 54 units: at scale 1 a 100-pixel
            // box gives 32, a 250-pixel box 54 instead of 80.
            float size = MathF.Min(r.Height * 0.32f, 54f * s);
            Text(view.Title, r.Center.X, r.Center.Y - size * 0.5f, size, Ink, r.Width * 0.9f);
            // Text centres on x, so the 70 units mark the middle of the label, not its left edge.
            if (view.IsTest) Text("Test ad", r.X + 70f * s, r.Y + 6f * s, 30f * s, Accent);
        }

        if (overlay.Card is { } card) DrawCard(card, layout);
        if (overlay.InspectorOpen) DrawInspector(overlay.InspectorText, layout);
    }

    private void DrawCard(AdCard card, AdLayout layout)
    {
        float s = layout.Scale;
        var frame = layout.Frame;
        Box(frame, Backdrop);
        float cx = frame.Center.X;
        if (card.IsTest) Text("Test ad", cx, frame.Y + 60f * s, 40f * s, Accent);
        Text(card.IsLandingPage ? "Advertiser's page" : "Sponsored", cx, frame.Center.Y - 260f * s, 50f * s, Muted);
        Text(card.Title, cx, frame.Center.Y - 120f * s, 64f * s, Paper, frame.Width * 0.88f);
        if (card.GrantsReward)
        {
            // Until the reward is earned this shows the same countdown as the close control below.
            if (card.RewardEarned) Text("Reward earned", cx, frame.Center.Y + 80f * s, 56f * s, Accent);
            else Text(Number(card.CountdownSeconds), cx, frame.Center.Y + 60f * s, 90f * s, Accent);
        }

        var close = layout.Close;
        var centre = close.Center;
        float radius = close.Width * 0.5f;
        Raylib.DrawCircleV(centre, radius, (card.CloseEnabled ? Paper : Muted).ToRaylib(0.9f));
        if (card.CloseEnabled)
        {
            // At scale 1 the control is 130 wide, so the radius is 65, each arm reaches about 29
            // both ways and the stroke is about 10 thick.
            float arm = radius * 0.45f, thick = MathF.Max(2f, radius * 0.16f);
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Ink.ToRaylib());
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink.ToRaylib());
        }
        else
        {
            Text(Number(card.CountdownSeconds), centre.X, centre.Y - radius * 0.5f, radius, Ink);
        }
    }

    private void DrawInspector(string text, AdLayout layout)
    {
        float s = layout.Scale;
        var panel = layout.Inspector;
        Box(panel, Paper);
        // Comparing references avoids splitting, and so allocating, in each frame. Equal text in a
        // new string object is merely split again.
        if (!ReferenceEquals(text, _inspectorSource))
        {
            _inspectorSource = text;
            _inspectorLines = text.Split('\n');
        }
        float size = 40f * s;
        float y = panel.Y + 40f * s;
        foreach (var line in _inspectorLines)
        {
            // Stops above the close button. At scale 1, measured from the panel's top, lines start
            // at 40 and step by 52 up to 1140, so 22 fit; the last starts at 1132 and the button
            // at 1230.
            if (y > panel.Bottom - 260f * s) break;
            // An empty line draws nothing but still moves y, which keeps the gaps between
            // paragraphs.
            if (line.Length > 0) _font.Draw(line, new Vector2(panel.X + 40f * s, y), size, Ink.ToRaylib());
            y += size * 1.3f;
        }
        var close = layout.InspectorClose;
        Box(close, Accent);
        Text("Close", close.Center.X, close.Center.Y - 28f * s, 56f * s, Paper);
    }

    /// <summary>Centred text, shrunk to fit <paramref name="maxWidth"/> when it is given.</summary>
    private void Text(string text, float centreX, float top, float size, Color color, float maxWidth = float.MaxValue)
    {
        if (size < 1f) return;
        float width = _font.Measure(text, size).X;
        if (width > maxWidth)
        {
            // Moves top down by half the height lost, so the text keeps its vertical centre; this
            // must run before size changes. With size 50, width 400 and limit 300, top moves 6.25
            // and size becomes 37.5.
            top += size * (1f - maxWidth / width) * 0.5f;
            size *= maxWidth / width;
            // Letter spacing scales with size too, so the shrunk width is the limit and needs no
            // second measurement.
            width = maxWidth;
        }
        _font.Draw(text, new Vector2(MathF.Round(centreX - width * 0.5f), MathF.Round(top)), size, color.ToRaylib());
    }

    private string Number(int value)
    {
        // Each distinct value is formatted once and its string kept, which also lets the font find
        // its UTF-8 again.
        if (_numbers.TryGetValue(value, out var text)) return text;
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _numbers.Add(value, text);
        return text;
    }

    private static void Box(in ScreenRect r, Color color) => Raylib.DrawRectangleRec(Rect(r), color.ToRaylib());

    private static Rectangle Rect(in ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
