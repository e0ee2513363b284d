using NineTrials.Ads;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>The level skin panel's side of <see cref="SkinShop"/>: the level controller's preview,
/// hair pieces and item events, the HUD's cash labels and the in-level reward code.</summary>
public sealed class LevelShopPlace : ISkinShopPlace
{
    private readonly canvasmanager _hud;

    public LevelShopPlace(canvasmanager hud) => _hud = hud;

    public string Name => "level";

    public int RewardCode => Advertisements.TYPE_REWARD_GET_ITEM_INGAME;

    public Gamemanager? Hairs => Gamemanager.Instance;

    public void ShowSkinObject(int id) => Gamemanager.Instance.showSkinObject(id);

    public void ShowCash() => _hud.DisplayInfo();

    public void LogEventBuyItem(string event_name, int item) => Gamemanager.Instance.LogEventBuyItem(event_name, item);

    public void LogEventBuyItemStatus(string event_name, int item, string status) =>
        Gamemanager.Instance.LogEventBuyItemStatus(event_name, item, status);
}
