using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Shell;

/// <summary>
/// Draws the renderers and the printed numbers under its object only while <see cref="Source"/>
/// is active. The object itself stays active, so its scripts keep their loops going while it is
/// out of sight.
/// </summary>
public sealed class ShownWhile : Behaviour
{
    public SceneObject? Source;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<NumberDecal> _decals = new();
    // A number is drawn wherever its object is active, so a hidden figure keeps its number here
    // and wears none: it would float where the figure's chest is not drawn.
    private readonly List<int> _numbers = new();
    private bool _shown = true;

    protected override void OnStart()
    {
        Object.GetComponentsInChildren(_renderers, includeInactive: true);
        Object.GetComponentsInChildren(_decals, includeInactive: true);
        foreach (var decal in _decals) _numbers.Add(decal.Number);
    }

    protected override void OnFrame()
    {
        bool shown = Source is { IsAlive: true } source && source.ActiveInHierarchy;
        if (shown == _shown) return;
        _shown = shown;
        foreach (var renderer in _renderers) renderer.Visible = shown;
        for (int i = 0; i < _decals.Count; i++) _decals[i].Number = shown ? _numbers[i] : 0;
    }
}
