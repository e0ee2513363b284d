namespace NineTrials.Ads;

/// <summary>The titles of this game's house ads, shown in turn when the offline network fills.</summary>
internal static class HouseAdTitles
{
    public static readonly string[] All =
    {
        "Nine Trials: can you clear all nine?",
        "New skins wait in the shop",
        "Cross the glass bridge without a slip",
        "Carve the candy, keep the shape",
        "Pull harder: the tug of war is on",
        "Beat the boss in one go",
    };
}
