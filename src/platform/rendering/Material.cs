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

    /// <summary>Drawn after the opaque objects, blended by the colour's alpha (glass).</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
