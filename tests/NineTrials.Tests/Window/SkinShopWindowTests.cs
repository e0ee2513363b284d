using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;
using static NineTrials.Tests.Window.SceneFixtures;

namespace NineTrials.Tests.Window;

/// <summary>The lobby shop played in the window with the mouse, and the new skin seen on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class SkinShopWindowTests
{
    [WindowFact]
    public void A_skin_bought_and_equipped_in_the_lobby_is_worn_on_screen_there_and_in_the_next_level()
    {
        using var t = TestGame.Create(build: PracticeBuild.Create());
        // The lobby without ads: no app-open ad covers it and no banner covers the suit's colours.
        t.Game.Ads.Mode = AdMode.Off;
        t.Game.Store.SetInt("cash", 2150);
        // Play leads to a practice level, whose figure is the plain worn-skin figure.
        t.Game.Store.SetInt("level", 3);
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene("Menu");
        t.RunSeconds(30.2);

        var lobbyFigure = lobbySkin.Instants.LobbyFigure!;
        var lobbyCamera = t.Find("LobbyCamera").GetComponent<Camera>()!;
        var (before, lobby, level) = WindowRun.With(t, w =>
        {
            var first = PixelAt(w.Capture(), lobbyCamera, Chest(lobbyFigure));
            foreach (var name in new[] { "SKINS", "SkinNext", "BUY", "EQUIP", "BACK" }) Click(w, name);
            w.Step(70);
            var lobbyFrame = PixelAt(w.Host.CaptureFrame(), lobbyCamera, Chest(lobbyFigure));
            Click(w, "PLAY");
            w.Step(3);
            return (first, lobbyFrame, w.Host.CaptureFrame());
        });

        Assert.True(before.G > before.R + 0.15f, $"expected the green suit of skin 0 first, saw {before}");
        AssertCoral(lobby);
        Assert.Equal(150, t.Game.Store.GetInt("cash", 0));
        Assert.Equal(1, t.Game.Store.GetInt("3D_PAPAYA_CURRENT_CHARACTER", 0));
        Assert.Equal(3, t.Game.Scenes.ActiveIndex);
        var player = t.Find("Player").GetComponent<Figure>()!;
        Assert.Equal(1, player.SkinIndex);
        AssertCoral(PixelAt(level, t.Find("LevelCamera").GetComponent<Camera>()!, Chest(player)));
    }

    // The coral suit of skin 1 reads red, far from the green of skin 0.
    private static void AssertCoral(Color seen) =>
        Assert.True(seen.R > seen.G + 0.15f && seen.R > seen.B + 0.1f, $"expected the coral suit, saw {seen}");

    // A point on the suit beside the chest's centre line, where no zip or number sits.
    private static Vector3 Chest(Figure figure)
    {
        float scale = figure.Transform.LocalScale.Y;
        return figure.Transform.Position + new Vector3(0f, 1.2f * scale, 0f) + figure.Transform.Right * (0.13f * scale) + figure.Transform.Forward * (0.14f * scale);
    }

    // Press and release in separate frames: the window polls the mouse once a frame.
    private static void Click(WindowRun w, string name)
    {
        Button? button = null;
        foreach (var o in w.Game.Game.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name && o.GetComponent<Button>() is { } b) button = b;
        }
        Assert.True(button is not null, $"no shown button named '{name}'");
        var centre = button!.Rect.ScreenRect.Center;
        w.InjectMouse(centre, buttonDown: true);
        w.Step(2);
        w.InjectMouse(centre, buttonDown: false);
        w.Step(2);
    }
}
