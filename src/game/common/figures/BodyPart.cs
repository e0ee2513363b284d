using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Common.Figures;

/// <summary>
/// Marks a jointed part of a figure and describes the solid that fits it, in the part's local
/// space, so that a collider and a body can be attached to each part for falls.
/// </summary>
public sealed class BodyPart : Component
{
    public BodyPartShape Shape { get; set; }

    /// <summary>Centre of the solid relative to the part's pivot (its joint).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box: full size. Sphere: X is the radius. Capsule: X is the radius, Y the full
    /// height including the caps.</summary>
    public Vector3 Size { get; set; }

    /// <summary>Share of the figure's mass, 0..1, summed over the parts.</summary>
    public float MassShare { get; set; }
}
