using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Shell;

/// <summary>
/// Draws the renderers under its object only while <see cref="Source"/> is active. The object
/// itself stays active, so its scripts keep their loops going while it is out of sight.
/// </summary>
public sealed class ShownWhile : Behaviour
{
    public SceneObject? Source;

    private readonly List<MeshRenderer> _renderers = new();
    private bool _shown = true;

    protected override void OnStart() => Object.GetComponentsInChildren(_renderers, includeInactive: true);

    protected override void OnFrame()
    {
        bool shown = Source is { IsAlive: true } source && source.ActiveInHierarchy;
        if (shown == _shown) return;
        _shown = shown;
        foreach (var renderer in _renderers) renderer.Visible = shown;
    }
}
