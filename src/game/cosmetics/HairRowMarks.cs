using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// Rings the item of the shop's hair row whose piece the level figure has on, so the row shows
/// what is being tried on. It sits on the row, so it only runs while the shop is open.
/// </summary>
public sealed class HairRowMarks : Behaviour
{
    /// <summary>One ring per item: ring 0 marks "no hair", ring i + 1 marks piece i.</summary>
    public SceneObject[] Rings = Array.Empty<SceneObject>();

    private int _marked = int.MinValue;

    protected override void OnEnabled() => _marked = int.MinValue;

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (controller is null) return;
        int shown = ShownHair.Of(controller);
        if (shown == _marked) return;
        _marked = shown;
        for (int i = 0; i < Rings.Length; i++) Rings[i].SetActive(i == shown + 1);
    }
}
