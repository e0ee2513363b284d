using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// The skin preview of a level: a small studio far from the level's own ground, with the five
/// skins on their stage and the camera rig that flies between them. It stays hidden until the
/// skin panel opens; its camera then outranks the level's.
/// </summary>
internal static class SkinPreview
{
    /// <summary>Where the studio stands: far enough that neither the level's camera nor the
    /// studio's sees the other's scenery.</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -2000f);

    /// <summary>Above any camera a level builds.</summary>
    public const int CameraPriority = 100;

    public static void Build(Game game, Gamemanager controller)
    {
        var palette = MaterialPalette.For(game);
        var studio = game.CreateObject("SkinObject");
        studio.Transform.LocalPosition = Origin;

        SceneKit.Prop(game, "StudioFloor", Primitives.Plane(60f, 60f), palette.Concrete, Vector3.Zero, studio.Transform);
        SkinStage.BuildDisc(game, studio.Transform, palette);
        for (int i = 0; i < 9; i++)
        {
            // A ring of pillars on the far side of the stage, behind every skin the rig looks at.
            float angle = MathF.PI * (0.6f + i * 0.1f);
            var at = SkinStage.Centre + new Vector3(MathF.Cos(angle) * 5.5f, 1.75f, MathF.Sin(angle) * 5.5f);
            SceneKit.Prop(game, $"StudioPillar{i}", Primitives.Cylinder(0.22f, 3.5f), palette.Wall, at, studio.Transform);
        }
        var figures = SkinStage.BuildFigures(game, studio.Transform, palette, withHair: true);
        studio.AddComponent<PreviewHair>().Figures = figures;

        var rig = game.CreateObject("Cam_skin_Object", studio.Transform);
        rig.Transform.LocalPosition = SkinPoses.Position(0);
        rig.Transform.LocalEulerAngles = SkinPoses.Rotation(0);
        var camera = SceneKit.Camera(game, "SkinCamera", Vector3.Zero, Vector3.Zero, 50f, rig.Transform);
        camera.Priority = CameraPriority;
        camera.FarClip = 40f;

        studio.SetActive(false);
        controller.SkinObject = studio;
        controller.Cam_skin_Object = rig;
    }
}
