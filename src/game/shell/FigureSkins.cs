using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>Reads the worn skin for the figure scripts, guarding against a damaged save.</summary>
public static class FigureSkins
{
    /// <summary>
    /// The worn skin index, or 0 with one warning when the stored index is not one of the
    /// <paramref name="count"/> skins a figure holds (a damaged save must not crash a level).
    /// </summary>
    public static int WornIndex(Game game, int count)
    {
        int index = game.Store.GetInt(StoreKeys.CurrentCharacter, 0);
        if (index >= 0 && index < count) return index;
        game.Log.Warning($"worn skin {index} is not one of the {count} skins of this figure; showing skin 0");
        return 0;
    }
}
