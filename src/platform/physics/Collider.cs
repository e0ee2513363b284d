using NineTrials.Platform.Core;

namespace NineTrials.Platform.Physics;

/// <summary>
/// Base of every collider shape. Contacts name the other collider, whose object's tag and name
/// tell the scripts what they touched. A trigger reports contacts but never pushes.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
