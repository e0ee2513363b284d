/*
 * Builds cameras and meshes straight into a game and reads colours back from a captured frame. A
 * test places objects with the Add methods, captures a frame, then asks for the pixel where a
 * world point lands.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Window;

/// <summary>Small scenes the window tests look at.</summary>
internal static class SceneFixtures
{
    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera AddCamera(Game game, Vector3 position, Vector3 target, float fieldOfView = 50f)
    {
        var obj = game.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static MeshRenderer AddMesh(Game game, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var obj = game.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>The pixel under a world point, as the live camera sees it.</summary>
    public static Color PixelAt(Picture frame, Camera camera, Vector3 world)
    {
        // Projecting with the frame's own size gives coordinates in frame pixels, which GetPixel
        // can take directly.
        var p = camera.WorldToScreenPoint(world, new Vector2(frame.Width, frame.Height));
        Assert.True(p.Z > 0f, $"{world} is behind the camera");
        // Rounding can step past the edge: in a frame 540 wide, 539.6 becomes 540 and fails the
        // range check below rather than reading outside the picture.
        int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y);
        Assert.InRange(x, 0, frame.Width - 1);
        Assert.InRange(y, 0, frame.Height - 1);
        return frame.GetPixel(x, y);
    }

    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value: 0.5 in all three channels gives 0.5.
    /// </summary>
    public static float Brightness(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
