namespace NineTrials.Common.Figures;

/// <summary>The simple solid that stands for a body part in physics.</summary>
public enum BodyPartShape
{
    Box,
    Sphere,

    /// <summary>Along the part's local Y axis.</summary>
    Capsule,
}
