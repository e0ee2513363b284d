using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Cosmetics;

/// <summary>Which of a shop's buttons a selected skin calls for; both shops follow the same rule.</summary>
public static class ShopButtons
{
    /// <summary>
    /// Hides buy, get and equip; then shows equip for an owned skin that is not the worn one, or
    /// buy with the skin's price and get-by-ad for a skin not owned yet.
    /// </summary>
    public static void Show(SceneObject? buy, SceneObject? get, SceneObject? equip, Label? price,
        List<int> owned, int selected, int worn, List<int> prices)
    {
        buy?.SetActive(false);
        get?.SetActive(false);
        equip?.SetActive(false);
        if (owned.Contains(selected))
        {
            if (selected != worn) equip?.SetActive(true);
            return;
        }
        buy?.SetActive(true);
        price?.SetText(prices[selected]);
        get?.SetActive(true);
    }
}
