/*
 * Checks the renderer by drawing small scenes in a real window and reading colours back from the
 * captured frame. Each test builds its scene in LoadScene, runs it through WindowRun.With, and
 * asserts on the returned pictures or on the log. Where a test cares about a spot in the world,
 * PixelAt projects that point through the scene's camera, so the camera is kept in a local set
 * inside the scene callback. The assertions use colour thresholds rather than exact values, since
 * shading and filtering shift the colours.
 */
using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using static NineTrials.Tests.Window.SceneFixtures;

namespace NineTrials.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests
{
    /// <summary>
    /// Above the box and on its -Z side, so the top and the -Z face are both in view.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 3f, -4f);

    [WindowFact]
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

        // The box reaches 0.5 from its centre, so a point at x = 1 lies beside it and shows the
        // sky.
        var sky = PixelAt(frame, camera, new Vector3(1f, 0f, 0f));
        var top = PixelAt(frame, camera, new Vector3(0f, 0.5f, 0f));
        var side = PixelAt(frame, camera, new Vector3(0f, 0f, -0.5f));
        Assert.NotEqual(sky, top);
        Assert.True(Brightness(top) > Brightness(side) + 0.1f, $"top {top} should be clearly brighter than side {side}");
        // Blue is allowed to drift from green by 0.1, twice the room given between red and green.
        Assert.True(Math.Abs(top.R - top.G) < 0.05f && Math.Abs(top.G - top.B) < 0.1f, $"a grey box lit white stays grey, got {top}");
    }

    [WindowFact]
    public void Glass_in_front_blends_with_what_is_behind_it()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -5f), Vector3.Zero);
            // White ambient light keeps shading from darkening the colours the thresholds below
            // rely on.
            g.Render.Ambient = Color.White;
            // The glass is created before the wall, so the blend comes out right only if
            // transparent meshes are drawn after opaque ones rather than in creation order.
            AddMesh(g, "Glass", Primitives.Cube, new Material("glass", new Color(0f, 0f, 1f, 0.5f)) { Transparent = true },
                new Vector3(0f, 0f, -1.5f), new Vector3(2f, 2f, 0.1f));
            AddMesh(g, "Wall", Primitives.Cube, new Material("red", Color.Red), new Vector3(0f, 0f, 1f), new Vector3(4f, 4f, 0.5f));
        });

        var frame = WindowRun.With(t, w => w.Capture());

        // The point lies just in front of the glass, whose near face is at z = -1.55. At alpha 0.5
        // the glass and the wall give about half their colour each, so both channels should clear
        // 0.25.
        var seen = PixelAt(frame, camera, new Vector3(0f, 0f, -1.6f));
        Assert.True(seen.R > 0.25f && seen.B > 0.25f, $"red behind blue glass should show both, got {seen}");
    }

    // Opaque meshes go out nearest first; a colour's alpha on a material that is not marked
    // transparent must not blend with whatever happened to be drawn before it.
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_opaque_surface_covers_what_is_behind_it_whatever_its_alpha_and_order(bool wallFirst)
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -5f), Vector3.Zero);
            g.Render.Ambient = Color.White;
            // A local function lets the same wall be created before or after the card, so that
            // creation order is the only difference between the two cases.
            void Wall() => AddMesh(g, "Wall", Primitives.Cube, new Material("red", Color.Red), new Vector3(0f, 0f, 2f), new Vector3(6f, 6f, 0.5f));
            if (wallFirst) Wall();
            AddMesh(g, "Card", Primitives.Cube, new Material("card", new Color(1f, 1f, 1f, 0.5f)), new Vector3(0f, 0f, -1f), new Vector3(1f, 1f, 0.1f));
            if (!wallFirst) Wall();
        });

        var frame = WindowRun.With(t, w => w.Capture());

        var card = PixelAt(frame, camera, new Vector3(0f, 0f, -1.1f));
        // Blending at alpha 0.5 over the red wall would give about (1, 0.5, 0.5), so green and
        // blue are the channels that would expose it.
        Assert.True(card.R > 0.9f && card.G > 0.9f && card.B > 0.9f, $"the card is drawn white, got {card}");
    }

    [WindowFact]
    public void A_mesh_is_uploaded_again_when_its_geometry_changes()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        Mesh mesh = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -6f), Vector3.Zero);
            // The offset is in the vertices while the object stays at the origin, so the quad can
            // only move on screen if new geometry reaches the graphics card.
            mesh = Quad("Moving", new Vector3(-0.8f, 0f, 0f));
            AddMesh(g, "Moving", mesh, new Material("red", Color.Red), Vector3.Zero);
        });
        var left = new Vector3(-0.8f, 0f, 0f);
        var right = new Vector3(0.8f, 0f, 0f);

        var (before, after) = WindowRun.With(t, w =>
        {
            var first = w.Capture();
            var moved = Quad("Moving", right);
            // The same Mesh instance gets the new geometry after it has already been drawn once,
            // so a renderer that keyed its upload on the instance alone would go on showing the
            // old quad.
            mesh.SetGeometry(moved.Vertices, moved.Normals, moved.Uvs, moved.SubMeshes);
            return (first, w.Capture());
        });

        // Both places are checked in both frames: the quad must appear at the new spot and also be
        // gone from the old one.
        Assert.True(IsRed(PixelAt(before, camera, left)) && !IsRed(PixelAt(before, camera, right)), "first frame: quad on the left");
        Assert.True(IsRed(PixelAt(after, camera, right)) && !IsRed(PixelAt(after, camera, left)), "after the change: quad on the right");
    }

    [WindowFact]
    public void Sky_material_fades_to_a_lighter_horizon()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            // A level view along +Z with no meshes, so the frame holds nothing but sky.
            AddCamera(g, Vector3.Zero, Vector3.UnitZ);
            g.Render.Sky = new Material("sky", new Color(0.1f, 0.2f, 0.6f));
        });

        var frame = WindowRun.With(t, w => w.Capture());

        var top = frame.GetPixel(frame.Width / 2, 2);
        var bottom = frame.GetPixel(frame.Width / 2, frame.Height - 3);
        // The material's own blue of 0.6 must show nearly unchanged at the top; the lightening
        // belongs lower down.
        Assert.Equal(0.6f, top.B, 0.02f);
        Assert.True(Brightness(bottom) > Brightness(top) + 0.2f, $"horizon {bottom} should be lighter than the top {top}");
    }

    [WindowFact]
    public void A_sky_picture_fills_the_frame_upright_behind_the_scene()
    {
        using var t = TestGame.Create();
        var picture = new Picture("sky", 1, 4);
        // Rows 0 and 1 are red and rows 2 and 3 green. Row 0 is the picture's top, so an
        // upside-down sky would swap the colours.
        for (int y = 0; y < 4; y++) picture.SetPixel(0, y, y < 2 ? Color.Red : new Color(0f, 0.8f, 0f));
        t.LoadScene(g =>
        {
            AddCamera(g, new Vector3(0f, 0f, -5f), Vector3.Zero);
            AddMesh(g, "Box", Primitives.Cube, new Material("blue", Color.Blue), Vector3.Zero);
            g.Render.Sky = new Material("sky", Color.White) { Texture = picture };
        });

        var frame = WindowRun.With(t, w => w.Capture());

        // Away from the edges, where the filter blends the first and last rows.
        var top = frame.GetPixel(frame.Width / 2, frame.Height * 15 / 100);
        var bottom = frame.GetPixel(frame.Width / 2, frame.Height * 85 / 100);
        var middle = frame.GetPixel(frame.Width / 2, frame.Height / 2);
        Assert.True(top.R > 0.6f && top.G < 0.5f, $"the picture's top row at the top, got {top}");
        Assert.True(bottom.G > 0.5f && bottom.R < 0.4f, $"its bottom row at the bottom, got {bottom}");
        Assert.True(middle.B > middle.R + 0.3f && middle.B > middle.G + 0.3f, $"the box in front of the sky, got {middle}");
    }

    [WindowFact]
    public void A_screen_flash_covers_the_scene_and_fades()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            AddCamera(g, new Vector3(0f, 0f, -5f), Vector3.Zero);
            AddMesh(g, "Box", Primitives.Cube, new Material("blue", Color.Blue), Vector3.Zero);
        });

        var (flashed, later) = WindowRun.With(t, w =>
        {
            // A frame is drawn before the flash starts, so the flash is laid over a scene already
            // running.
            w.Step();
            t.Game.Effects.Flash(new Color(1f, 0f, 0f, 1f), 0.5f);
            var during = w.Capture(1);
            return (during, w.Capture(60));
        });

        // The frame is 540 x 960: the first point is its centre, over the blue box, and the second
        // is in a corner, over the sky. The flash has to cover both.
        foreach (var (x, y) in new[] { (270, 480), (20, 20) })
        {
            Assert.True(IsRed(flashed.GetPixel(x, y)), $"flash at ({x},{y}): {flashed.GetPixel(x, y)}");
            Assert.False(IsRed(later.GetPixel(x, y)), $"after the flash at ({x},{y}): {later.GetPixel(x, y)}");
        }
    }

    /// <summary>
    /// The checker is two cells across, so a scale of s gives 2s cells and 2s - 1 changes between
    /// them: 1 change at scale 1, and 6 cells with 5 changes at scale 3.
    /// </summary>
    [WindowTheory]
    [InlineData(1f, 1)]
    [InlineData(3f, 5)]
    public void A_texture_repeats_by_its_scale(float scale, int edges)
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -3f), Vector3.Zero);
            g.Render.Ambient = Color.White;
            var checker = NineTrials.Platform.Content.Textures.Textures.Checker(64, 2, Color.Black, Color.White);
            AddMesh(g, "Board", Quad("Board", Vector3.Zero), new Material("board", Color.White) { Texture = checker, TextureScale = scale },
                Vector3.Zero, new Vector3(2f, 2f, 1f));
        });

        var frame = WindowRun.With(t, w => w.Capture());

        // Walk across the middle of the board, inside its edges, counting dark/light changes.
        int changes = 0;
        // Null until the first sample is read, so that sample sets the starting shade without
        // counting as a change.
        bool? dark = null;
        // The board is 0.6 x 2 = 1.2 wide, from -0.6 to 0.6. At scale 3 the cells are 0.2 wide and
        // their borders fall at -0.4, -0.2, 0, 0.2 and 0.4, all inside this walk.
        for (float x = -0.5f; x <= 0.5f; x += 0.01f)
        {
            // A height of 0.03 keeps the walk off the border between two rows of cells, which runs
            // along y = 0.
            bool d = Brightness(PixelAt(frame, camera, new Vector3(x, 0.03f, 0f))) < 0.5f;
            if (dark is { } before && before != d) changes++;
            dark = d;
        }
        Assert.Equal(edges, changes);
    }

    [WindowFact]
    public void A_mesh_with_a_bad_index_is_reported_once_and_not_drawn()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            AddCamera(g, new Vector3(0f, 0f, -5f), Vector3.Zero);
            // Three vertices allow indices 0 to 2, so the 7 points past the end.
            var broken = new Mesh("Broken", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Vector2[3], new[] { 0, 1, 7 });
            AddMesh(g, "Broken", broken, new Material("red", Color.Red), Vector3.Zero);
        });

        // Ten frames give the renderer repeated chances to log the error, so a report made on
        // every frame would break the single match below.
        WindowRun.With(t, w => w.Capture(10));

        Assert.Single(t.LogLines(NineTrials.Platform.Core.LogLevel.Error), l => l.Contains("'Broken'"));
    }

    [WindowFact]
    public void World_labels_and_particles_show_where_they_stand()
    {
        using var t = TestGame.Create();
        Camera camera = null!;
        t.LoadScene(g =>
        {
            camera = AddCamera(g, new Vector3(0f, 0f, -6f), Vector3.Zero);
            // A black sky passes neither colour test, so the counts below come from the label and
            // the particles.
            g.Render.Sky = new Material("night", Color.Black);
            var label = g.CreateObject("Countdown");
            label.Transform.Position = new Vector3(0f, 1f, 0f);
            var text = label.AddComponent<WorldLabel>();
            text.Text = "88";
            text.Height = 0.8f;
            text.Color = Color.Yellow;
            var sparks = g.CreateObject("Sparks");
            sparks.Transform.Position = new Vector3(0f, -1.2f, 0f);
            var emitter = sparks.AddComponent<NineTrials.Platform.Particles.ParticleEmitter>();
            emitter.Burst = 20;
            // With no speed and no steady rate, the burst of 20 stays where it was emitted, and a
            // lifetime of 10 outlasts the few frames drawn.
            emitter.StartSpeed = 0f;
            emitter.Rate = 0f;
            emitter.StartSize = emitter.EndSize = 0.6f;
            emitter.StartColor = emitter.EndColor = Color.Red;
            emitter.Lifetime = 10f;
            emitter.PlayOnStart = true;
        });

        var frame = WindowRun.With(t, w => w.Capture(3));

        Assert.True(CountNear(frame, camera, new Vector3(0f, 1f, 0f), 0.5f, c => c.R > 0.8f && c.G > 0.7f && c.B < 0.3f) > 50, "yellow label text");
        Assert.True(CountNear(frame, camera, new Vector3(0f, -1.2f, 0f), 0.3f, IsRed) > 50, "red particles");
        // This square spans x from 0.8 to 1.2, well clear of particles 0.6 wide around x = 0, so
        // any red here would mean they were misplaced or oversized.
        Assert.Equal(0, CountNear(frame, camera, new Vector3(1f, -1.2f, 0f), 0.2f, IsRed));
    }

    /// <summary>Pixels of a square of half-size <paramref name="radius"/> (world units) around a point that match.</summary>
    private static int CountNear(Picture frame, Camera camera, Vector3 world, float radius, Func<Color, bool> match)
    {
        int count = 0;
        // Steps of 0.02 take about 50 samples along a side at radius 0.5 and 30 at radius 0.3.
        // Neighbouring samples can land on the same pixel, so the result counts matching samples,
        // not distinct pixels.
        for (float dx = -radius; dx <= radius; dx += 0.02f)
        {
            for (float dy = -radius; dy <= radius; dy += 0.02f)
            {
                if (match(PixelAt(frame, camera, world + new Vector3(dx, dy, 0f)))) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Only red against blue is compared, so white, grey and blue fail but yellow passes too. Keep
    /// yellow things out of any area counted with this.
    /// </summary>
    private static bool IsRed(Color c) => c.R > c.B + 0.3f;

    /// <summary>A 0.6 x 0.6 square facing -Z (towards a camera on the -Z side) centred at <paramref name="centre"/>.</summary>
    private static Mesh Quad(string name, Vector3 centre)
    {
        // Corners run bottom left, bottom right, top right, top left; the texture coordinates and
        // the triangle indices below depend on this order.
        var v = new[]
        {
            centre + new Vector3(-0.3f, -0.3f, 0f), centre + new Vector3(0.3f, -0.3f, 0f),
            centre + new Vector3(0.3f, 0.3f, 0f), centre + new Vector3(-0.3f, 0.3f, 0f),
        };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        // V is 1 at the bottom corners and 0 at the top ones, which puts a picture's first row at
        // the top of the quad.
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        // Counter-clockwise on screen seen from -Z: cross(b-a, c-a) points away from the viewer.
        return new Mesh(name, v, n, uv, new[] { 0, 1, 2, 0, 2, 3 });
    }
}
