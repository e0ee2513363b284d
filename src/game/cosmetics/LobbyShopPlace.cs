using NineTrials.Ads;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>The lobby shop's side of <see cref="SkinShop"/>: its own preview set and camera rig,
/// its cash label, the lobby's reward code, and its own copies of the item events.</summary>
public sealed class LobbyShopPlace : ISkinShopPlace
{
    private readonly lobbySkin _lobby;

    public LobbyShopPlace(lobbySkin lobby) => _lobby = lobby;

    public string Name => "lobby";

    public int RewardCode => Advertisements.TYPE_REWARD_GET_ITEM_LOBBY;

    /// <summary>No hair pieces are tried on in the lobby.</summary>
    public Gamemanager? Hairs => null;

    public void ShowSkinObject(int id) => _lobby.showSkinObject(id);

    // The balance on screen follows the purchase: a label still showing the old cash would read
    // as if the purchase had not gone through.
    public void ShowCash() => _lobby.lb_cash?.SetText(_lobby.cash);

    public void LogEventBuyItem(string event_name, int item) => _lobby.LogEventBuyItem(event_name, item);

    public void LogEventBuyItemStatus(string event_name, int item, string status) =>
        _lobby.LogEventBuyItemStatus(event_name, item, status);
}
