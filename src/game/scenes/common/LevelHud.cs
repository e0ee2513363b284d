using NineTrials.Content.Pictures;
using System.Globalization;
using System.Numerics;
using NineTrials.Content.Figures;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Scenes.Common.UiBuilder;

namespace NineTrials.Scenes.Common;

/// <summary>
/// Builds the interface every level shares: the top bar with the level and the cash, the play
/// panel with START and SKINS, the skin panel with its preview set, the win panel with NEXT and
/// the win view's figure, and the fail panel with RETRY and the fail view's figure, wired to the level's
/// <see cref="canvasmanager"/>. The level
/// builder adds its own controls to <see cref="Play"/>.
/// </summary>
internal sealed class LevelHud
{
    private LevelHud(canvasmanager hud, Button start, Gamemanager controller)
    {
        Hud = hud;
        Start = start;
        Controller = controller;
    }

    public Gamemanager Controller { get; }

    public canvasmanager Hud { get; }

    /// <summary>The START button; its click is the level's to bind (it calls the controller's StartGame).</summary>
    public Button Start { get; }

    /// <summary>The panel shown during play, for the level's own controls.</summary>
    public SceneObject Play => Hud.gameplayPanel;

    /// <summary>Builds the HUD of a level whose controller is <paramref name="controller"/>.</summary>
    public static LevelHud Build(Game game, Gamemanager controller)
    {
        var canvas = Canvas(game, "HUD");
        var hud = canvas.Object.AddComponent<canvasmanager>();

        var play = Group(canvas.Object, "GameplayPanel");
        Panel(play, "TopBar", Palette.Bar, Top, new Vector2(0, -20), new Vector2(1040, 150)).CornerRadius = 40f;
        hud.levelText = Label(play, "LevelText", "LEVEL 1", 76f, Top, new Vector2(-200, -40), new Vector2(560, 110));
        hud.levelText.HorizontalAlignment = HorizontalAlignment.Left;
        var coin = game.CreateObject("CoinIcon", play.Transform);
        coin.AddComponent<UiRect>().Place(TopRight, new Vector2(-330, -50), new Vector2(90, 90));
        coin.AddComponent<Image>().Picture = Icons.Coin;
        hud.cashText = Label(play, "CashText", "0", 72f, TopRight, new Vector2(-60, -40), new Vector2(260, 110), Palette.Gold);
        hud.cashText.HorizontalAlignment = HorizontalAlignment.Right;
        hud.txt_content_msg = Label(play, "Message", "", 56f, Top, new Vector2(0, -230), new Vector2(1000, 90), Palette.SoftText);
        hud.gameplayPanel = play;

        var menu = Group(canvas.Object, "MenuPanel");
        var start = Button(menu, "START", "START", Bottom, new Vector2(0, 320), new Vector2(640, 190), Palette.Play, null, 96f);
        start.IsMain = true;
        start.GetComponent<Panel>()!.CornerRadius = 95f;
        Label(menu, "Hint", "EACH TRIAL HAS ITS OWN RULES", 44f, Bottom, new Vector2(0, 200), new Vector2(1000, 60), Palette.SoftText);
        hud.MenuPanel = menu;

        hud.levelWinPanel = ResultPanel(canvas, "LevelWinPanel", "TRIAL CLEARED!", Palette.Dim, "NEXT", Palette.Next, hud.NextLevel, out var glow, hud);
        hud.glowWin = glow;
        hud.levelFailPanel = ResultPanel(canvas, "LevelFailPanel", "ELIMINATED", Palette.FailDim, "RETRY", Palette.Retry, hud.RetryLevel, out _, null);

        var skins = Button(menu, "SKINS", "SKINS", Bottom, new Vector2(0, 520), new Vector2(420, 130), ShopPanel.EquipColor, hud.OpenSkin, 64f);
        skins.GetComponent<Panel>()!.CornerRadius = 65f;
        BuildSkinPanel(canvas, hud);
        SkinPreview.Build(game, controller);
        WinView.Build(game, controller);
        FailView.Build(game, controller);
        return new LevelHud(hud, start, controller);
    }

    // The shop's controls plus the row of hair items that tries a piece on the figure.
    private static void BuildSkinPanel(Canvas canvas, canvasmanager hud)
    {
        var shop = ShopPanel.Build(canvas.Object, "SkinPanel", hud.clickChangePlayer, hud.buyNewHair, hud.RewardGetNewHair, hud.SetUseHair, hud.backPlayGame);
        hud.SkinPanel = shop.Root;
        hud.btn_Buy_hair = shop.Buy;
        hud.btn_Get_hair = shop.Get;
        hud.btn_Equip = shop.Equip;
        hud.lb_price = shop.Price;

        var row = Group(shop.Root, "HairRow");
        int items = HairPieces.Count + 1;
        const float pitch = 112f;
        for (int i = 0; i < items; i++)
        {
            int hair = i - 1;
            float x = (i - (items - 1) * 0.5f) * pitch;
            var item = Button(row, $"Hair{hair}", hair < 0 ? "NO" : (hair + 1).ToString(CultureInfo.InvariantCulture), Bottom, new Vector2(x, 520), new Vector2(100, 100), Palette.Bar, () => hud.onTouchChoseHair(hair), hair < 0 ? 40f : 52f);
            item.GetComponent<Panel>()!.CornerRadius = 50f;
        }
    }

    private static SceneObject ResultPanel(Canvas canvas, string name, string title, Color dim, string button, Color buttonColor, Action onClick, out SceneObject? glow, canvasmanager? reward)
    {
        var panel = Group(canvas.Object, name);
        var rect = panel;
        Backdrop(rect, name + " dim", dim);
        glow = null;
        if (reward is not null)
        {
            var halo = Panel(rect, "GlowWin", Palette.Glow, Centre, new Vector2(0, 420), new Vector2(980, 300));
            halo.CornerRadius = 150f;
            glow = halo.Object;
            glow.SetActive(false);
        }
        Label(rect, name + " title", title, 120f, Centre, new Vector2(0, 420), new Vector2(1040, 180), Palette.Text);
        if (reward is not null)
        {
            Label(rect, "Reward", $"+{canvasmanager.LevelReward}", 88f, Centre, new Vector2(-90, 200), new Vector2(360, 120), Palette.Gold);
            reward.cashText2 = Label(rect, "CashText2", "0", 60f, Centre, new Vector2(170, 200), new Vector2(300, 100), Palette.SoftText);
        }
        // Above the medium rectangle that the result panels show at the bottom of the screen.
        var b = Button(rect, button, button, Centre, new Vector2(0, -20), new Vector2(600, 170), buttonColor, onClick, 96f);
        b.IsMain = true;
        b.GetComponent<Panel>()!.CornerRadius = 85f;
        panel.SetActive(false);
        return panel;
    }
}
