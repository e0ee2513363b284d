/*
 * At start, swaps the first material slot of the first child's mesh renderer for a copy with a
 * random colour, leaving the shared material unchanged.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Road;

/// <summary>Gives a scenery piece one colour drawn from <see cref="list_color"/>, on a material of its own.</summary>
public sealed class random_color_land : Behaviour
{
    public List<Color> list_color = new();

    protected override void OnStart()
    {
        // With no colours or no child, the piece keeps its look.
        if (list_color.Count == 0 || Transform.ChildCount == 0) return;
        var renderer = Transform.GetChild(0).Object.GetComponent<MeshRenderer>();
        if (renderer?.Material is not { } shared) return;
        var own = new Material(shared.Name, list_color[Game.Random.Range(0, list_color.Count)])
        {
            Texture = shared.Texture,
            TextureScale = shared.TextureScale,
            Transparent = shared.Transparent,
        };
        // The clone is shallow: slot 0 is replaced without writing to the array just read, and
        // other slots keep their materials.
        var materials = (Material[])renderer.Materials.Clone();
        materials[0] = own;
        renderer.Materials = materials;
    }
}
