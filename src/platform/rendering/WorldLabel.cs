using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A line of text standing in the world at its object's position (a countdown over a
/// character, a sign). It turns to face the camera, or, with <see cref="FaceCamera"/> off, lies in its object's
/// X-Y plane facing the object's +Z, readable by someone standing in front of the object.
/// Scenery in front of it hides it.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Height { get; set; } = 0.5f;

    public bool FaceCamera { get; set; } = true;

    /// <summary>A dark edge behind the letters so they read over any background.</summary>
    public bool Outline { get; set; } = true;

    public bool Visible { get; set; } = true;
}
