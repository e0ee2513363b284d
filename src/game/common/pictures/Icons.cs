/*
 * Draws square icons from code, without image files. Each public icon hands Draw a name, a size
 * and a callback, and Draw asks PictureCache for that picture, giving it a factory that runs the
 * callback on a new canvas. Callbacks place shapes as fractions of the side s, with y growing
 * downwards, so a picture keeps its proportions at another size. Later fills paint over earlier
 * ones, which makes their order part of the design.
 */
using System.Numerics;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Pictures;

/// <summary>
/// User-interface icons drawn with anti-aliased shapes on a transparent square. The plain ones
/// are white so that an image's colour tints them; the coin is gold and the dice faces are white
/// with dark pips, as they read that way at any tint.
/// </summary>
public static class Icons
{
    public const int DefaultSize = 128;

    /// <summary>
    /// White here, unlike the near-black Swatches.Ink.
    /// </summary>
    private static readonly Color Ink = Color.White;
    private static readonly Color Pip = Color.FromBytes(34, 30, 40);

    public static Picture Coin => Draw("Coin", DefaultSize, (c, s) =>
    {
        var mid = new Vector2(s / 2f);
        // Painted from back to front: the 0.40 disc leaves a dark rim 0.06 of the side wide, about
        // 8 pixels at 128, and the star goes last to stay on top.
        c.Fill(Sdf.Circle(mid, s * 0.46f), Color.FromBytes(196, 130, 20));
        c.Fill(Sdf.Circle(mid, s * 0.40f), Color.FromBytes(255, 200, 40));
        c.Fill(Sdf.Ring(mid, s * 0.31f, s * 0.03f), Color.FromBytes(222, 150, 24));
        c.Fill(Sdf.Polygon(Star(mid, s * 0.2f, s * 0.085f)), Color.FromBytes(255, 240, 150));
    });

    /// <summary>The character carousel's own currency: a cut violet gem, unlike the gold coin of the cash.</summary>
    public static Picture Gem => Draw("Gem", DefaultSize, (c, s) =>
    {
        var top = new Vector2(s * 0.5f, s * 0.14f);
        var left = new Vector2(s * 0.1f, s * 0.4f);
        var right = new Vector2(s * 0.9f, s * 0.4f);
        var tip = new Vector2(s * 0.5f, s * 0.9f);
        var crownL = new Vector2(s * 0.3f, s * 0.14f);
        var crownR = new Vector2(s * 0.7f, s * 0.14f);
        c.Fill(Sdf.Polygon(crownL, crownR, right, tip, left), Color.FromBytes(96, 40, 170));
        // The same outline with its corners pulled inwards, so the darker shape beneath stays
        // visible as an edge. The highlight that follows reuses these shifted corners to line up
        // with it.
        c.Fill(Sdf.Polygon(crownL + new Vector2(0f, s * 0.05f), crownR + new Vector2(0f, s * 0.05f), right - new Vector2(s * 0.07f, 0f), tip - new Vector2(0f, s * 0.08f), left + new Vector2(s * 0.07f, 0f)), Color.FromBytes(170, 110, 250));
        c.Fill(Sdf.Polygon(crownL + new Vector2(0f, s * 0.05f), top + new Vector2(0f, s * 0.05f), new Vector2(s * 0.38f, s * 0.4f), left + new Vector2(s * 0.07f, 0f)), Color.FromBytes(220, 190, 255));
    });

    public static Picture Lock => Draw("Lock", DefaultSize, (c, s) =>
    {
        // With y downwards, angles from pi to tau trace the upper half of the circle. Its ends lie
        // at 0.5 ± 0.19, the 0.31 and 0.69 where the two legs start; the legs run to 0.5, past the
        // body's top at 0.46, leaving no gap.
        c.Fill(Sdf.Arc(new Vector2(s * 0.5f, s * 0.42f), s * 0.19f, s * 0.09f, MathF.PI, MathF.Tau), Ink);
        c.Fill(Sdf.Segment(new Vector2(s * 0.31f, s * 0.42f), new Vector2(s * 0.31f, s * 0.5f), s * 0.09f), Ink);
        c.Fill(Sdf.Segment(new Vector2(s * 0.69f, s * 0.42f), new Vector2(s * 0.69f, s * 0.5f), s * 0.09f), Ink);
        c.Fill(Sdf.RoundedRect(new Vector2(s * 0.5f, s * 0.68f), new Vector2(s * 0.3f, s * 0.22f), s * 0.06f), Ink);
        // The keyhole is erased from what is already drawn, so both cuts must follow the body's
        // fill.
        c.Cut(Sdf.Circle(new Vector2(s * 0.5f, s * 0.64f), s * 0.06f));
        c.Cut(Sdf.Segment(new Vector2(s * 0.5f, s * 0.64f), new Vector2(s * 0.5f, s * 0.78f), s * 0.05f));
    });

    /// <summary>A play triangle pointing right, its corners rounded.</summary>
    public static Picture Play => Draw("Play", DefaultSize, (c, s) =>
    {
        var triangle = Sdf.Polygon(new Vector2(s * 0.32f, s * 0.22f), new Vector2(s * 0.80f, s * 0.5f), new Vector2(s * 0.32f, s * 0.78f));
        float round = s * 0.04f;
        // Lowering the distance moves the edge outwards by that amount, which rounds the corners
        // and also enlarges the triangle: its tip reaches about 0.84 instead of 0.80.
        c.Fill(p => triangle(p) - round, Ink);
    });

    public static Picture Gear => Draw("Gear", DefaultSize, (c, s) =>
    {
        var mid = new Vector2(s / 2f);
        const int teeth = 8;
        var shape = Sdf.Circle(mid, s * 0.3f);
        for (int i = 0; i < teeth; i++)
        {
            float a = MathF.Tau * i / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // Teeth start at 0.25, inside the 0.3 disc, so they join it without a gap. Half their
            // width narrows from 0.084 of the side at the root to 0.056 at the end.
            float inner = s * 0.25f, outer = s * 0.45f, w = s * 0.07f;
            var tooth = Sdf.Polygon(
                mid + dir * inner - side * w * 1.2f, mid + dir * outer - side * w * 0.8f,
                mid + dir * outer + side * w * 0.8f, mid + dir * inner + side * w * 1.2f);
            shape = Sdf.Union(shape, tooth);
        }
        c.Fill(Sdf.Subtract(shape, Sdf.Circle(mid, s * 0.13f)), Ink);
    });

    public static Picture SpeakerOn => Draw("SpeakerOn", DefaultSize, (c, s) =>
    {
        DrawSpeaker(c, s);
        var centre = new Vector2(s * 0.42f, s * 0.5f);
        // Angle zero points right, so each wave spans roughly 46 to 49 degrees above and below the
        // horizontal.
        c.Fill(Sdf.Arc(centre, s * 0.2f, s * 0.06f, -0.8f, 0.8f), Ink);
        c.Fill(Sdf.Arc(centre, s * 0.34f, s * 0.06f, -0.85f, 0.85f), Ink);
    });

    public static Picture SpeakerOff => Draw("SpeakerOff", DefaultSize, (c, s) =>
    {
        DrawSpeaker(c, s);
        c.Fill(Sdf.Segment(new Vector2(s * 0.62f, s * 0.38f), new Vector2(s * 0.84f, s * 0.62f), s * 0.07f), Ink);
        c.Fill(Sdf.Segment(new Vector2(s * 0.84f, s * 0.38f), new Vector2(s * 0.62f, s * 0.62f), s * 0.07f), Ink);
    });

    public static Picture MusicNote => Draw("MusicNote", DefaultSize, (c, s) =>
    {
        c.Fill(Sdf.Ellipse(new Vector2(s * 0.36f, s * 0.74f), new Vector2(s * 0.13f, s * 0.095f), -0.4f), Ink);
        c.Fill(Sdf.Segment(new Vector2(s * 0.47f, s * 0.72f), new Vector2(s * 0.47f, s * 0.16f), s * 0.06f), Ink);
        // The flag starts at 0.44, left of the stem's centre line at 0.47, so the two overlap.
        c.Fill(Sdf.Polygon(
            new Vector2(s * 0.44f, s * 0.13f), new Vector2(s * 0.72f, s * 0.26f),
            new Vector2(s * 0.72f, s * 0.40f), new Vector2(s * 0.44f, s * 0.28f)), Ink);
    });

    private static readonly Color DieRim = Color.FromBytes(200, 196, 206);

    /// <summary>A die face showing <paramref name="value"/> pips (1 to 6).</summary>
    public static Picture DiceFace(int value) => DiceFace(value, solid: false);

    /// <summary>The face of a die in the world: the die's rim colour fills the corners that the
    /// icon leaves clear, since the face's picture wraps over the die's rounded edges.</summary>
    public static Picture SolidDiceFace(int value) => DiceFace(value, solid: true);

    private static Picture DiceFace(int value, bool solid)
    {
        // Checked before the cache is asked. Without it, 7 would reach the last arm of PipLayout
        // and be drawn as a six.
        if (value is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(value), value, "a die face shows 1 to 6 pips");
        // The prefix gives the two styles of one value different cache keys, such as SolidDice3
        // and Dice3.
        return Draw((solid ? "SolidDice" : "Dice") + value, DefaultSize, (c, s) =>
        {
            // The second argument is half the size, so the solid rim reaches well past the picture
            // and covers its corners, while the icon's rim spans 0.04 to 0.96.
            var rim = solid ? Sdf.RoundedRect(new Vector2(s / 2f), new Vector2(s), 0f) : Sdf.RoundedRect(new Vector2(s / 2f), new Vector2(s * 0.46f), s * 0.12f);
            c.Fill(rim, DieRim);
            // Centred slightly high, at 0.485, so more rim shows below than above: 0.035 against
            // 0.005 on the icon.
            c.Fill(Sdf.RoundedRect(new Vector2(s / 2f, s * 0.485f), new Vector2(s * 0.44f), s * 0.11f), Color.White);
            foreach (var (x, y) in PipLayout(value)) c.Fill(Sdf.Circle(new Vector2(x * s, y * s), s * 0.085f), Pip);
        });
    }

    // Pip centres as fractions of the face, in the usual arrangement of a die.
    private static (float X, float Y)[] PipLayout(int value)
    {
        const float lo = 0.27f, mid = 0.5f, hi = 0.73f;
        // The last arm serves 6, relying on the caller's range check.
        return value switch
        {
            1 => new[] { (mid, mid) },
            2 => new[] { (lo, lo), (hi, hi) },
            3 => new[] { (lo, lo), (mid, mid), (hi, hi) },
            4 => new[] { (lo, lo), (hi, lo), (lo, hi), (hi, hi) },
            5 => new[] { (lo, lo), (hi, lo), (mid, mid), (lo, hi), (hi, hi) },
            _ => new[] { (lo, lo), (hi, lo), (lo, mid), (hi, mid), (lo, hi), (hi, hi) },
        };
    }

    private static void DrawSpeaker(PictureCanvas c, float s) =>
        c.Fill(Sdf.Polygon(
            new Vector2(s * 0.14f, s * 0.39f), new Vector2(s * 0.28f, s * 0.39f), new Vector2(s * 0.48f, s * 0.2f),
            new Vector2(s * 0.48f, s * 0.8f), new Vector2(s * 0.28f, s * 0.61f), new Vector2(s * 0.14f, s * 0.61f)), Ink);

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees: point 0 is an outer tip at -90, point 1 an
            // inner notch at -54.
            float a = -MathF.PI / 2f + MathF.PI * i / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    /// <summary>
    /// The game's emblem, the window's icon: the coin's star in a gold ring on a dusk-violet
    /// tile, ringed by nine gold pips, one a trial.
    /// </summary>
    public static Picture Emblem => Draw("Emblem", 64, (c, s) =>
    {
        var mid = new Vector2(s / 2f);
        c.Fill(Sdf.RoundedRect(mid, new Vector2(s * 0.48f), s * 0.14f), Color.FromBytes(52, 30, 96));
        c.Fill(Sdf.Circle(mid, s * 0.30f), Color.FromBytes(196, 130, 20));
        c.Fill(Sdf.Circle(mid, s * 0.25f), Color.FromBytes(255, 200, 40));
        c.Fill(Sdf.Polygon(Star(mid, s * 0.19f, s * 0.08f)), Color.FromBytes(255, 240, 150));
        for (int i = 0; i < 9; i++)
        {
            float a = -MathF.PI / 2f + MathF.Tau * i / 9f;
            // Pips cover radii 0.34 to 0.43, between the coin's edge at 0.30 and the tile's at
            // 0.48.
            c.Fill(Sdf.Circle(mid + s * 0.385f * new Vector2(MathF.Cos(a), MathF.Sin(a)), s * 0.045f), Color.FromBytes(255, 214, 64));
        }
    });

    /// <summary>A white paper strip with crisp edges, tinted by each confetti particle's colour.</summary>
    public static Picture ConfettiPiece => Draw("ConfettiPiece", 32, (c, s) =>
        c.Fill(Sdf.RoundedRect(new Vector2(s / 2f), new Vector2(s * 0.44f, s * 0.26f), s * 0.04f), Ink));

    /// <summary>
    /// The key holds just name and size, so each drawing needs its own pair; the "icon|" prefix
    /// separates these from the "hair|" keys in the same cache.
    /// </summary>
    private static Picture Draw(string name, int size, Action<PictureCanvas, float> draw) =>
        PictureCache.Get("icon|" + name + "|" + size, () =>
        {
            var picture = new Picture(name, size, size);
            draw(new PictureCanvas(picture), size);
            return picture;
        });
}
