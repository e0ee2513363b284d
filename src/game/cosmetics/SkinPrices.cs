namespace NineTrials.Cosmetics;

/// <summary>The shops' price list, indexed by skin (0..4) or, in the level's hair preview, by hair index.</summary>
public static class SkinPrices
{
    private static readonly int[] Prices = { 0, 2000, 2000, 2000, 3000, 3000, 5000, 5000, 10000, 10000 };

    /// <summary>A fresh copy for one shop, which keeps its own list.</summary>
    public static List<int> NewList() => new(Prices);
}
