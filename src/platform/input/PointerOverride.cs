using System.Numerics;

namespace NineTrials.Platform.Input;

/// <summary>A scripted primary pointer that replaces the device's (see <see cref="GameInput.Override"/>).</summary>
public sealed class PointerOverride
{
    public bool Held { get; set; }

    /// <summary>Screen pixels, origin at the top left.</summary>
    public Vector2 Position { get; set; }
}
