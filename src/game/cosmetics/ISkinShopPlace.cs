using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// What a <see cref="SkinShop"/> does differently in the lobby and in a level: where its preview
/// stands, which labels show the cash, which code its rewarded ad is routed by, who sends its
/// item events (the lobby has no level controller) and whether hair pieces can be tried on.
/// </summary>
public interface ISkinShopPlace
{
    /// <summary>"lobby" or "level", as the log names the shop.</summary>
    string Name { get; }

    /// <summary>The ad manager's routing code under which a rewarded ad pays this shop.</summary>
    int RewardCode { get; }

    /// <summary>The level controller whose figure tries hair pieces on; null where there is none.</summary>
    Gamemanager? Hairs { get; }

    /// <summary>Moves the preview to skin <paramref name="id"/>.</summary>
    void ShowSkinObject(int id);

    /// <summary>Shows the shop's cash after a purchase.</summary>
    void ShowCash();

    void LogEventBuyItem(string event_name, int item);

    void LogEventBuyItemStatus(string event_name, int item, string status);
}
