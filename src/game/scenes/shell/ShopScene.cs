/*
 * Lays out the carousel screen in two layers: a 3D row of pedestals, figures and locks, and a
 * canvas of labels and buttons over it. Build creates the objects once and hands the ones that
 * change to a CharacterCarousel, which from then on moves the row, toggles the locks and rewrites
 * the texts. Every reference that component's OnStart uses without a null check (row, name and
 * coin labels, action button and its label) must be assigned before OnStart runs.
 */
using NineTrials.Content.Pictures;
using System.Numerics;
using NineTrials.Content.Figures;
using NineTrials.Content.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Scenes.Common;
using NineTrials.Shell;
using static NineTrials.Scenes.Common.UiBuilder;

namespace NineTrials.Scenes.Shell;

/// <summary>"Shop", the character carousel: the five characters in a row on pedestals.</summary>
internal static class ShopScene
{
    public static void Build(Game game)
    {
        var palette = MaterialPalette.For(game);
        game.Render.Sky = palette.SkyDusk;
        SceneKit.Camera(game, "CarouselCamera", new Vector3(0f, 2.1f, -6.6f), new Vector3(9.5f, 0f, 0f), 40f);
        SceneKit.Prop(game, "Floor", Primitives.Plane(60f, 60f), palette.Concrete, Vector3.Zero);

        var carousel = game.CreateObject("Carousel").AddComponent<CharacterCarousel>();
        var row = game.CreateObject("Row");
        // Scrolling moves this one parent, so whatever must travel with a character has to hang
        // below its slot.
        carousel.Row = row.Transform;
        // Entry i must be the lock of skin i: the carousel hides Locks[i] when index i is owned.
        var locks = new SceneObject[SkinPalette.Skins.Count];
        for (int i = 0; i < SkinPalette.Skins.Count; i++)
        {
            var slot = game.CreateObject($"Slot{i}", row.Transform);
            // The carousel slides the row to -index * Spacing, so both must use the same spacing:
            // at 1.5, slot 3 stands at x 4.5 and the row at -4.5 brings it to x 0, in front of the
            // camera.
            slot.Transform.LocalPosition = new Vector3(i * carousel.Spacing, 0f, 0f);
            SceneKit.Prop(game, "Pedestal", Primitives.Cylinder(0.55f, 0.2f, 36), palette.Gold, new Vector3(0f, 0.1f, 0f), slot.Transform);
            var figure = FigureBuilder.Build(game, $"Character{i}", slot.Transform, new FigureOptions { ShownSkin = i, WithHair = false });
            figure.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            locks[i] = SceneKit.Prop(game, "Lock", Primitives.RoundedBox(new Vector3(0.34f, 0.3f, 0.12f), 0.05f), palette.Metal, new Vector3(0f, 2.25f, 0f), slot.Transform).Object;
        }
        carousel.Locks = locks;

        var canvas = Canvas(game, "CarouselCanvas");
        Label(canvas.Object, "Title", "CHARACTERS", 110f, Top, new Vector2(0, -200), new Vector2(1000, 160), Palette.Gold);
        var coins = Panel(canvas.Object, "Coins", Palette.Bar, TopRight, new Vector2(-200, -340), new Vector2(320, 110));
        coins.CornerRadius = 55f;
        var coinIcon = game.CreateObject("CoinIcon", coins.Transform);
        coinIcon.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(80, 80));
        coinIcon.AddComponent<Image>().Picture = Icons.Coin;
        // The "0" lasts only until the carousel's first Show, which writes the stored coin count.
        carousel.CoinLabel = Label(coins.Object, "CoinLabel", "0", 64f, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(190, 100), Palette.Gold);
        carousel.CoinLabel.HorizontalAlignment = HorizontalAlignment.Right;
        carousel.NameLabel = Label(canvas.Object, "NameLabel", "", 90f, Bottom, new Vector2(0, 520), new Vector2(900, 130));

        // Act unlocks or selects depending on ownership, so the caption here is provisional; Show
        // rewrites it on start, on each step and after each completed action.
        var act = Button(canvas.Object, "SELECT", "SELECT", Bottom, new Vector2(0, 320), new Vector2(640, 180), Palette.Play, carousel.Act, 80f);
        act.IsMain = true;
        act.GetComponent<Panel>()!.CornerRadius = 90f;
        carousel.ActionButton = act;
        // Relies on the caption being the button's first child; putting another child before it
        // would break this lookup.
        carousel.ActionLabel = act.Object.Transform.GetChild(0).Object.GetComponent<Label>()!;
        // Step clamps the index, so pressing this at the first character changes nothing rather
        // than wrapping to the last.
        Button(canvas.Object, "PREVIOUS", "<", Bottom, new Vector2(-420, 520), new Vector2(150, 150), Palette.Neutral, carousel.Previous, 90f)
            .GetComponent<Panel>()!.CornerRadius = 75f;
        Button(canvas.Object, "NEXTCHARACTER", ">", Bottom, new Vector2(420, 520), new Vector2(150, 150), Palette.Neutral, carousel.Next, 90f)
            .GetComponent<Panel>()!.CornerRadius = 75f;
        // Leaving needs no save step, since Act writes each unlock or selection to the store at
        // once.
        Button(canvas.Object, "BACK", "BACK", Bottom, new Vector2(0, 130), new Vector2(420, 130), Palette.Neutral, carousel.Back, 60f)
            .GetComponent<Panel>()!.CornerRadius = 65f;
    }
}
