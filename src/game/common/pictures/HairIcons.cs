using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Pictures;

/// <summary>
/// Front-view pictures of the hair pieces for the shop's hair row: a face wearing the piece in
/// its own colours, so each item reads as the piece it tries on. "No hair" is the bare head
/// under a red "none" sign. Drawn once per piece and kept.
/// </summary>
public static class HairIcons
{
    // The row's items are 100 reference units across, so this is about one pixel per unit.
    public const int Size = 96;

    private static readonly Color Face = Color.FromBytes(244, 214, 184);
    private static readonly Color FaceRim = Color.FromBytes(176, 128, 96);
    private static readonly Color Eye = Color.FromBytes(40, 32, 40);
    private static readonly Color NoSign = Color.FromBytes(236, 52, 64);

    /// <summary>Hair index <paramref name="hair"/>'s picture; any negative index is "no hair".</summary>
    public static Picture For(int hair)
    {
        if (hair < 0) return Draw("none", (c, s) =>
        {
            DrawFace(c, s, 0.85f);
            var mid = new Vector2(s * 0.5f);
            // Inside the ring that marks the item tried on, so that ring still shows.
            c.Fill(Sdf.Ring(mid, s * 0.37f, s * 0.07f), NoSign);
            var slash = new Vector2(s * 0.26f, s * 0.26f);
            c.Fill(Sdf.Segment(mid - slash, mid + slash, s * 0.08f), NoSign);
        });
        var (name, main, trim) = HairPieces.Look(hair);
        return Draw(name, (c, s) => DrawPiece(c, s, name, main, trim));
    }

    /// <summary>A white ring at the edge of an item, tinted to mark the one tried on.</summary>
    public static Picture Ring => Draw("ring", (c, s) => c.Fill(Sdf.Ring(new Vector2(s * 0.5f), s * 0.46f, s * 0.06f), Color.White));

    // The head's centre and radius, as fractions of the picture.
    private const float HeadX = 0.5f, HeadY = 0.58f, HeadR = 0.3f;

    private static void DrawPiece(PictureCanvas c, float s, string name, Color main, Color trim)
    {
        var head = new Vector2(HeadX * s, HeadY * s);
        float r = HeadR * s;
        // Hair that hangs behind the face goes first.
        switch (name)
        {
            case "Bob":
                c.Fill(Sdf.RoundedRect(head + new Vector2(0f, 0.02f * s), new Vector2(r + 0.07f * s, r * 0.95f), 0.14f * s), main);
                break;
            case "Ponytail":
                c.Fill(Sdf.Ellipse(head + new Vector2(r * 0.95f, 0.08f * s), new Vector2(0.08f * s, 0.2f * s), -0.35f), main);
                break;
            case "Buns":
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    c.Fill(Sdf.Circle(head + new Vector2(side * 0.21f * s, -r - 0.02f * s), 0.1f * s), main);
                }
                break;
        }
        DrawFace(c, s);
        switch (name)
        {
            case "Spikes":
                Dome(c, head, r, -0.08f * s, main);
                for (int i = 0; i < 5; i++)
                {
                    float a = -MathF.PI / 2f + (i - 2) * 0.5f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * 0.07f * s;
                    var root = head + dir * (r * 0.85f);
                    c.Fill(Sdf.Polygon(root - side, head + dir * (r + 0.16f * s), root + side), main);
                }
                break;
            case "Bob":
                Dome(c, head, r, -0.05f * s, main);
                break;
            case "Ponytail":
                Dome(c, head, r, -0.09f * s, main);
                c.Fill(Sdf.Circle(head + new Vector2(r * 0.9f, -0.06f * s), 0.05f * s), trim);
                break;
            case "Buns":
                Dome(c, head, r, -0.1f * s, main);
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    c.Fill(Sdf.Ellipse(head + new Vector2(side * 0.17f * s, -r + 0.04f * s), new Vector2(0.07f * s, 0.03f * s), side * 0.6f), trim);
                }
                break;
            case "Crest":
                Dome(c, head, r, -0.16f * s, main);
                c.Fill(Sdf.RoundedRect(head + new Vector2(0f, -r - 0.05f * s), new Vector2(0.045f * s, 0.13f * s), 0.04f * s), main);
                break;
            case "Cap":
                Dome(c, head, r, -0.1f * s, main);
                c.Fill(Sdf.Ellipse(head + new Vector2(0f, -0.1f * s), new Vector2(r * 1.2f, 0.045f * s), 0f), main);
                c.Fill(Sdf.Circle(head + new Vector2(0f, -r - 0.02f * s), 0.04f * s), trim);
                break;
            case "Headband":
                Dome(c, head, r, -0.07f * s, main);
                var band = Sdf.RoundedRect(head + new Vector2(0f, -0.15f * s), new Vector2(r + 0.03f * s, 0.04f * s), 0.02f * s);
                var round = Sdf.Circle(head, r + 0.03f * s);
                c.Fill(p => MathF.Max(band(p), round(p)), trim);
                break;
            default:
                Dome(c, head, r, -0.08f * s, main);
                break;
        }
    }

    // The bare head, optionally smaller (the "no hair" item keeps it inside its sign).
    private static void DrawFace(PictureCanvas c, float s, float scale = 1f)
    {
        var head = new Vector2(HeadX * s, (scale == 1f ? HeadY : 0.5f) * s);
        float r = HeadR * s * scale;
        c.Fill(Sdf.Circle(head, r + 0.025f * s * scale), FaceRim);
        c.Fill(Sdf.Circle(head, r), Face);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            c.Fill(Sdf.Circle(head + new Vector2(side * 0.11f, 0.04f) * s * scale, 0.035f * s * scale), Eye);
        }
    }

    // The cap of hair over the crown: the head's disc, a little larger, above a line
    // <paramref name="edge"/> from the head's centre (negative is higher).
    private static void Dome(PictureCanvas c, Vector2 head, float r, float edge, Color color)
    {
        var disc = Sdf.Circle(head, r * 1.08f);
        float line = head.Y + edge;
        c.Fill(p => MathF.Max(disc(p), p.Y - line), color);
    }

    private static Picture Draw(string name, Action<PictureCanvas, float> draw) =>
        PictureCache.Get("hair|" + name + "|" + Size, () =>
        {
            var picture = new Picture("Hair" + name, Size, Size);
            draw(new PictureCanvas(picture), Size);
            return picture;
        });
}
