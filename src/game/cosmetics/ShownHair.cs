using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>Which hair piece the level figure has on, tried on or worn.</summary>
public static class ShownHair
{
    /// <summary>The index of the first shown piece of the controller's hair list; -1 for none.</summary>
    public static int Of(Gamemanager controller)
    {
        var pieces = controller.list_hair;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].ActiveSelf) return i;
        }
        return -1;
    }
}
