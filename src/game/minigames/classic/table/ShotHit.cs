using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;

namespace NineTrials.Minigames.Classic.Table;

/// <summary>A guard's shot striking a figure: when its object is shown, the figure's shown character falls.</summary>
public sealed class ShotHit : Behaviour
{
    /// <summary>The character container of the figure that is hit.</summary>
    public SceneObject? Figure;

    protected override void OnEnabled() => Figure?.GetComponentInChildren<Animator>()?.SetBool("isDie", true);
}
