/*
 * Checks the geometry of the mesh builders: triangle winding, normals, texture coordinates, size,
 * and the sharing of equal meshes. Most tests are theories that take a shape name, which Make
 * turns into a mesh, so a new shape needs both an entry in Shapes and an arm in Make.
 * AssertWinding is the shared winding check; it runs on the named shapes and on the meshes
 * gathered from a built scene of figures, props and candies. FaceNormal gives the die test one
 * direction per face.
 */
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Minigames.Classic.Dice;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Platform.Content;

public sealed class PrimitiveTests
{
    public static TheoryData<string> Shapes => new()
    {
        "box", "flat box", "rounded box", "fully rounded box", "sphere", "capsule", "short capsule",
        "cylinder", "prism", "cone", "plane", "subdivided plane", "die", "merged and mirrored",
    };

    /// <summary>
    /// Shapes_have_the_asked_size_around_their_origin repeats these sizes in its own terms, so
    /// change both together: the sphere of radius 0.7 is expected to be 1.4 across. "short capsule"
    /// asks for a height of 0.5, less than its own diameter of 1. An unknown name throws, so a
    /// misspelt one fails its test.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(1f, 2f, 3f),
        "flat box" => Primitives.Box(4f, 0.05f, 4f),
        "rounded box" => Primitives.RoundedBox(new Vector3(1f, 0.6f, 0.4f), 0.1f),
        "fully rounded box" => Primitives.RoundedBox(new Vector3(0.5f, 1f, 0.5f), 0.25f, 4),
        "sphere" => Primitives.Sphere(0.7f),
        "capsule" => Primitives.Capsule(0.2f, 1f),
        "short capsule" => Primitives.Capsule(0.5f, 0.5f),
        "cylinder" => Primitives.Cylinder(0.5f, 2f),
        "prism" => Primitives.Cylinder(0.3f, 0.1f, 3),
        "cone" => Primitives.Cone(0.5f, 1.5f),
        "plane" => Primitives.Plane(),
        "subdivided plane" => Primitives.Plane(6f, 30f, 3, 15),
        "die" => DieMesh.Mesh(0.8f),
        "merged and mirrored" => Merged(),
        _ => throw new ArgumentException(shape),
    };

    // Pieces placed through a translating, scaling and mirroring transform must keep the rule.
    private static Mesh Merged()
    {
        // System.Numerics applies the left factor first, so a point at x = 0.5 is mirrored to -0.5
        // and then moved to 2.5. The negative x scale turns the handedness round, and the winding
        // holds only if the builder allows for that.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f) };
        b.AddSphere(0.5f);
        // The new transform replaces the mirroring one, so the box is only rotated and moved. Its
        // own submesh index gives AssertWinding a second index list to walk.
        b.Transform = Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        b.SubMesh = 1;
        b.AddBox(new Vector3(0.3f, 2f, 0.5f));
        return b.ToMesh("merged");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_counter_clockwise_seen_from_outside(string shape) =>
        AssertWinding(Make(shape), shape);

    [Fact]
    public void Figure_prop_doll_and_candy_meshes_keep_the_winding_rule()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            var figure = FigureBuilder.Build(g, "Player");
            // Skin 0 stays as Build left it. The other skins, the hair pieces and the doll's Gaze
            // are switched on by hand, so that the variants are active objects too when the meshes
            // are gathered.
            for (int i = 1; i < figure.SkinCount; i++) figure.Skin(i).SetActive(true);
            for (int i = 0; i < HairPieces.Count; i++) figure.Hair!.Transform.GetChild(i).Object.SetActive(true);
            GuardBuilder.Build(g, "Guard");
            BossBuilder.Build(g, "Boss");
            DollBuilder.Build(g, "Doll").Gaze.SetActive(true);
            HandProps.Bat(g);
            HandProps.Knife(g);
            foreach (var shape in Enum.GetValues<CandyShape>()) CandyBuilder.Build(g, "Candy", shape);
        });
        // A set, so that a mesh shared by several renderers is checked once.
        var meshes = new HashSet<Mesh>();
        foreach (var o in t.Game.Objects)
        {
            if (o.GetComponent<MeshRenderer>()?.Mesh is { } m) meshes.Add(m);
        }
        // Without this floor the loop below would pass on an empty or nearly empty set.
        Assert.True(meshes.Count > 20);
        foreach (var mesh in meshes) AssertWinding(mesh, mesh.Name);
    }

    /// <summary>
    /// Compares each triangle's cross product with the normals stored at its corners. It proves
    /// that the two agree, not that the normals themselves point outward; the normals test covers
    /// that for the named shapes.
    /// </summary>
    private static void AssertWinding(Mesh mesh, string shape)
    {
        int triangles = 0;
        foreach (var indices in mesh.SubMeshes)
        {
            Assert.Equal(0, indices.Length % 3);
            for (int i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var p = mesh.Vertices;
                // For corners (0,0,0), (1,0,0), (0,0,1) the cross product is (0,-1,0). With upward
                // normals the dot product below is -3, which passes; swapping the last two corners
                // gives +3 and fails. A length near zero means repeated or collinear corners,
                // which have no winding to test.
                var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
                Assert.True(cross.Length() > 1e-9f, $"{shape}: triangle {i / 3} is degenerate");
                // The left-handed view turns on-screen counter-clockwise into an inward cross product.
                var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                // Only the sign matters, so the summed normals need no normalising.
                Assert.True(Vector3.Dot(cross, n) < 0f, $"{shape}: triangle {i / 3} winds the wrong way");
                triangles++;
            }
        }
        // A mesh without triangles would otherwise pass unchecked.
        Assert.True(triangles > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_and_point_outward_and_uvs_lie_in_the_texture(string shape)
    {
        var mesh = Make(shape);
        // For a convex shape, an outward normal points away from the middle of the bounds. Planes
        // are left out of that test because their vertices lie level with the centre, which makes
        // the dot product 0; they must point exactly up instead. The merged mesh holds two bodies,
        // so one centre says nothing about either.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = mesh.Normals[i];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            if (shape.Contains("plane")) Assert.Equal(Vector3.UnitY, n);
            else if (shape != "merged and mirrored") Assert.True(Vector3.Dot(n, mesh.Vertices[i] - centre) > 0f, $"{shape}: normal {i} points inward");
            // The slack on both ends absorbs float rounding at the borders of the 0 to 1 range.
            Assert.InRange(mesh.Uvs[i].X, -1e-5f, 1.00001f);
            Assert.InRange(mesh.Uvs[i].Y, -1e-5f, 1.00001f);
        }
    }

    [Theory]
    [InlineData("box", 1f, 2f, 3f)]
    [InlineData("rounded box", 1f, 0.6f, 0.4f)]
    [InlineData("sphere", 1.4f, 1.4f, 1.4f)]
    [InlineData("capsule", 0.4f, 1f, 0.4f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("cone", 1f, 1.5f, 1f)]
    [InlineData("plane", 10f, 0f, 10f)]
    public void Shapes_have_the_asked_size_around_their_origin(string shape, float x, float y, float z)
    {
        var mesh = Make(shape);
        var size = new Vector3(x, y, z);
        Assert.True(Vector3.Distance(mesh.BoundsMax - mesh.BoundsMin, size) < 1e-3f, $"{shape}: size {mesh.BoundsMax - mesh.BoundsMin}");
        // The sum of the two corners is twice the centre, so it is zero just when the shape sits
        // on its origin.
        Assert.True(Vector3.Distance(mesh.BoundsMax + mesh.BoundsMin, Vector3.Zero) < 1e-3f, $"{shape}: not centred");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    public void Textures_read_upright_and_unmirrored_on_the_front(string shape)
    {
        // Seen from the front (from +Z) the viewer's right is -X and up is +Y.
        var mesh = Make(shape);
        // Indices of the outermost front vertices, with -1 for none found yet. Left is the largest
        // X because the viewer faces the shape from +Z. If no vertex faced the front, the lookups
        // below would throw on -1.
        int left = -1, right = -1, top = -1, bottom = -1;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // Keeps vertices whose normal leans clearly towards +Z; sides, back and end caps may
            // run their texture another way.
            if (mesh.Normals[i].Z < 0.5f) continue;
            var v = mesh.Vertices[i];
            if (left < 0 || v.X > mesh.Vertices[left].X) left = i;
            if (right < 0 || v.X < mesh.Vertices[right].X) right = i;
            if (top < 0 || v.Y > mesh.Vertices[top].Y) top = i;
            if (bottom < 0 || v.Y < mesh.Vertices[bottom].Y) bottom = i;
        }
        Assert.True(mesh.Uvs[left].X < mesh.Uvs[right].X, $"{shape}: u should grow to the viewer's right");
        Assert.True(mesh.Uvs[top].Y < mesh.Uvs[bottom].Y, $"{shape}: v should grow downwards (row 0 of a picture on top)");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_die_has_one_face_per_value_opposite_faces_add_to_seven_and_can_show_any_on_top(int value)
    {
        var die = DieMesh.Mesh();
        Assert.Equal(6, die.SubMeshes.Length);
        // The face's own normal, turned by the rotation that should show this value, has to land
        // on +Y.
        var up = Vector3.Transform(FaceNormal(die, value), DieMesh.FaceUp(value));
        Assert.True(Vector3.Distance(up, Vector3.UnitY) < 1e-3f, $"face {value} ends up facing {up}");
        // For value 2 this compares face 2 with face 5, whose normals must be exact opposites.
        Assert.True(Vector3.Distance(FaceNormal(die, value), -FaceNormal(die, 7 - value)) < 1e-3f);
    }

    /// <summary>
    /// Value 1 to 6 maps to submesh 0 to 5. The normals are summed over the indices and then
    /// normalised, giving the face's mean direction. An empty submesh would give NaN, which fails
    /// the distance checks of the caller.
    /// </summary>
    private static Vector3 FaceNormal(Mesh die, int value)
    {
        var sum = Vector3.Zero;
        foreach (int i in die.SubMeshes[value - 1]) sum += die.Normals[i];
        return Vector3.Normalize(sum);
    }

    [Fact]
    public void The_same_shape_and_size_is_one_shared_mesh()
    {
        // Compares references, not contents: equal arguments must return one object, whichever Box
        // overload is used. Radius and the second argument both tell meshes apart. Since holders
        // share the object, changing a returned mesh would change it for the others.
        Assert.Same(Primitives.Sphere(0.31f), Primitives.Sphere(0.31f));
        Assert.Same(Primitives.Box(1f, 2f, 3f), Primitives.Box(new Vector3(1f, 2f, 3f)));
        Assert.NotSame(Primitives.Sphere(0.31f), Primitives.Sphere(0.32f));
        Assert.NotSame(Primitives.Sphere(0.31f), Primitives.Sphere(0.31f, 12));
    }
}
