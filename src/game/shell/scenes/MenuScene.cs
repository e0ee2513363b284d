using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Cosmetics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell.Lobby;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell.Scenes;

/// <summary>
/// The lobby: the player's figure on a stage, the level label, PLAY, the skin shop with its
/// preview set of the five skins, the way to the character carousel, sound and music toggles
/// and the privacy screen, with the loading screen over it all until the app-open ad (or 30 s)
/// has passed.
/// </summary>
internal static class MenuScene
{
    /// <summary>Where the lobby camera rests; the skin preview moves it away and back here.</summary>
    public static readonly Vector3 RestPosition = lobbySkin.HomePosition;
    public static readonly Vector3 RestRotation = lobbySkin.HomeRotation;

    private static readonly Color TitleShadow = new(0.16f, 0.1f, 0.3f, 0.9f);

    public static void Build(Game game)
    {
        SceneKit.Sound(game);
        var palette = MaterialPalette.For(game);
        game.Render.Sky = palette.SkySunset;
        game.CreateObject("TimeScale").AddComponent<showappopen>();

        var rig = game.CreateObject("Cam_skin_Object");
        rig.Transform.LocalPosition = RestPosition;
        rig.Transform.LocalEulerAngles = RestRotation;
        SceneKit.Camera(game, "LobbyCamera", Vector3.Zero, Vector3.Zero, 50f, rig.Transform);

        SceneKit.Prop(game, "Floor", Primitives.Plane(40f, 40f), palette.Concrete, Vector3.Zero);
        SkinStage.BuildDisc(game, null, palette);
        // Sized for the resting camera, which looks down on the stage from close by.
        var figure = FigureBuilder.Build(game, "LobbyPlayer", null, new FigureOptions { ShownSkin = FigureSkins.WornIndex(game, SkinPalette.Skins.Count), Scale = 0.38f });
        figure.Transform.LocalPosition = SkinStage.Centre + new Vector3(0.75f, SkinStage.Top, 0f);
        figure.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        figure.Object.AddComponent<PapayaLobby>();
        LobbyActors.Build(game, palette, figure.Object);

        var skin = game.CreateObject("lobbySkin").AddComponent<lobbySkin>();
        skin.Cam_skin_Object = rig;
        skin.LobbyFigure = figure;
        var preview = game.CreateObject("SkinPlayer");
        SkinStage.BuildFigures(game, preview.Transform, palette, withHair: false);
        preview.SetActive(false);
        skin.SkinPlayer = preview;

        var menu = game.CreateObject("MenuManager").AddComponent<MenuManager>();
        var canvas = Canvas(game, "MenuCanvas");
        var buttons = Group(canvas.Object, "Button");
        // A dark drop shadow under the gold title: the pale floor behind it gives it no edge.
        Label(buttons, "TitleShadow", "NINE TRIALS", 132f, Top, new Vector2(7, -262), new Vector2(1040, 160), TitleShadow);
        Label(buttons, "Title", "NINE TRIALS", 132f, Top, new Vector2(0, -255), new Vector2(1040, 160), Palette.Gold);
        // On a dark plate: white on the pale stage and sky is hard to read. Above the figure's head.
        var levelPlate = Panel(buttons, "LevelPlate", Palette.Bar, Top, new Vector2(0, -400), new Vector2(400, 96));
        levelPlate.CornerRadius = 50f;
        menu.CurrentLevelText = Label(levelPlate.Object, "CurrentLevelText", "LEVEL 1", 68f, Centre, Vector2.Zero, new Vector2(400, 96));

        var loader = game.CreateObject("LevelLoader").AddComponent<levelloader>();
        // PLAY and the row below it clear the banner strip that shows at the bottom once the
        // loading screen is gone.
        var play = Button(buttons, "PLAY", "PLAY", Bottom, new Vector2(0, 450), new Vector2(660, 210), Palette.Play, loader.startLoadScene, 110f);
        play.IsMain = true;
        play.GetComponent<Panel>()!.CornerRadius = 105f;
        KeyHint(buttons, "PLAY hint", "ENTER", "A", Bottom, new Vector2(0, 395));
        Button(buttons, "CHARACTERS", "CHARACTERS", Bottom, new Vector2(250, 250), new Vector2(480, 130), Palette.Neutral, menu.Shop, 56f)
            .GetComponent<Panel>()!.CornerRadius = 65f;
        BuildSkinShop(canvas, buttons, skin);

        var toggles = canvas.Object.AddComponent<SoundToggles>();
        toggles.SoundOn = Icons.SpeakerOn;
        toggles.SoundOff = Icons.SpeakerOff;
        toggles.SoundIcon = IconButton(buttons, "SoundToggle", Icons.SpeakerOn, TopLeft, new Vector2(110, -110), toggles.ToggleSound);
        toggles.MusicIcon = IconButton(buttons, "MusicToggle", Icons.MusicNote, TopLeft, new Vector2(270, -110), toggles.ToggleMusic);
        Button(buttons, "PRIVACY", "PRIVACY", TopLeft, new Vector2(430, -125), new Vector2(240, 100), Palette.Neutral, () => game.Scenes.Load("ConsentScene"), 40f)
            .GetComponent<Panel>()!.CornerRadius = 50f;

        BuildLoadingScreen(game, loader);
        QuitPrompt.Build(game);
    }

    // The lobby's skin shop: SKINS beside CHARACTERS opens it over the preview set, and the
    // balance sits in the top row on every lobby screen.
    private static void BuildSkinShop(Canvas canvas, SceneObject buttons, lobbySkin skin)
    {
        skin.Button = buttons;
        ShopPanel? shop = null;
        shop = ShopPanel.Build(canvas.Object, "LobbySkinPanel", skin.clickChangePlayer, skin.buyNewHair, skin.RewardGetNewHair, skin.SetUseHair, () =>
        {
            shop!.Root.SetActive(false);
            skin.clickBackHome();
        });
        skin.btn_Buy_hair = shop.Buy;
        skin.btn_Get_hair = shop.Get;
        skin.btn_Equip = shop.Equip;
        skin.lb_price = shop.Price;
        skin.Header = shop.Header;
        skin.CashShort = shop.CashShort;
        Button(buttons, "SKINS", "SKINS", Bottom, new Vector2(-250, 250), new Vector2(480, 130), ShopPanel.EquipColor, () =>
        {
            shop.Root.SetActive(true);
            skin.OpenSkin();
        }, 56f).GetComponent<Panel>()!.CornerRadius = 65f;

        // The cash in a pill of its own at the top right, the coin left of the digits.
        var pill = Panel(canvas.Object, "CashPill", Palette.Bar, TopRight, new Vector2(-40, -125), new Vector2(300, 100));
        pill.CornerRadius = 50f;
        var coin = Panel(pill.Object, "CashCoin", Color.White, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(72, 72));
        coin.Picture = Icons.Coin;
        skin.lb_cash = Label(pill.Object, "lb_cash", "0", 60f, new Vector2(0f, 0.5f), new Vector2(104, 0), new Vector2(180, 90), Palette.Gold);
        skin.lb_cash.HorizontalAlignment = HorizontalAlignment.Left;
    }


    private static void BuildLoadingScreen(Game game, levelloader loader)
    {
        var canvas = Canvas(game, "CanasLoading", sortOrder: 10);
        var backdrop = Backdrop(canvas.Object, "Backdrop", Color.White);
        backdrop.Picture = SkyGradients.Dusk;
        backdrop.Object.AddComponent<PressBlocker>();
        Label(canvas.Object, "Title", "NINE TRIALS", 150f, Centre, new Vector2(0, 260), new Vector2(1040, 200), Palette.Gold);
        var caption = Label(canvas.Object, "txt_load", "LOADING...", 64f, Centre, new Vector2(0, -120), new Vector2(900, 100), Palette.SoftText);

        var sliderObj = game.CreateObject("Slider", canvas.Transform);
        sliderObj.AddComponent<UiRect>().Place(Centre, new Vector2(0, -260), new Vector2(600, 36));
        var slider = sliderObj.AddComponent<Slider>();
        slider.FillColor = Palette.Next;
        var marker = Panel(sliderObj, "Loading", Palette.Gold, Centre, new Vector2(-levelloader.MarkerEnd, 0), new Vector2(72, 72));
        marker.CornerRadius = 36f;
        var bar = sliderObj.AddComponent<LoadingBar>();
        bar.Bar = slider;
        bar.Marker = marker.Transform;

        loader.Slider = sliderObj;
        loader.Loading = marker.Object;
        loader.CanasLoading = canvas.Object;
        loader.txt_load = caption;
    }
}
