using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;

namespace NineTrials.Cosmetics;

/// <summary>
/// The round stage the five skins stand on, laid out around the preview rig's poses: each skin
/// stands where the rig looks from its pose, sized to fill about half the screen between the
/// shop's buttons and its title, and turned to the camera. Positions are in the frame of the
/// rig's parent.
/// </summary>
internal static class SkinStage
{
    /// <summary>Centre of the stage disc (its foot) and its size.</summary>
    public static readonly Vector3 Centre = new(-0.9f, 0f, 0f);
    public const float Radius = 1.3f;
    public const float Top = 0.16f;

    // Feet, yaw (degrees, turning the figure's +Z front towards its camera) and scale per skin.
    // Skin 3's pose looks almost level from high up, so that skin stands on a plinth.
    private static readonly (Vector3 Feet, float Yaw, float Scale)[] Spots =
    [
        (new Vector3(0.22f, Top, 0f), 100f, 0.25f),
        (new Vector3(-0.63f, Top, 0.62f), 146f, 0.22f),
        (new Vector3(-1.46f, Top, 0.39f), 100f, 0.26f),
        (new Vector3(-1.80f, 0.42f, -0.11f), 100f, 0.32f),
        (new Vector3(-0.93f, Top, -0.60f), 35f, 0.28f),
    ];

    /// <summary>Where skin <paramref name="skin"/> stands.</summary>
    public static Vector3 Feet(int skin) => Spots[skin].Feet;

    /// <summary>The height skin <paramref name="skin"/> is shown at.</summary>
    public static float Height(int skin) => FigureBuilder.Height * Spots[skin].Scale;

    /// <summary>The stage disc under <paramref name="parent"/>.</summary>
    public static void BuildDisc(Game game, Transform? parent, MaterialPalette palette)
    {
        SceneKit.Prop(game, "Stage", Primitives.Cylinder(Radius, Top, 64), palette.Solid(StageColor), Centre + new Vector3(0f, Top * 0.5f, 0f), parent);
        // A gold rim just below the top, so the stage reads as a stage against any floor.
        SceneKit.Prop(game, "StageRim", Primitives.Cylinder(Radius + 0.06f, Top * 0.7f, 64), palette.Gold, Centre + new Vector3(0f, Top * 0.35f, 0f), parent);
    }

    private static readonly Color StageColor = Color.FromBytes(96, 46, 104);

    /// <summary>
    /// The five preview figures under <paramref name="parent"/>, one skin each, idling, with the
    /// plinth of skin 3, each on a spot of its own that <see cref="PreviewSpots"/> (added to the
    /// parent) shows alone, skin 0's first; <paramref name="withHair"/> gives them a hair set for
    /// the hair preview.
    /// </summary>
    public static Figure[] BuildFigures(Game game, Transform parent, MaterialPalette palette, bool withHair)
    {
        var figures = new Figure[SkinPoses.SkinCount];
        var spots = new SceneObject[figures.Length];
        for (int i = 0; i < figures.Length; i++)
        {
            var (feet, yaw, scale) = Spots[i];
            spots[i] = game.CreateObject($"PreviewSpot{i}", parent);
            var spot = spots[i].Transform;
            if (feet.Y > Top)
            {
                float height = feet.Y - Top;
                SceneKit.Prop(game, $"Plinth{i}", Primitives.Cylinder(0.16f, height, 32), palette.Gold, new Vector3(feet.X, Top + height * 0.5f, feet.Z), spot);
            }
            var figure = FigureBuilder.Build(game, $"PreviewSkin{i}", spot, new FigureOptions
            {
                Looks = [SkinPalette.Skins[i]],
                Scale = scale,
                WithHair = withHair,
            });
            figure.Transform.LocalPosition = feet;
            figure.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            var animator = figure.Object.AddComponent<Animator>();
            animator.Controller = FigureControllers.CreateStandard();
            // Each idles at its own speed, so the row does not breathe in step.
            animator.Speed = 0.85f + 0.07f * i;
            figures[i] = figure;
        }
        var shown = parent.Object.AddComponent<PreviewSpots>();
        shown.Spots = spots;
        shown.Show(0);
        return figures;
    }
}
