using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Component, IDrawnComponent
{
    DrawnLayer IDrawnComponent.Layer => DrawnLayer.Meshes;

    public Mesh? Mesh { get; set; }

    /// <summary>Materials by sub-mesh; a sub-mesh past the end uses the last one.</summary>
    public Material[] Materials { get; set; } = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    public bool Visible { get; set; } = true;

    /// <summary>Draw a soft round shadow on the ground under this object (figures).</summary>
    public bool BlobShadow { get; set; }
}
