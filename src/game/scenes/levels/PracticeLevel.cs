/*
 * Builds a level that can be started and ended without a mini-game of its own. For wraps a stage
 * kind and a title in a builder, and running it creates the controller, a small stage, one figure
 * per skin and the HUD. PracticeStage carries the flow: START calls its StartPlay, and the two
 * outcome buttons call WinPressed and LosePressed.
 */
using System.Numerics;
using NineTrials.Platform.Content.Figures;
using NineTrials.Platform.Content.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Scenes.Common;
using NineTrials.Shell;
using static NineTrials.Scenes.Common.UiBuilder;

namespace NineTrials.Scenes.Levels;

/// <summary>
/// A level scene for a stage kind whose mini-game is still to come: the level controller, the
/// shared HUD, START, and WIN and LOSE controls that report the outcome.
/// </summary>
internal static class PracticeLevel
{
    /// <summary>
    /// Nothing is built here: the returned delegate keeps kind and title and builds a new scene
    /// each time it is run.
    /// </summary>
    public static SceneBuilder For(stages kind, string title) => game => Build(game, kind, title);

    private static void Build(Game game, stages kind, string title)
    {
        var palette = MaterialPalette.For(game);
        var controller = game.CreateObject("Gamemanager").AddComponent<Gamemanager>();
        controller.levels = kind;
        controller.list_skybox.AddRange(palette.Skies);

        SceneKit.Camera(game, "Camera", new Vector3(0f, 2.4f, -6.4f), new Vector3(11f, 0f, 0f), 46f);
        SceneKit.Prop(game, "Floor", Primitives.Plane(60f, 60f), palette.Grass, Vector3.Zero);
        SceneKit.Prop(game, "Stage", Primitives.Cylinder(1.1f, 0.2f, 40), palette.Gold, new Vector3(0f, 0.1f, 0f));
        // One figure per skin; the worn one shows, and shows again when the skin panel changes it.
        var shown = game.CreateObject("PlayerFigure").AddComponent<GameWinScene>();
        // Indexed by skin: entry i holds the figure built with ShownSkin = i, so the order must
        // stay that of SkinPalette.Skins.
        shown.Players = new SceneObject[SkinPalette.Skins.Count];
        for (int i = 0; i < shown.Players.Length; i++)
        {
            var figure = FigureBuilder.Build(game, $"Player{i}", shown.Transform, new FigureOptions { ShownSkin = i });
            // The stage is 0.2 tall and centred at 0.1, so its top is at 0.2, where the feet go.
            // The half turn below faces the figure towards the camera at negative z.
            figure.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            figure.Object.SetActive(false);
            shown.Players[i] = figure.Object;
        }

        var hud = LevelHud.Build(game, controller);
        // Created before the buttons, since their handlers are methods of this instance.
        var stage = hud.Hud.Object.AddComponent<PracticeStage>();
        hud.Start.OnClick = stage.StartPlay;
        Label(hud.Hud.MenuPanel!, "PracticeTitle", title, 84f, Centre, new Vector2(0, 640), new Vector2(1000, 130), Palette.Gold);
        Label(hud.Hud.MenuPanel!, "PracticeNote", "PRACTICE TRIAL", 52f, Centre, new Vector2(0, 550), new Vector2(1000, 80), Palette.SoftText);

        var controls = Group(hud.Play, "PracticeControls");
        Button(controls, "WIN", "WIN", Bottom, new Vector2(-250, 300), new Vector2(420, 170), Palette.Play, stage.WinPressed).GetComponent<Platform.Ui.Panel>()!.CornerRadius = 85f;
        Button(controls, "LOSE", "LOSE", Bottom, new Vector2(250, 300), new Vector2(420, 170), Palette.Retry, stage.LosePressed).GetComponent<Platform.Ui.Panel>()!.CornerRadius = 85f;
        controls.SetActive(false);
        stage.Controls = controls;
    }
}
