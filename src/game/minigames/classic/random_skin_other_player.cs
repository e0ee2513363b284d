using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// A bystander's look: when the scene starts it keeps its own outfit or takes one of the level
/// controller's bystander materials, each with the same chance. The outfit is the first
/// material of the first renderer at or under the object, and it changes on every renderer
/// under the object that wears it. Each bystander gets its own copy, so greying one that dies
/// leaves the others alone.
/// </summary>
public sealed class random_skin_other_player : Behaviour
{
    private static readonly List<MeshRenderer> Renderers = new();

    protected override void OnStart()
    {
        var list = Gamemanager.Instance?.list_skin_other;
        int n = list?.Count ?? 0;
        int i = Game.Random.Range(0, n + 1);
        if (i == n) return;
        Object.GetComponentsInChildren(Renderers);
        if (Renderers.Count == 0 || Renderers[0].Materials.Length == 0) return;
        var own = Renderers[0].Materials[0];
        var source = list![i];
        var look = new Material(source.Name, source.Color) { Texture = source.Texture, TextureScale = source.TextureScale, Transparent = source.Transparent };
        foreach (var renderer in Renderers)
        {
            // A fresh array: renderers of copied figures may share one.
            var materials = (Material[])renderer.Materials.Clone();
            for (int m = 0; m < materials.Length; m++)
            {
                if (materials[m] == own) materials[m] = look;
            }
            renderer.Materials = materials;
        }
        Renderers.Clear();
    }
}
