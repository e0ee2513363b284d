using NineTrials.Platform.Core;

namespace NineTrials.Cosmetics;

/// <summary>
/// The spots of a preview set, one a skin (the figure and what it stands on). Only the selected
/// skin's spot is shown: from most poses the rig also sees the other spots, and a second figure
/// behind or beside the one on offer reads as part of it.
/// </summary>
public sealed class PreviewSpots : Component
{
    public SceneObject[] Spots = Array.Empty<SceneObject>();

    /// <summary>Shows the spot of <paramref name="skin"/> alone; a skin without a spot changes nothing.</summary>
    public void Show(int skin)
    {
        if (skin < 0 || skin >= Spots.Length) return;
        for (int i = 0; i < Spots.Length; i++) Spots[i].SetActive(i == skin);
    }
}
