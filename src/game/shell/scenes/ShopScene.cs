using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Cosmetics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell.Scenes;

/// <summary>"Shop", the character carousel: the five characters in a row on pedestals.</summary>
internal static class ShopScene
{
    private static readonly Color DisabledGrey = Color.FromBytes(118, 124, 138);

    public static void Build(Game game)
    {
        var palette = MaterialPalette.For(game);
        game.Render.Sky = palette.SkyDusk;
        SceneKit.Camera(game, "CarouselCamera", new Vector3(0f, 2.5f, -7.6f), new Vector3(12f, 0f, 0f), 40f);
        // A tiled showroom floor and a striped back wall, so the row stands somewhere.
        var tiles = new Material("CarouselFloor", Color.White)
        {
            Texture = Textures.Checker(64, 8, Color.FromBytes(214, 208, 226), Color.FromBytes(190, 182, 208)),
            TextureScale = 12f,
        };
        var wall = new Material("CarouselWall", Color.White)
        {
            Texture = Textures.Stripes(64, 4, Color.FromBytes(74, 60, 118), Color.FromBytes(86, 70, 136)),
            TextureScale = 10f,
        };
        SceneKit.Prop(game, "Floor", Primitives.Plane(60f, 60f), tiles, Vector3.Zero);
        var back = SceneKit.Prop(game, "BackWall", Primitives.Plane(60f, 12f), wall, new Vector3(0f, 6f, 4f));
        back.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        var carousel = game.CreateObject("Carousel").AddComponent<CharacterCarousel>();
        var row = game.CreateObject("Row");
        carousel.Row = row.Transform;
        var locks = new SceneObject[SkinPalette.Skins.Count];
        for (int i = 0; i < SkinPalette.Skins.Count; i++)
        {
            var slot = game.CreateObject($"Slot{i}", row.Transform);
            slot.Transform.LocalPosition = new Vector3(i * carousel.Spacing, 0f, 0f);
            SceneKit.Prop(game, "Pedestal", Primitives.Cylinder(0.55f, 0.2f, 36), palette.Gold, new Vector3(0f, 0.1f, 0f), slot.Transform);
            var figure = FigureBuilder.Build(game, $"Character{i}", slot.Transform, new FigureOptions { ShownSkin = i, WithHair = false });
            figure.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            // A padlock on the pedestal beside the feet of a character still to unlock: above the
            // head it would sit under the name.
            locks[i] = Padlock.Build(game, "Lock", slot.Transform, palette, new Vector3(0.36f, 0.2f, -0.3f));
            locks[i].Transform.LocalEulerAngles = new Vector3(0f, -18f, 0f);
        }
        carousel.Locks = locks;

        var canvas = Canvas(game, "CarouselCanvas");
        Label(canvas.Object, "Title", "CHARACTERS", 110f, Top, new Vector2(0, -200), new Vector2(1000, 160), Palette.Gold);
        // The carousel keeps a balance of its own: gems, not the lobby's cash, and shown so.
        var gems = Panel(canvas.Object, "Gems", Palette.Bar, TopRight, new Vector2(-200, -340), new Vector2(420, 110));
        gems.CornerRadius = 55f;
        var gemIcon = game.CreateObject("GemIcon", gems.Transform);
        gemIcon.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(80, 80));
        gemIcon.AddComponent<Image>().Picture = Icons.Gem;
        carousel.CoinLabel = Label(gems.Object, "CoinLabel", "0", 54f, new Vector2(0f, 0.5f), new Vector2(145, 0), new Vector2(150, 100), Palette.Text);
        carousel.CoinLabel.HorizontalAlignment = HorizontalAlignment.Left;
        Label(gems.Object, "GemsCaption", "GEMS", 36f, new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(100, 60), Palette.SoftText);
        // Above the heads, clear of the pedestal.
        carousel.NameLabel = Label(canvas.Object, "NameLabel", "", 84f, Top, new Vector2(0, -480), new Vector2(900, 120));

        // Every control clears the banner strip along the bottom of the screen. The action is
        // wide enough for its longest text, "UNLOCK 1200 GEMS", clear of the rounded ends.
        var act = Button(canvas.Object, "SELECT", "SELECT", Bottom, new Vector2(0, 440), new Vector2(820, 160), Palette.Play, carousel.Act, 60f);
        act.IsMain = true;
        act.GetComponent<Panel>()!.CornerRadius = 80f;
        KeyHint(canvas.Object, "SELECT hint", "ENTER", "A", Bottom, new Vector2(0, 386));
        // Greyed out, not see-through: a faded button over the floor reads as part of the floor.
        act.DisabledTint = new Color(0.82f, 0.82f, 0.82f, 1f);
        carousel.ActionButton = act;
        carousel.ActionLabel = act.Object.Transform.GetChild(0).Object.GetComponent<Label>()!;
        carousel.ActionColor = Palette.Play;
        carousel.DisabledColor = DisabledGrey;

        // Says why a greyed-out unlock does nothing: the gems blink red and a line shows a moment.
        var line = Panel(canvas.Object, "NotEnoughGems", ShopPanel.WarningColor, Bottom, new Vector2(0, 600), new Vector2(560, 72));
        line.CornerRadius = 36f;
        Label(line.Object, "NotEnoughGemsText", "NOT ENOUGH GEMS", 44f, Centre, Vector2.Zero, new Vector2(560, 72), Palette.Text);
        line.Object.SetActive(false);
        var coinsShort = canvas.Object.AddComponent<CashShortNotice>();
        coinsShort.Price = carousel.CoinLabel;
        coinsShort.PriceColor = carousel.CoinLabel.Color;
        coinsShort.Line = line.Object;
        coinsShort.Item = carousel.NameLabel;
        carousel.CoinsShort = coinsShort;
        Button(canvas.Object, "PREVIOUS", "<", Bottom, new Vector2(-420, 660), new Vector2(150, 150), Palette.Neutral, carousel.Previous, 90f)
            .GetComponent<Panel>()!.CornerRadius = 75f;
        Button(canvas.Object, "NEXTCHARACTER", ">", Bottom, new Vector2(420, 660), new Vector2(150, 150), Palette.Neutral, carousel.Next, 90f)
            .GetComponent<Panel>()!.CornerRadius = 75f;
        var backButton = Button(canvas.Object, "BACK", "BACK", Bottom, new Vector2(0, 260), new Vector2(400, 120), Palette.Neutral, carousel.Back, 58f);
        backButton.GetComponent<Panel>()!.CornerRadius = 65f;
        // Escape (a pad's B) is back here, as everywhere.
        backButton.Shortcut = Platform.Input.Key.Escape;
        KeyHint(canvas.Object, "BACK hint", "ESC", "B", Bottom, new Vector2(0, 200));
        KeyHint(canvas.Object, "PREVIOUS hint", "←", "LB", Bottom, new Vector2(-420, 600));
        KeyHint(canvas.Object, "NEXTCHARACTER hint", "→", "RB", Bottom, new Vector2(420, 600));
    }
}
