using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using static NineTrials.Tests.Window.SceneFixtures;

namespace NineTrials.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests
{
    private static readonly Vector3 Eye = new(0f, 3f, -4f);

    [Fact]
    public void Lit_box_top_is_brighter_than_its_side()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, Eye, Vector3.Zero);
            AddMesh(g, "Box", Primitives.Cube, new Material("grey", new Color(0.7f, 0.7f, 0.7f)), Vector3.Zero);
        });

        var frame = WindowRun.With(t, w => w.Capture());

        var sky = PixelAt(frame, camera, new Vector3(1f, 0f, 0f));
        var top = PixelAt(frame, camera, new Vector3(0f, 0.5f, 0f));
        var side = PixelAt(frame, camera, new Vector3(0f, 0f, -0.5f));
        Assert.NotEqual(sky, top);
        Assert.True(Brightness(top) > Brightness(side) + 0.1f, $"top {top} should be clearly brighter than side {side}");
        Assert.True(Math.Abs(top.R - top.G) < 0.05f && Math.Abs(top.G - top.B) < 0.1f, $"a grey box lit white stays grey, got {top}");
    }

    [Fact]
    public void Glass_in_front_blends_with_what_is_behind_it()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -5f), Vector3.Zero);
            g.Render.Ambient = Color.White;
            AddMesh(g, "Glass", Primitives.Cube, new Material("glass", new Color(0f, 0f, 1f, 0.5f)) { Transparent = true },
                new Vector3(0f, 0f, -1.5f), new Vector3(2f, 2f, 0.1f));
            AddMesh(g, "Wall", Primitives.Cube, new Material("red", Color.Red), new Vector3(0f, 0f, 1f), new Vector3(4f, 4f, 0.5f));
        });

        var frame = WindowRun.With(t, w => w.Capture());

        var seen = PixelAt(frame, camera, new Vector3(0f, 0f, -1.6f));
        Assert.True(seen.R > 0.25f && seen.B > 0.25f, $"red behind blue glass should show both, got {seen}");
    }

    [Fact]
    public void A_mesh_is_uploaded_again_when_its_geometry_changes()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        Mesh mesh = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -6f), Vector3.Zero);
            mesh = Quad("Moving", new Vector3(-0.8f, 0f, 0f));
            AddMesh(g, "Moving", mesh, new Material("red", Color.Red), Vector3.Zero);
        });
        var left = new Vector3(-0.8f, 0f, 0f);
        var right = new Vector3(0.8f, 0f, 0f);

        var (before, after) = WindowRun.With(t, w =>
        {
            var first = w.Capture();
            var moved = Quad("Moving", right);
            mesh.SetGeometry(moved.Vertices, moved.Normals, moved.Uvs, moved.SubMeshes);
            return (first, w.Capture());
        });

        Assert.True(IsRed(PixelAt(before, camera, left)) && !IsRed(PixelAt(before, camera, right)), "first frame: quad on the left");
        Assert.True(IsRed(PixelAt(after, camera, right)) && !IsRed(PixelAt(after, camera, left)), "after the change: quad on the right");
    }

    [Fact]
    public void Sky_material_fades_to_a_lighter_horizon()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            AddCamera(g, Vector3.Zero, Vector3.UnitZ);
            g.Render.Sky = new Material("sky", new Color(0.1f, 0.2f, 0.6f));
        });

        var frame = WindowRun.With(t, w => w.Capture());

        var top = frame.GetPixel(frame.Width / 2, 2);
        var bottom = frame.GetPixel(frame.Width / 2, frame.Height - 3);
        Assert.Equal(0.6f, top.B, 0.02f);
        Assert.True(Brightness(bottom) > Brightness(top) + 0.2f, $"horizon {bottom} should be lighter than the top {top}");
    }

    private static bool IsRed(Color c) => c.R > c.B + 0.3f;

    /// <summary>A 0.6 x 0.6 square facing -Z (towards a camera on the -Z side) centred at <paramref name="centre"/>.</summary>
    private static Mesh Quad(string name, Vector3 centre)
    {
        var v = new[]
        {
            centre + new Vector3(-0.3f, -0.3f, 0f), centre + new Vector3(0.3f, -0.3f, 0f),
            centre + new Vector3(0.3f, 0.3f, 0f), centre + new Vector3(-0.3f, 0.3f, 0f),
        };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        // Counter-clockwise on screen seen from -Z: cross(b-a, c-a) points away from the viewer.
        return new Mesh(name, v, n, uv, new[] { 0, 1, 2, 0, 2, 3 });
    }
}
