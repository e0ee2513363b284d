using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>Reads and writes the owned skins, a comma list under one store key.</summary>
public static class OwnedSkins
{
    /// <summary>
    /// Fills <paramref name="into"/> with the owned skins; a stored text that is not a comma list
    /// leaves skin 0 alone, with a warning, so a damaged save never empties the shop.
    /// </summary>
    public static void Read(Game game, List<int> into)
    {
        into.Clear();
        string text = game.Store.GetString(StoreKeys.ListCharacter, StoreKeys.ListCharacterDefault);
        if (CommaList.TryParse(text, out var owned))
        {
            into.AddRange(owned);
            return;
        }
        game.Log.Warning($"owned skins \"{LogText.Head(text)}\" cannot be read; keeping skin 0 only");
        into.Add(0);
    }

    public static void Write(Game game, List<int> owned) =>
        game.Store.SetString(StoreKeys.ListCharacter, CommaList.Format(owned));

    /// <summary>The skin after (<paramref name="isNext"/> 1) or before (any other value) <paramref name="current"/>, going round.</summary>
    public static int Step(int current, int isNext)
    {
        int step = isNext == 1 ? 1 : SkinPoses.SkinCount - 1;
        return ((current + step) % SkinPoses.SkinCount + SkinPoses.SkinCount) % SkinPoses.SkinCount;
    }
}
