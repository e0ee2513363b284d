using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A line of text standing in the world at its object's position (a countdown over a
/// character, a sign). It turns to face the camera, or, with <see cref="FaceCamera"/> off, lies in its object's
/// X-Y plane facing the object's +Z, readable by someone standing in front of the object.
/// Scenery in front of it hides it, and so does interface that keeps world text off
/// (<see cref="WorldTextShield"/>).
/// </summary>
public sealed class WorldLabel : Component, IDrawnComponent
{
    /// <summary>Width of a letter as a share of the line's height: about the font's wide
    /// capitals (O, U, Y), more than its digits and most letters, so the estimated extent holds
    /// the drawn text of a sign or a countdown.</summary>
    private const float LetterWidth = 0.8f;

    DrawnLayer IDrawnComponent.Layer => DrawnLayer.Overlay;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Height { get; set; } = 0.5f;

    public bool FaceCamera { get; set; } = true;

    /// <summary>A dark edge behind the letters so they read over any background.</summary>
    public bool Outline { get; set; } = true;

    public bool Visible { get; set; } = true;

    /// <summary>
    /// The screen rectangle (pixels of the game's screen) that holds its text seen from
    /// <paramref name="camera"/>, its width estimated from the letter count; null when part of it
    /// is behind the camera.
    /// </summary>
    public ScreenRect? ScreenBounds(Camera camera)
    {
        var rotation = FaceCamera ? camera.Transform.Rotation : Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation) * (0.5f * LetterWidth * Height * Text.Length);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * (0.5f * Height);
        var centre = Transform.Position;
        float left = float.MaxValue, top = float.MaxValue, rightEdge = float.MinValue, bottom = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            var at = centre + ((corner & 1) == 0 ? -right : right) + ((corner & 2) == 0 ? -up : up);
            var screen = camera.WorldToScreenPoint(at);
            if (screen.Z <= 0f) return null;
            left = MathF.Min(left, screen.X);
            rightEdge = MathF.Max(rightEdge, screen.X);
            top = MathF.Min(top, screen.Y);
            bottom = MathF.Max(bottom, screen.Y);
        }
        return new ScreenRect(left, top, rightEdge - left, bottom - top);
    }

    /// <summary>True when the interface as last laid out keeps world text off where
    /// <paramref name="camera"/> shows this label; it is then not drawn.</summary>
    public bool HiddenByInterface(Camera camera) =>
        ScreenBounds(camera) is { } bounds && Game.Ui.KeepsWorldTextOff(bounds);
}
