/*
 * Plays the skin shops through ShopUnderTest: it presses buttons by name, then reads the scene
 * objects, labels, live camera, store and logged events that result. The check on preview figures
 * and chest numbers runs in both shops, while the camera, rig and hair tests use the level's shop.
 * Each test opens a game of its own, so nothing carries over between them. Within a test the order
 * of presses matters, because the selection, the cash and the hair tried on build up from one
 * press to the next.
 */
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Cosmetics;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using static NineTrials.Tests.Cosmetics.ShopUnderTest;

namespace NineTrials.Tests.Cosmetics;

/// <summary>The preview sets of both shops, and the level's hair items.</summary>
public sealed class SkinPreviewTests
{
    public static TheoryData<string> Shops => new() { Lobby, Level };

    [Theory]
    [MemberData(nameof(Shops))]
    public void The_preview_holds_one_figure_the_selected_skin_and_numbers_show_only_on_drawn_chests(string shop)
    {
        using var s = Open(shop);
        var preview = (s.IsLobby ? lobbySkin.Instants.SkinPlayer : Gamemanager.Instance.SkinObject)!;
        var figures = new List<Figure>();
        // Six steps: once round the five skins and on to the first again.
        for (int step = 0; step <= SkinPoses.SkinCount; step++)
        {
            // Step 0 presses nothing, so the skin the shop opens on is checked too.
            if (step > 0) s.T.PressButton("SkinNext");
            s.T.Step();
            // Emptied so that figures found at an earlier step cannot count in this one.
            figures.Clear();
            preview.GetComponentsInChildren(figures);
            // The whole list is compared: a figure left over from the skin before fails just as a
            // missing one does.
            Assert.Equal([$"PreviewSkin{s.Selected}"], figures.Select(f => f.Name));
            AssertNumbersOnDrawnChests(s.T);
        }

        s.T.PressButton("BACK");
        s.T.Step();
        // Checked again once the shop is closed, since the scene's own figures are then on show in
        // place of the preview.
        AssertNumbersOnDrawnChests(s.T);
        // Back in the lobby its figures wear their numbers again.
        if (s.IsLobby) Assert.Equal(1, s.T.Find("Dancer").GetComponentInChildren<NumberDecal>()!.Number);
    }

    // A number is drawn wherever its object is active: it must sit on a chest that is drawn too.
    private static void AssertNumbersOnDrawnChests(TestGame t)
    {
        foreach (var o in t.Game.Objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy || o.GetComponent<NumberDecal>() is not { Number: > 0 }) continue;
            // The decal hangs directly under the chest, so its parent is the object whose renderer
            // has to be visible.
            var chest = o.Transform.Parent!;
            // The climb to the topmost ancestor serves the failure message alone: it names the
            // figure, where the chest's own name would not tell which one is wrong.
            var top = chest;
            while (top.Parent is { } up) top = up;
            Assert.True(chest.Object.GetComponent<MeshRenderer>() is { Visible: true }, $"a number floats where the chest of '{top.Object.Name}' is not drawn");
        }
    }

    [Fact]
    public void From_each_pose_the_rig_shows_that_skin_whole_above_the_shop_buttons()
    {
        using var s = Open(Level);
        var controller = Gamemanager.Instance;
        var size = new Vector2(s.T.Host.ScreenWidth, s.T.Host.ScreenHeight);
        for (int skin = 0; skin < SkinPoses.SkinCount; skin++)
        {
            // Called on the controller rather than through the arrows, so the poses are visited by
            // index whatever the shop has selected.
            controller.showSkinObject(skin);
            // Gives the rig time to settle in the pose before anything is projected.
            s.T.RunSeconds(1.05);
            var camera = s.T.Game.Cameras.Live!;
            Assert.Equal("SkinCamera", camera.Name);
            var figure = s.T.Find($"PreviewSkin{skin}").Transform;
            var feet = camera.WorldToScreenPoint(figure.Position, size);
            // The top of the head is the feet raised by the builder's height times the figure's
            // own scale. A scaled parent would not be counted here.
            var head = camera.WorldToScreenPoint(figure.Position + Vector3.UnitY * FigureBuilder.Height * figure.LocalScale.Y, size);
            // Heights as fractions of the screen from its bottom: the buttons and the hair row end
            // below 0.32 and the title begins above 0.85.
            float feetUp = 1f - feet.Y / size.Y, headUp = 1f - head.Y / size.Y;
            // Screen Y grows downwards, hence the subtraction from 1. On a screen 1000 high, feet
            // at Y 600 give 0.4 and pass, while a head at Y 100 gives 0.9 and fails for reaching
            // into the title.
            Assert.InRange(feetUp, 0.3f, 0.45f);
            Assert.InRange(headUp, 0.75f, 0.86f);
            Assert.InRange(feet.X / size.X, 0.4f, 0.6f);
            Assert.InRange(head.X / size.X, 0.4f, 0.6f);
        }
    }

    [Fact]
    public void Opening_the_level_shop_cuts_to_the_preview_camera_and_closing_it_cuts_back()
    {
        using var s = Enter(Level);
        // Read before the press, so that the change of camera is shown to come from SKINS.
        Assert.Equal("LevelCamera", s.T.Game.Cameras.Live!.Name);
        s.T.PressButton("SKINS");
        Assert.Equal("SkinCamera", s.T.Game.Cameras.Live!.Name);
        Assert.False(s.Shown("START"));
        s.T.PressButton("BACK");
        Assert.Equal("LevelCamera", s.T.Game.Cameras.Live!.Name);
        Assert.True(s.Shown("START"));
    }

    [Fact]
    public void A_hair_piece_tried_on_is_bought_and_worn_through_the_shop_buttons_and_stays_on()
    {
        using var s = Open(Level, cash: 5000);
        var controller = Gamemanager.Instance;
        var store = s.T.Game.Store;
        s.T.PressButton("Hair2");
        Assert.True(controller.list_hair[2].ActiveSelf);
        // A piece not owned offers both ways to get it, BUY and GET, and no EQUIP until it is
        // owned.
        Assert.Equal((true, true, false), s.Buttons);
        Assert.Equal("2000", s.T.Find("lb_price").GetComponent<NineTrials.Platform.Ui.Label>()!.Text);
        // The controller's piece is active right after the press; the preview figure's hair is
        // read a frame later.
        s.T.Step();
        Assert.Equal(2, s.T.Find("PreviewSkin0").GetComponent<Figure>()!.HairIndex);

        s.T.PressButton("BUY");
        // 5000 less the price of 2000. The store and the label are checked apart, as either could
        // be left behind.
        Assert.Equal(3000, store.GetInt("cash", 0));
        Assert.Equal("3000", canvasmanager.Instance.cashText!.Text);
        Assert.Equal("2", store.GetString("krill_3d_papaya_my_hair", ""));
        // The skin list must stay as it was: buying hair writes to the hair list only. The default
        // "0" also covers a list that was never written.
        Assert.Equal("0", store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        Assert.Equal((false, false, true), s.Buttons);

        s.T.PressButton("EQUIP");
        Assert.Equal(2, store.GetInt("krill_3d_papaya_current_hair", -1));
        Assert.Equal((false, false, false), s.Buttons);
        s.T.PressButton("BACK");
        // The piece outlasts the shop because it was equipped; the next test shows one that was
        // only tried on coming off.
        Assert.True(controller.list_hair[2].ActiveSelf);
    }

    [Fact]
    public void A_hair_piece_tried_on_but_not_bought_comes_off_and_the_arrows_go_back_to_skins()
    {
        using var s = Open(Level, cash: 100);
        var controller = Gamemanager.Instance;
        s.T.PressButton("Hair5");
        Assert.Equal((true, true, false), s.Buttons);
        s.T.PressButton("BUY");
        // 100 is short of the 3000 this piece costs, so neither the owned list nor the cash may
        // change.
        Assert.Equal("", s.T.Game.Store.GetString("krill_3d_papaya_my_hair", ""));
        Assert.Equal(100, s.T.Game.Store.GetInt("cash", 0));

        s.T.PressButton("SkinNext");
        Assert.Equal(1, s.Selected);
        // Events are counted from here, after the failed try at the hair piece, so the line
        // checked below can only come from the second BUY.
        int before = s.Events().Count;
        s.T.PressButton("BUY");
        Assert.Equal("Buy_Item item=1 status=Fail", s.Events().Skip(before).Last());

        s.T.PressButton("BACK");
        Assert.DoesNotContain(controller.list_hair, piece => piece.ActiveSelf);
        // With -1 as the default too, this holds both when no hair was ever stored and when "none"
        // was.
        Assert.Equal(-1, s.T.Game.Store.GetInt("krill_3d_papaya_current_hair", -1));
    }

    // Each case: owned and worn hair in the store, whether the arrows step on to skin 1 (not
    // owned, 2000) first, the hair item touched; then the buttons (buy, get, equip), the header
    // and the price that shows with BUY.
    public static TheoryData<string, int, bool, int, (bool, bool, bool), string, string?> HairTouches => new()
    {
        { "", -1, false, -1, (false, false, false), "SKIN MEADOW", null },
        // Nothing to do for "no hair", so the buttons stay on the skin shown, which is not owned.
        { "", -1, true, -1, (true, true, false), "SKIN CORAL", "2000" },
        { "", -1, true, 5, (true, true, false), "HAIR CREST", "3000" },
        { "5", 5, false, 5, (false, false, false), "SKIN MEADOW", null },
        { "5", 5, false, -1, (false, false, true), "HAIR NONE", null },
        { "5", -1, true, 5, (false, false, true), "HAIR CREST", null },
        { "5", 5, true, 5, (true, true, false), "SKIN CORAL", "2000" },
    };

    /// <summary>
    /// The item described is the hair touched if something can be done with it, otherwise the skin
    /// shown. In the last row piece 5 is owned and already worn, so the touch leaves nothing to do
    /// and the header and the 2000 price stay with skin 1. In the fifth row, touching "no hair"
    /// while piece 5 is worn is a real change, so EQUIP shows alone under HAIR NONE.
    /// </summary>
    [Theory]
    [MemberData(nameof(HairTouches))]
    public void The_buttons_the_header_and_the_equipped_badge_describe_one_item(string ownedHair, int wornHair, bool toSkin1, int touched, (bool, bool, bool) buttons, string header, string? price)
    {
        using var s = Open(Level, ownedHair: ownedHair, wornHair: wornHair);
        if (toSkin1) s.T.PressButton("SkinNext");
        s.T.PressButton($"Hair{touched}");
        s.T.Step();
        Assert.Equal(buttons, s.Buttons);
        Assert.Equal(header, s.Header);
        // The badge and the buttons exclude each other: it shows exactly when none of the three
        // does.
        Assert.Equal(buttons == (false, false, false), s.Shown("WornBadge"));
        if (price is not null) Assert.Equal(price, s.LabelOf("lb_price").Text);
    }

    [Fact]
    public void Buy_after_no_hair_is_touched_on_a_skin_not_owned_buys_that_skin()
    {
        // Exactly the price of skin 1, so the purchase also proves that cash equal to the price is
        // enough.
        using var s = Open(Level, cash: 2000);
        s.T.PressButton("SkinNext");
        s.T.PressButton("Hair-1");
        int before = s.Events().Count;
        s.T.PressButton("BUY");
        // The attempt is logged first and its outcome second, both naming skin 1 although a hair
        // item was touched last.
        Assert.Equal(new[] { "Buy_Item item=1", "Buy_Item item=1 status=Success" }, s.Events().Skip(before));
        Assert.Equal("0,1", s.T.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        Assert.Equal("", s.T.Game.Store.GetString("krill_3d_papaya_my_hair", ""));
        Assert.Equal((false, false, true), s.Buttons);
        Assert.Equal("SKIN CORAL", s.Header);
    }

    [Fact]
    public void Every_hair_item_shows_its_own_picture_and_a_ring_marks_the_piece_on_the_figure()
    {
        using var s = Open(Level, ownedHair: "4", wornHair: 4);
        var pictures = new List<uint[]>();
        // Starts at -1, the "no hair" item, which needs a picture of its own as well.
        for (int hair = -1; hair < HairPieces.Count; hair++)
        {
            Assert.Equal("", s.T.Find($"Hair{hair} caption").GetComponent<NineTrials.Platform.Ui.Label>()!.Text);
            var picture = s.T.Find($"Hair{hair} picture").GetComponent<NineTrials.Platform.Ui.Image>()!.Picture!;
            Assert.Contains(picture.Pixels, p => p != 0);
            // Pixels are compared by content with every picture seen so far, so two items given
            // equal copies of one drawing fail too.
            Assert.DoesNotContain(pictures, seen => seen.AsSpan().SequenceEqual(picture.Pixels));
            pictures.Add(picture.Pixels);
        }

        s.T.Step();
        Assert.Equal(new[] { 4 }, Ringed(s));
        s.T.PressButton("Hair1");
        s.T.Step();
        Assert.Equal(new[] { 1 }, Ringed(s));
        s.T.PressButton("Hair-1");
        s.T.Step();
        Assert.Equal(new[] { -1 }, Ringed(s));
        // Closed and opened again: the piece tried on came off, the worn one is back on.
        s.T.PressButton("BACK");
        s.T.PressButton("SKINS");
        s.T.Step();
        Assert.Equal(new[] { 4 }, Ringed(s));
    }

    /// <summary>
    /// Returns the numbers of all ringed items in rising order, so that comparing with a single
    /// number also catches a ring left behind on the piece before.
    /// </summary>
    private static int[] Ringed(ShopUnderTest s)
    {
        var ringed = new List<int>();
        for (int hair = -1; hair < HairPieces.Count; hair++)
        {
            if (s.Shown($"Hair{hair} ring")) ringed.Add(hair);
        }
        return ringed.ToArray();
    }
}
