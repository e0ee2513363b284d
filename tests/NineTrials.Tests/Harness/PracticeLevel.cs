using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Cosmetics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Tests.Harness;

/// <summary>
/// A level scene for tests of the shell: the level controller, the player's figure, the shared
/// HUD, START, and WIN and LOSE controls that report the outcome in place of a mini-game.
/// </summary>
internal static class PracticeLevel
{
    public static SceneBuilder For(stages kind, string title) => game => Build(game, kind, title);

    private static void Build(Game game, stages kind, string title)
    {
        var controller = game.CreateObject("Gamemanager").AddComponent<Gamemanager>();
        controller.levels = kind;
        controller.list_skybox.AddRange(MaterialPalette.For(game).Skies);
        // The camera faces the player, so the light comes from behind the camera.
        game.Render.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));

        BuildPlayer(game, controller);

        var hud = LevelHud.Build(game, controller);
        var stage = hud.Hud.Object.AddComponent<PracticeStage>();
        hud.Start.OnClick = stage.StartPlay;
        Label(hud.Hud.MenuPanel!, "PracticeTitle", title, 84f, Centre, new Vector2(0, 640), new Vector2(1000, 130), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "PracticeNote", "PRACTICE TRIAL", 52f, Centre, new Vector2(0, 550), new Vector2(1000, 80), Palette.SoftText);

        var controls = Group(hud.Play, "PracticeControls");
        Button(controls, "WIN", "WIN", Bottom, new Vector2(-250, 300), new Vector2(420, 170), Palette.Play, stage.WinPressed).GetComponent<NineTrials.Platform.Ui.Panel>()!.CornerRadius = 85f;
        Button(controls, "LOSE", "LOSE", Bottom, new Vector2(250, 300), new Vector2(420, 170), Palette.Retry, stage.LosePressed).GetComponent<NineTrials.Platform.Ui.Panel>()!.CornerRadius = 85f;
        controls.SetActive(false);
        stage.Controls = controls;
    }

    // The player's figure on a patch of ground, wearing the worn skin and hair.
    private static void BuildPlayer(Game game, Gamemanager controller)
    {
        var palette = MaterialPalette.For(game);
        SceneKit.Camera(game, "LevelCamera", new Vector3(0f, 1.2f, 6.4f), new Vector3(3f, 180f, 0f), 50f);
        SceneKit.Prop(game, "Ground", Primitives.Plane(30f, 30f), palette.Grass, Vector3.Zero);
        var figure = FigureBuilder.Build(game, "Player");
        figure.Object.AddComponent<WornSkinFigure>().Body = figure;
        var hair = figure.Hair!.Transform;
        for (int i = 0; i < hair.ChildCount; i++) controller.list_hair.Add(hair.GetChild(i).Object);
    }
}
