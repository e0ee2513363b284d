using System.Numerics;

namespace NineTrials.Platform.Rendering;

/// <summary>A half-line in world space. <see cref="Direction"/> is unit length when a camera or
/// the physics world makes the ray.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
