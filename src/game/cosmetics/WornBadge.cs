using NineTrials.Platform.Core;

namespace NineTrials.Cosmetics;

/// <summary>
/// Shows the shop's "worn" badge where its buttons stand whenever none of them is shown: the
/// item on display is owned and already worn, and the player should see that rather than a gap.
/// </summary>
public sealed class WornBadge : Behaviour
{
    public SceneObject Badge = null!;
    public SceneObject[] Buttons = Array.Empty<SceneObject>();

    protected override void OnFrame()
    {
        bool any = false;
        foreach (var button in Buttons) any |= button.ActiveSelf;
        if (Badge.ActiveSelf == any) Badge.SetActive(!any);
    }
}
