using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Cosmetics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Shell.Lobby;

namespace NineTrials.Shell.Scenes;

/// <summary>
/// The figures that keep the lobby alive around the player's own figure: a performer who puts
/// on a dance show and one who cheers now and then on one side, one riding a swing on the other. They wear
/// skins of their own, stand on the stage beside the player's figure, clear of the buttons, and
/// are out of sight while the skin shop shows its preview set.
/// </summary>
internal static class LobbyActors
{
    private const float Scale = 0.26f;
    private static readonly Vector3 ShowSpot = new(-0.3f, SkinStage.Top, 0.36f);
    private static readonly Vector3 CheerSpot = new(-0.75f, SkinStage.Top, 0.56f);
    private static readonly Vector3 SwingSpot = new(-0.5f, SkinStage.Top, -0.4f);

    // Ropes, seat and frame of the swing, in the swing's own units before its scale.
    private const float SwingHeight = 1.9f;
    private const float RopeLength = 1.3f;
    private const float SwingWidth = 1.1f;
    private const float SwingScale = 0.3f;

    public static void Build(Game game, MaterialPalette palette, SceneObject lobbyFigure)
    {
        var actors = game.CreateObject("LobbyActors");
        actors.AddComponent<ShownWhile>().Source = lobbyFigure;
        // The camera rests on +X looking back at the stage.
        var towardsCamera = new Vector3(0f, 90f, 0f);

        // The show lifts the performer by a fixed local height: under a holder of the figure's
        // scale that is a small step up.
        var show = game.CreateObject("KeoXa", actors.Transform);
        show.Transform.LocalPosition = ShowSpot;
        show.Transform.LocalEulerAngles = towardsCamera - new Vector3(0f, 15f, 0f);
        show.Transform.LocalScale = new Vector3(Scale);
        var dancer = Figure(game, "Dancer", show.Transform, 2, LobbyControllers.CreatePerformer());
        dancer.AddComponent<LobbyKeoXa>();

        var cheer = Figure(game, "Cheerer", actors.Transform, 4, LobbyControllers.CreatePerformer());
        cheer.Transform.LocalPosition = CheerSpot;
        cheer.Transform.LocalEulerAngles = towardsCamera - new Vector3(0f, 25f, 0f);
        cheer.Transform.LocalScale = new Vector3(Scale);
        cheer.AddComponent<LobbyIdleWin>();

        BuildSwing(game, palette, actors.Transform);
    }

    private static SceneObject Figure(Game game, string name, Transform parent, int skin, AnimatorController controller)
    {
        var figure = FigureBuilder.Build(game, name, parent, new FigureOptions { Looks = [SkinPalette.Skins[skin]], WithHair = false });
        figure.Object.AddComponent<Animator>().Controller = controller;
        return figure.Object;
    }

    private static void BuildSwing(Game game, MaterialPalette palette, Transform parent)
    {
        var frame = game.CreateObject("SwingFrame", parent);
        frame.Transform.LocalPosition = SwingSpot;
        frame.Transform.LocalScale = new Vector3(SwingScale);
        // Its local Z faces the camera, so the swing rocks across the screen.
        frame.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var f = frame.Transform;
        var post = Primitives.Cylinder(0.05f, SwingHeight);
        for (int side = -1; side <= 1; side += 2)
            SceneKit.Prop(game, side < 0 ? "PostL" : "PostR", post, palette.Wood, new Vector3(side * SwingWidth * 0.5f, SwingHeight * 0.5f, -0.25f), f);
        SceneKit.Prop(game, "Bar", Primitives.Box(SwingWidth + 0.1f, 0.08f, 0.08f), palette.Wood, new Vector3(0f, SwingHeight, -0.25f), f);

        var pivot = game.CreateObject("XichDu", f);
        pivot.Transform.LocalPosition = new Vector3(0f, SwingHeight, -0.25f);
        var rope = Primitives.Box(0.02f, RopeLength, 0.02f);
        for (int side = -1; side <= 1; side += 2)
            SceneKit.Prop(game, side < 0 ? "RopeL" : "RopeR", rope, palette.Metal, new Vector3(side * 0.22f, -RopeLength * 0.5f, 0f), pivot.Transform);
        SceneKit.Prop(game, "Seat", Primitives.Box(0.55f, 0.05f, 0.28f), palette.Danger, new Vector3(0f, -RopeLength, 0f), pivot.Transform);
        var swing = pivot.AddComponent<XichDu>();

        // Seated on the plank, its back to the bar.
        var rider = Figure(game, "Rider", pivot.Transform, 1, LobbyControllers.CreateSeated());
        rider.Transform.LocalScale = new Vector3(0.62f);
        rider.Transform.LocalPosition = new Vector3(0f, -RopeLength - (FigureMeshes.HipsHeight - 0.42f - 0.12f) * 0.62f, -0.02f);
        var seat = rider.AddComponent<LobbyXichdu>();
        seat.Doge = pivot;
        swing.Doge = rider;
    }
}
