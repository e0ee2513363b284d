using NineTrials.Common.Figures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Cosmetics;

/// <summary>
/// The shop's header: the kind and the name of the item its buttons and its "equipped" badge
/// describe, so a player never reads them as being about another item on screen.
/// </summary>
public sealed class ShopHeader : Component
{
    public const string SkinKind = "SKIN";
    public const string HairKind = "HAIR";
    public const string NoHair = "NONE";

    private static readonly string[] SkinNames = Upper(SkinPoses.SkinCount, i => SkinPalette.Skins[i].Name);
    private static readonly string[] HairNames = Upper(HairPieces.Count, i => HairPieces.Look(i).Name);

    public Label Kind = null!;
    public Label ItemName = null!;

    public void ShowSkin(int skin)
    {
        if (!SkinPoses.Has(skin)) return;
        Kind.Text = SkinKind;
        ItemName.Text = SkinNames[skin];
    }

    /// <summary>Hair index <paramref name="hair"/>; any negative index is "no hair".</summary>
    public void ShowHair(int hair)
    {
        if (hair >= HairNames.Length) return;
        Kind.Text = HairKind;
        ItemName.Text = hair < 0 ? NoHair : HairNames[hair];
    }

    private static string[] Upper(int count, Func<int, string> name)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = name(i).ToUpperInvariant();
        return names;
    }
}
