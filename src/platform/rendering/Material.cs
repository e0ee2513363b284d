using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, and whether it is see-through. Materials are shared by
/// reference between renderers, so changing one recolours every object that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Optional texture, multiplied by the colour.</summary>
    public Picture? Texture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's texture coordinates.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Drawn after the opaque objects, blended by the colour's alpha (glass).</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
