using System.Numerics;
using NineTrials.Cosmetics;
using NineTrials.Content.Figures;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using static NineTrials.Tests.Cosmetics.ShopUnderTest;

namespace NineTrials.Tests.Cosmetics;

/// <summary>The level's preview set and its hair items.</summary>
public sealed class SkinPreviewTests
{
    [Fact]
    public void From_each_pose_the_rig_shows_that_skin_whole_above_the_shop_buttons()
    {
        using var s = Open(Level);
        var controller = Gamemanager.Instance;
        var size = new Vector2(s.T.Host.ScreenWidth, s.T.Host.ScreenHeight);
        for (int skin = 0; skin < SkinPoses.SkinCount; skin++)
        {
            controller.showSkinObject(skin);
            s.T.RunSeconds(1.05);
            var camera = s.T.Game.Cameras.Live!;
            Assert.Equal("SkinCamera", camera.Name);
            var figure = s.T.Find($"PreviewSkin{skin}").Transform;
            var feet = camera.WorldToScreenPoint(figure.Position, size);
            var head = camera.WorldToScreenPoint(figure.Position + Vector3.UnitY * FigureBuilder.Height * figure.LocalScale.Y, size);
            // Heights as fractions of the screen from its bottom: the buttons and the hair row end
            // below 0.32 and the title begins above 0.85.
            float feetUp = 1f - feet.Y / size.Y, headUp = 1f - head.Y / size.Y;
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
        Assert.Equal((true, true, false), s.Buttons);
        Assert.Equal("2000", s.T.Find("lb_price").GetComponent<NineTrials.Platform.Ui.Label>()!.Text);
        s.T.Step();
        Assert.Equal(2, s.T.Find("PreviewSkin0").GetComponent<Figure>()!.HairIndex);

        s.T.PressButton("BUY");
        Assert.Equal(3000, store.GetInt(StoreKeys.Cash, 0));
        Assert.Equal("3000", canvasmanager.Instance.cashText!.Text);
        Assert.Equal("2", store.GetString(StoreKeys.MyHair, ""));
        Assert.Equal("0", store.GetString(StoreKeys.ListCharacter, "0"));
        Assert.Equal((false, false, true), s.Buttons);

        s.T.PressButton("EQUIP");
        Assert.Equal(2, store.GetInt(StoreKeys.CurrentHair, -1));
        Assert.Equal((false, false, false), s.Buttons);
        s.T.PressButton("BACK");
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
        Assert.Equal("", s.T.Game.Store.GetString(StoreKeys.MyHair, ""));
        Assert.Equal(100, s.T.Game.Store.GetInt(StoreKeys.Cash, 0));

        s.T.PressButton("SkinNext");
        Assert.Equal(1, s.Selected);
        int before = s.Events().Count;
        s.T.PressButton("BUY");
        Assert.Equal("Buy_Item item=1 status=Fail", s.Events().Skip(before).Last());

        s.T.PressButton("BACK");
        Assert.DoesNotContain(controller.list_hair, piece => piece.ActiveSelf);
        Assert.Equal(-1, s.T.Game.Store.GetInt(StoreKeys.CurrentHair, -1));
    }
}
