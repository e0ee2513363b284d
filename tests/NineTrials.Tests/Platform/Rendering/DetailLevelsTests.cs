using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public class DetailLevelsTests
{
    [Theory]
    [InlineData(2000f, 0)]
    [InlineData(384f, 0)]  // as built down to 384 pixels across
    [InlineData(383.9f, 1)]
    [InlineData(48f, 6)]   // the last level only a recipe makes
    [InlineData(47.9f, 7)]
    [InlineData(34f, 7)]
    [InlineData(33f, 8)]
    [InlineData(11f, 11)]
    [InlineData(5f, 13)]
    [InlineData(0.5f, 13)]
    public void The_level_follows_the_size_on_screen(float diameterPixels, int level) =>
        Assert.Equal(level, DetailLevels.LevelFor(diameterPixels));

    [Fact]
    public void A_mesh_seen_near_is_drawn_as_built_and_far_from_one_kept_coarser_copy()
    {
        var levels = new DetailLevels();
        var sphere = Ball();

        Assert.Same(sphere, levels.For(sphere, 400f));
        var far = levels.For(sphere, 4f);
        Assert.NotSame(sphere, far);
        Assert.Same(far, levels.For(sphere, 4f));
        Assert.True(MeshSimplifier.Triangles(far) * 4 < MeshSimplifier.Triangles(sphere), $"{MeshSimplifier.Triangles(far)} of {MeshSimplifier.Triangles(sphere)} triangles");
        Assert.True(MeshSimplifier.Triangles(levels.For(sphere, 20f)) > MeshSimplifier.Triangles(far));
    }

    [Fact]
    public void Meshes_rebuilt_in_play_and_meshes_too_plain_to_thin_are_drawn_as_they_are()
    {
        var levels = new DetailLevels();
        var carved = Ball();
        carved.MarkChanged();
        var quad = Primitives.Plane(2f, 2f);

        Assert.Same(carved, levels.For(carved, 5f));
        Assert.Same(quad, levels.For(quad, 5f));
    }

    [Fact]
    public void A_coarse_copy_keeps_the_parts_their_materials_and_the_outward_light()
    {
        var b = new MeshBuilder();
        b.AddSphere(0.5f, 24, 16);
        b.Place(1, new Vector3(0f, 0f, 1.2f));
        b.AddSphere(0.1f, 12, 8);
        var source = b.ToMesh("two parts");

        var coarse = MeshSimplifier.Cluster(source, 4);

        Assert.Equal(2, coarse.SubMeshes.Length);
        Assert.All(coarse.SubMeshes, s => Assert.NotEmpty(s));
        Assert.All(coarse.SubMeshes, s => Assert.All(s, i => Assert.InRange(i, 0, coarse.Vertices.Length - 1)));
        for (int v = 0; v < coarse.Vertices.Length; v++)
        {
            Assert.InRange(coarse.Normals[v].Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(coarse.Normals[v], coarse.Vertices[v] - new Vector3(0f, 0f, coarse.Vertices[v].Z > 0.85f ? 1.2f : 0f)) > 0f, $"vertex {v} lit from inside");
            Assert.True(Vector3.Max(coarse.Vertices[v], source.BoundsMax) == source.BoundsMax && Vector3.Min(coarse.Vertices[v], source.BoundsMin) == source.BoundsMin);
        }
    }

    // Each round shape built with and without a tolerance: fewer triangles, every vertex still on
    // the true surface, and no point of a facet further inside it than the tolerance.
    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("rounded box")]
    [InlineData("bevelled box")]
    public void A_shape_built_with_a_tolerance_has_fewer_facets_within_it(string shape)
    {
        // Loose enough for a rounded box of radius 0.1 to take one bevel a quarter round.
        float tolerance = shape == "bevelled box" ? 0.06f : 0.05f;
        var asked = Build(shape, 0f);
        var coarse = Build(shape, tolerance);

        Assert.True(MeshSimplifier.Triangles(coarse) * 2 <= MeshSimplifier.Triangles(asked), $"{MeshSimplifier.Triangles(coarse)} of {MeshSimplifier.Triangles(asked)} triangles");
        Assert.Equal(asked.BoundsMin, coarse.BoundsMin, new Vector3Close(tolerance));
        Assert.Equal(asked.BoundsMax, coarse.BoundsMax, new Vector3Close(tolerance));
        var indices = coarse.SubMeshes[0];
        for (int i = 0; i < indices.Length; i += 3)
        {
            var centre = (coarse.Vertices[indices[i]] + coarse.Vertices[indices[i + 1]] + coarse.Vertices[indices[i + 2]]) / 3f;
            float inside = Depth(shape, centre);
            Assert.True(inside <= tolerance + 1e-4f, $"triangle {i / 3} lies {inside} inside the surface");
            // Wound as the builder winds: cross(b - a, c - a) points into the surface.
            var a = coarse.Vertices[indices[i]];
            var wound = Vector3.Cross(coarse.Vertices[indices[i + 1]] - a, coarse.Vertices[indices[i + 2]] - a);
            Assert.True(Vector3.Dot(wound, centre) <= 1e-6f, $"triangle {i / 3} faces inward");
        }
    }

    // A plate thinner than the tolerance keeps its two faces; a box small every way is no plate
    // and keeps all six, as does any box built without a tolerance.
    [Theory]
    [InlineData(1f, 0.01f, 1f, 0.05f, 4)]
    [InlineData(0.02f, 0.5f, 0.6f, 0.05f, 4)]
    [InlineData(0.04f, 0.04f, 0.04f, 0.05f, 12)]
    [InlineData(0.01f, 0.01f, 1f, 0.05f, 12)]
    [InlineData(1f, 0.01f, 1f, 0f, 12)]
    public void A_thin_plate_drawn_far_leaves_out_its_rim(float x, float y, float z, float tolerance, int triangles)
    {
        var b = new MeshBuilder { Tolerance = tolerance };
        b.AddBox(new Vector3(x, y, z));
        var box = b.ToMesh("plate");

        Assert.Equal(triangles, MeshSimplifier.Triangles(box));
        var thin = x <= y && x <= z ? Vector3.UnitX : y <= z ? Vector3.UnitY : Vector3.UnitZ;
        if (triangles == 4) Assert.All(box.Normals, n => Assert.Equal(1f, MathF.Abs(Vector3.Dot(n, thin)), 1e-5f));
    }

    private static Mesh Build(string shape, float tolerance)
    {
        var b = new MeshBuilder { Tolerance = tolerance };
        switch (shape)
        {
            case "sphere": b.AddSphere(0.5f, 24, 16); break;
            case "capsule": b.AddCapsule(0.5f, 2f, 16, 6); break;
            case "cylinder": b.AddCylinder(0.5f, 1f, 24); break;
            case "bevelled box": b.AddRoundedBox(new Vector3(1f, 1f, 1f), 0.1f, 4); break;
            default: b.AddRoundedBox(new Vector3(1f, 1f, 1f), 0.25f, 4); break;
        }
        return b.ToMesh(shape);
    }

    // How far a point lies inside the true surface of the test shapes (radius 0.5 round the Y axis
    // or the centre; the capsule's shaft is 1 long; the boxes' cores are their radius in from the faces).
    private static float Depth(string shape, Vector3 p) => shape switch
    {
        "sphere" => 0.5f - p.Length(),
        "capsule" => 0.5f - (p - new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f)).Length(),
        "cylinder" => MathF.Abs(p.Y) > 0.499f ? 0f : 0.5f - new Vector2(p.X, p.Z).Length(),
        "bevelled box" => 0.1f - (p - Vector3.Clamp(p, new Vector3(-0.4f), new Vector3(0.4f))).Length(),
        _ => 0.25f - (p - Vector3.Clamp(p, new Vector3(-0.25f), new Vector3(0.25f))).Length(),
    };

    private sealed class Vector3Close(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Abs(a - b) is var d && MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= within;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_cached_mesh_is_drawn_far_from_the_same_shape_built_coarser()
    {
        var levels = new DetailLevels();
        var ball = MeshCache.Get("detail-test|ball", static b =>
        {
            b.AddSphere(0.5f, 24, 16);
            b.Place(1, new Vector3(0f, 0.5f, 0f));
            b.AddBox(new Vector3(0.1f, 0.1f, 0.1f));
            return b.ToMesh("ball with a cap");
        });

        var far = levels.For(ball, 10f);

        Assert.NotSame(ball, far);
        Assert.True(MeshSimplifier.Triangles(far) * 4 < MeshSimplifier.Triangles(ball), $"{MeshSimplifier.Triangles(far)} of {MeshSimplifier.Triangles(ball)} triangles");
        Assert.Equal(2, far.SubMeshes.Length);
        Assert.Equal(12, far.SubMeshes[1].Length / 3);
        // Built again, not clustered: the sphere's corners stay on the sphere.
        foreach (int i in far.SubMeshes[0]) Assert.InRange(far.Vertices[i].Length(), 0.4999f, 0.5001f);
    }

    // An island with a tree, large on screen: its crown needs only a few facets there, while
    // the island's own round shape stays as built (a large shape may be laid just over another)
    // and the thin sign on it keeps its rim (a light line a pixel wide shows at that size; drawn
    // small, it goes). A mesh without a recipe is not clustered that large.
    [Fact]
    public void A_cached_mesh_seen_large_builds_its_small_round_parts_coarser()
    {
        var levels = new DetailLevels();
        var island = MeshCache.Get("detail-test|island", static b =>
        {
            b.AddCylinder(3f, 0.3f, 20);
            b.Place(1, new Vector3(0f, 1.5f, 0f));
            b.AddSphere(0.6f, 12, 8);
            b.Place(2, new Vector3(1f, 0.5f, 0f));
            b.AddBox(new Vector3(0.7f, 0.6f, 0.02f));
            return b.ToMesh("island");
        });

        var seen = levels.For(island, 100f);

        Assert.NotSame(island, seen);
        Assert.True(seen.SubMeshes[1].Length * 2 < island.SubMeshes[1].Length, $"crown {seen.SubMeshes[1].Length / 3} of {island.SubMeshes[1].Length / 3} triangles");
        Assert.Equal(island.SubMeshes[0].Length, seen.SubMeshes[0].Length);
        Assert.Equal(12, seen.SubMeshes[2].Length / 3);
        Assert.Equal(4, levels.For(island, 40f).SubMeshes[2].Length / 3);
        var plain = Ball();
        Assert.Same(plain, levels.For(plain, 100f));
    }

    // A mesh of its own: the primitives are shared, and one test here changes its mesh.
    private static Mesh Ball()
    {
        var b = new MeshBuilder();
        b.AddSphere(0.5f, 24, 16);
        return b.ToMesh("ball");
    }

    [Fact]
    public void The_two_sides_of_a_thin_plate_stay_apart()
    {
        var plate = Primitives.Box(1f, 0.02f, 1f);

        var coarse = MeshSimplifier.Cluster(plate, 2);

        Assert.Contains(coarse.Normals, n => n.Y > 0.99f);
        Assert.Contains(coarse.Normals, n => n.Y < -0.99f);
        Assert.All(coarse.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }
}
