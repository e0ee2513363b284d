/*
 * Builds candies in a loaded scene and measures the meshes that come out, so the checks rest on
 * real vertices and not on the builder's own figures. Vertices of the surrounding pieces are
 * compared with the shape's outline and the disc's radius, and the upward faces, summed by
 * TopArea, are compared with the area of a full disc. A separate test leaves the scene out and
 * checks the triangulator alone on the concave star.
 */
using System.Numerics;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Minigames.Classic.Candy;

public sealed class CandyTests
{
    [Theory]
    [InlineData(CandyShape.Circle)]
    [InlineData(CandyShape.Heart)]
    [InlineData(CandyShape.Star)]
    [InlineData(CandyShape.Clover)]
    [InlineData(CandyShape.Triangle)]
    [InlineData(CandyShape.Umbrella)]
    public void A_candy_is_its_shape_and_a_ring_of_pieces_around_it_that_fill_the_disc(CandyShape shape)
    {
        using var t = TestGame.Create();
        NineTrials.Platform.Core.SceneObject? candy = null;
        t.LoadScene(g => candy = CandyBuilder.Build(g, "Candy", shape, null, slices: 10));
        var inside = candy!.Transform.GetChild(0);
        var pieces = candy.Transform.GetChild(1);
        Assert.Equal("Inside", inside.Object.Name);
        // Ten slices give twenty pieces, so the ring holds two pieces for every slice asked for.
        Assert.Equal(20, pieces.ChildCount);

        var outline = CandyOutlines.Get(shape);
        float area = TopArea(inside);
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i);
            Assert.True(piece.LocalPosition.Length() > 0.1f, "a piece sits at its own centre");
            var mesh = piece.Object.GetComponent<MeshRenderer>()!.Mesh!;
            foreach (var v in mesh.Vertices)
            {
                // Vertices are relative to the piece's own centre, so they are moved into world
                // space first. Measuring from the world origin then works because the candy was
                // built there and not moved.
                var w = piece.TransformPoint(v);
                var flat = new Vector2(w.X, w.Z);
                float angle = MathF.Atan2(flat.Y, flat.X);
                Assert.True(flat.Length() > CandyOutlines.Reach(outline, angle) + 0.01f, $"piece {i} cuts into the shape");
                Assert.True(flat.Length() <= CandyBuilder.Radius + 1e-4f, $"piece {i} sticks out of the candy");
            }
            area += TopArea(piece);
        }
        float disc = MathF.PI * CandyBuilder.Radius * CandyBuilder.Radius;
        // The gaps between pieces may cost up to 18 percent of the disc. Overlapping pieces would
        // push the sum up, which is why there is an upper bound too.
        Assert.InRange(area / disc, 0.82f, 1.0f);
    }

    [Fact]
    public void Concave_outlines_triangulate_into_their_own_area()
    {
        var star = CandyOutlines.Get(CandyShape.Star);
        var triangles = Triangulator.Triangulate(star);
        // A simple outline of n points splits into n - 2 triangles: 10 points would give 8
        // triangles and 24 indices.
        Assert.Equal((star.Length - 2) * 3, triangles.Count);
        float sum = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
            sum += Triangulator.SignedArea(new[] { star[triangles[i]], star[triangles[i + 1]], star[triangles[i + 2]] });
        // The areas are signed, so a triangle wound the wrong way would subtract from the sum and
        // show up here, as would one lying outside a notch.
        Assert.Equal(Triangulator.SignedArea(star), sum, 4);
    }

    // Area of the faces that look up, in world units.
    private static float TopArea(NineTrials.Platform.Core.Transform part)
    {
        var mesh = part.Object.GetComponent<MeshRenderer>()!.Mesh!;
        float area = 0f;
        var idx = mesh.SubMeshes[0];
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The first corner's normal decides for the whole triangle. Sides and undersides are
            // skipped, otherwise the thickness of the candy would count as area.
            if (mesh.Normals[idx[i]].Y < 0.99f) continue;
            var a = mesh.Vertices[idx[i]];
            area += Vector3.Cross(mesh.Vertices[idx[i + 1]] - a, mesh.Vertices[idx[i + 2]] - a).Length() * 0.5f;
        }
        return area;
    }
}
