using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Rendering;

public class DetailLevelsTests
{
    [Theory]
    [InlineData(2000f, 0)]
    [InlineData(48f, 0)]   // as built down to 16 cells of 3 pixels
    [InlineData(47.9f, 1)]
    [InlineData(24f, 1)]
    [InlineData(23f, 2)]
    [InlineData(11f, 3)]
    [InlineData(5f, 4)]
    [InlineData(0.5f, 4)]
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
