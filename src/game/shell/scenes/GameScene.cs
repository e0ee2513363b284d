using System.Numerics;
using NineTrials.Common;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell.Scenes;

/// <summary>
/// "Game", the warm-up field: the red-light field and its doll with a plain runner and no crowd.
/// The runner may run from the first frame; START sets the doll going, but she eliminates no
/// one here, so the only way to fail is her countdown. The run pays nothing and moves the
/// chain on by nothing: the win panel's button goes back to the lobby and retry runs the field
/// again.
/// </summary>
internal static class GameScene
{
    private static readonly Vector3 RunnerStart = new(0f, 0f, -4f);
    private static readonly Vector3 CameraOffset = new(0f, 8f, -11f);

    public static void Build(Game game)
    {
        var palette = MaterialPalette.For(game);
        var hud = LevelPrologue.Build(game, new LevelLook(stages.green, [palette.SkyMorning],
            LightFrom: new Vector3(-0.35f, -1f, 0.45f), Fog: new LevelFog(new Color(0.86f, 0.9f, 0.95f), 70f, 190f)));
        var controller = hud.Controller;
        BuildPanels(game, hud);

        GreenLevel.BuildField(game, palette);
        GreenLevel.BuildDoll(game, GreenLevel.BuildGuards(game));
        var runner = BuildRunner(game);

        var camera = SceneKit.Camera(game, "Main Camera", RunnerStart + CameraOffset, new Vector3(20f, 0f, 0f), 64f);
        camera.FarClip = 260f;
        var follow = camera.Object.AddComponent<FollowCamera>();
        follow.target = runner.Transform;
        follow.offset = CameraOffset;
        follow.lookAhead = new Vector3(0f, 0f, 11f);

        LevelSound.KeepSettings(game, runner.bgAudio);
    }

    private static void BuildPanels(Game game, LevelHud hud)
    {
        var menu = hud.Hud.MenuPanel!;
        hud.Start.OnClick = () =>
        {
            if (hud.Controller.startLevel) return;
            hud.Controller.StartGame();
            menu.SetActive(false);
        };
        // The plain runner wears no skin, so the shop has nothing to show here.
        menu.Transform.Find("SKINS")?.Object.SetActive(false);
        menu.Transform.Find("Hint")?.Object.SetActive(false);
        Panel(menu, "TitleBack", Palette.Bar, Centre, new Vector2(0, 190), new Vector2(1000, 230)).CornerRadius = 40f;
        Label(menu, "Title", "WARM-UP RUN", 72f, Centre, new Vector2(0, 235), new Vector2(980, 110), Palette.Gold);
        Label(menu, "Rules", "HOLD TO RUN. START WAKES THE DOLL.", 44f, Centre, new Vector2(0, 140), new Vector2(980, 80), Palette.Text);

        var win = hud.Hud.levelWinPanel.Transform;
        win.Find("RewardRow")?.Object.SetActive(false);
        win.Find("CashText2Row")?.Object.SetActive(false);
        if (win.Find("NEXT")?.Object.GetComponent<Button>() is { } next) next.OnClick = () => game.Scenes.Load("Menu");
        if (hud.Hud.levelFailPanel.Transform.Find("RETRY")?.Object.GetComponent<Button>() is { } retry) retry.OnClick = () => game.Scenes.Load("Game");
    }

    private static player BuildRunner(Game game)
    {
        var figure = FigureBuilder.Build(game, "Player", null, new FigureOptions { Looks = [SkinPalette.Skins[0]], WithHair = false });
        figure.Transform.Position = RunnerStart;
        var animator = figure.Skin(0).AddComponent<Animator>();
        animator.Controller = FigureControllers.CreateStandard();
        var (steps, music) = GreenLevel.RunnerBodyAndSounds(game, figure);

        var runner = figure.Object.AddComponent<player>();
        runner.anim = animator;
        runner.number = figure.Bib;
        runner.audio = steps;
        runner.bgAudio = music;
        runner.alert = LevelKit.CaughtMarker(game, figure.Overhead);
        runner.indicator = LevelKit.PlayerMarker(game, figure.Overhead);
        runner.popEffect = LevelKit.Confetti(game, figure.Transform);
        return runner;
    }
}
