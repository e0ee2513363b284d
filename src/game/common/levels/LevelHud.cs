using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Cosmetics;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Common.Levels;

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
        var topBar = Panel(play, "TopBar", Palette.TopBar, Top, new Vector2(0, -20), new Vector2(1040, 150));
        topBar.CornerRadius = 40f;
        topBar.Object.AddComponent<WorldTextShield>();
        hud.levelText = Label(play, "LevelText", "LEVEL 1", 76f, Top, new Vector2(-200, -40), new Vector2(560, 110));
        hud.levelText.HorizontalAlignment = HorizontalAlignment.Left;
        var coin = game.CreateObject("CoinIcon", play.Transform);
        coin.AddComponent<UiRect>().Place(TopRight, new Vector2(-330, -50), new Vector2(90, 90));
        coin.AddComponent<Image>().Picture = Icons.Coin;
        hud.cashText = Label(play, "CashText", "0", 72f, TopRight, new Vector2(-60, -40), new Vector2(260, 110), Palette.Gold);
        hud.cashText.HorizontalAlignment = HorizontalAlignment.Right;
        hud.txt_content_msg = Label(play, "Message", "", 56f, Top, new Vector2(0, -230), new Vector2(1000, 90), Palette.SoftText);
        hud.gameplayPanel = play;

        // The start panel, with the title card each level adds to it, keeps world text off.
        var menu = Group(canvas.Object, "MenuPanel");
        menu.AddComponent<WorldTextShield>();
        var start = Button(menu, "START", "START", Bottom, new Vector2(0, 320), new Vector2(600, 190), Palette.Play, null, 96f);
        start.IsMain = true;
        start.GetComponent<Panel>()!.CornerRadius = 95f;
        KeyHint(menu, "START hint", "ENTER", "A", Bottom, new Vector2(-420, 395));
        Label(menu, "Hint", "EACH TRIAL HAS ITS OWN RULES", 44f, Bottom, new Vector2(0, 200), new Vector2(1000, 60), Palette.SoftText);
        hud.MenuPanel = menu;

        hud.levelWinPanel = WinPanel(canvas, hud);
        hud.levelFailPanel = FailPanel(canvas, hud);

        // Beside START in the bottom row: clear of the player's figure, which levels stand in the
        // middle of the view, and of the titles and gauges they put under the top bar.
        var skins = Button(menu, "SKINS", "SKINS", BottomRight, new Vector2(-30, 330), new Vector2(180, 170), ShopPanel.EquipColor, hud.OpenSkin, 44f);
        skins.GetComponent<Panel>()!.CornerRadius = 48f;
        BuildSkinPanel(canvas, hud);
        PausePanel.Build(game);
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
        shop.Root.AddComponent<WorldTextShield>();
        hud.btn_Buy_hair = shop.Buy;
        hud.btn_Get_hair = shop.Get;
        hud.btn_Equip = shop.Equip;
        hud.lb_price = shop.Price;
        hud.Header = shop.Header;
        hud.CashShort = shop.CashShort;

        // Each item is a picture of its piece; a ring marks the piece the figure has on.
        var row = Group(shop.Root, "HairRow");
        int items = HairPieces.Count + 1;
        const float pitch = 112f;
        var rings = new SceneObject[items];
        for (int i = 0; i < items; i++)
        {
            int hair = i - 1;
            float x = (i - (items - 1) * 0.5f) * pitch;
            var item = Button(row, $"Hair{hair}", "", Bottom, new Vector2(x, 520), new Vector2(100, 100), Palette.Bar, () => hud.onTouchChoseHair(hair));
            item.GetComponent<Panel>()!.CornerRadius = 50f;
            Picture(item.Object, $"Hair{hair} picture", HairIcons.For(hair), Color.White, 4f);
            rings[i] = Picture(item.Object, $"Hair{hair} ring", HairIcons.Ring, Palette.Gold, 0f);
            rings[i].SetActive(false);
        }
        row.AddComponent<HairRowMarks>().Rings = rings;
    }

    private static SceneObject Picture(SceneObject parent, string name, Platform.Rendering.Picture picture, Color tint, float inset)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Stretch(inset, inset, inset, inset);
        var image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.Tint = tint;
        return obj;
    }

    // The room above each title stays free for the win view's or the fail view's figure; the
    // title, the rows and the button stand on a card, so what the level's camera shows behind
    // (a face close up, a crowd) never runs through the text; the medium rectangle takes the
    // bottom of the screen, below the card.
    private static SceneObject WinPanel(Canvas canvas, canvasmanager hud)
    {
        var panel = ResultBase(canvas, "LevelWinPanel", Palette.Dim, Palette.WinCard);
        // A soft halo that comes up behind the title a moment after the panel.
        var halo = Panel(panel, "GlowWin", Color.White, Centre, new Vector2(0, 420), new Vector2(1180, 520));
        halo.Picture = Textures.RadialGlow(128, Palette.Glow with { A = 0.85f });
        hud.glowWin = halo.Object;
        hud.glowWin.SetActive(false);
        Label(panel, "LevelWinPanel title", "TRIAL CLEARED!", 116f, Centre, new Vector2(0, 420), new Vector2(1040, 180), Palette.Text);
        // What the level pays, and the cash it is added to when NEXT is pressed.
        CashRow(panel, "Reward", "REWARD", new Vector2(0, 250), 84f, Palette.Gold).Text = $"+{canvasmanager.LevelReward}";
        hud.cashText2 = CashRow(panel, "CashText2", "YOUR CASH", new Vector2(0, 140), 60f, Palette.Text);
        ResultButton(panel, "NEXT", Palette.Next, hud.NextLevel);
        return panel;
    }

    private static SceneObject FailPanel(Canvas canvas, canvasmanager hud)
    {
        var panel = ResultBase(canvas, "LevelFailPanel", Palette.FailDim, Palette.FailCard);
        Label(panel, "LevelFailPanel title", "ELIMINATED", 120f, Centre, new Vector2(0, 420), new Vector2(1040, 180), Palette.Text);
        var level = Label(panel, "FailLevel", "LEVEL 1", 68f, Centre, new Vector2(0, 280), new Vector2(800, 100), Palette.Gold);
        var copy = panel.AddComponent<CopyTextOnShow>();
        copy.Source = hud.levelText!;
        copy.Target = level;
        Label(panel, "FailHint", "TRY THIS TRIAL AGAIN", 48f, Centre, new Vector2(0, 170), new Vector2(900, 80), Palette.SoftText);
        ResultButton(panel, "RETRY", Palette.Retry, hud.RetryLevel);
        return panel;
    }

    // The dim over the level and the card under the panel's text. The dim takes every press
    // that misses the buttons, and refuses the Space key's stand-in press: a player still
    // tapping the key that played must not press NEXT or RETRY by accident (Enter does).
    // World labels are kept off the whole panel.
    private static SceneObject ResultBase(Canvas canvas, string name, Color dim, Color card)
    {
        var panel = Group(canvas.Object, name);
        panel.AddComponent<WorldTextShield>();
        var backdrop = Backdrop(panel, name + " dim", dim);
        backdrop.Object.AddComponent<PressBlocker>().TakesKeyPointer = false;
        Panel(panel, name + " card", card, Centre, new Vector2(0, 200), new Vector2(1040, 660)).CornerRadius = 60f;
        panel.SetActive(false);
        return panel;
    }

    // A caption, a coin and an amount on one line, centred; returns the amount's label.
    private static Label CashRow(SceneObject panel, string name, string caption, Vector2 at, float size, Color color)
    {
        var row = Group(panel, name + "Row");
        row.GetComponent<UiRect>()!.Place(Centre, at, new Vector2(900, size * 1.3f));
        var captionLabel = Label(row, name + "Caption", caption, size * 0.55f, new Vector2(0.5f, 0.5f), new Vector2(-60 - 170, 0), new Vector2(340, size), Palette.SoftText);
        captionLabel.HorizontalAlignment = HorizontalAlignment.Right;
        var coin = Panel(row, name + "Coin", Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size * 0.8f, size * 0.8f));
        coin.Picture = Icons.Coin;
        var amount = Label(row, name, "0", size, new Vector2(0.5f, 0.5f), new Vector2(60 + size * 1.5f, 0), new Vector2(size * 3f, size * 1.2f), color);
        amount.HorizontalAlignment = HorizontalAlignment.Left;
        return amount;
    }

    private static void ResultButton(SceneObject panel, string name, Color color, Action onClick)
    {
        // A little narrower than START, so its key's plate stands on the card beside it.
        var b = Button(panel, name, name, Centre, new Vector2(0, -20), new Vector2(560, 170), color, onClick, 96f);
        b.IsMain = true;
        b.GetComponent<Panel>()!.CornerRadius = 85f;
        KeyHint(panel, name + " hint", "ENTER", "A", Centre, new Vector2(-400, -20));
    }
}
