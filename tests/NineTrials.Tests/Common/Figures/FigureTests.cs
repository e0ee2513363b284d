/*
 * Exercises FigureBuilder and the Figure it returns: switching skins and hair, colours and
 * materials, body proportions, joints, seeded random looks and copying. Single-figure tests use
 * BuildIn, while those needing several figures or a template build them in their own LoadScene
 * callback. State is then changed through ShowSkin, ShowHair, child activation or a joint's
 * rotation, and the result is read from the live transforms and renderers.
 */
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Common.Figures;

public sealed class FigureTests
{
    /// <summary>
    /// The callback has to run before LoadScene returns, or the null-forgiving return would hand
    /// the test a null figure.
    /// </summary>
    private static Figure BuildIn(TestGame t, FigureOptions? options = null, string name = "Player")
    {
        Figure? figure = null;
        t.LoadScene(g => figure = FigureBuilder.Build(g, name, null, options));
        return figure!;
    }

    [Fact]
    public void Every_skin_is_a_full_jointed_body_with_a_renderer_and_a_solid_per_part()
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        Assert.Equal(5, figure.SkinCount);
        for (int s = 0; s < figure.SkinCount; s++)
        {
            foreach (var name in Figure.PartNames)
            {
                var part = figure.Part(s, name).Object;
                Assert.NotNull(part.GetComponent<MeshRenderer>()?.Mesh);
                Assert.NotNull(part.GetComponent<BodyPart>());
            }
            Assert.NotNull(figure.Part(s, "Bib").Object.GetComponent<NumberDecal>());
            Assert.NotNull(figure.Part(s, "HeadTop"));
        }
        Assert.True(figure.Part("Hips").Object.GetComponent<MeshRenderer>()!.BlobShadow);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Showing_skin_i_hides_the_others_and_carries_the_hair_over(int skin)
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        // Hair is chosen while the first skin is still shown, so ShowSkin has to move it under the
        // new skin's HeadTop; left behind, it would be hidden with the old skin and the
        // ActiveInHierarchy check would fail. Skin 0 covers showing the skin that is already on.
        figure.ShowHair(3);
        figure.ShowSkin(skin);
        for (int i = 0; i < figure.SkinCount; i++) Assert.Equal(i == skin, figure.Skin(i).ActiveInHierarchy);
        Assert.Equal(skin, figure.SkinIndex);
        Assert.Same(figure.Part(skin, "HeadTop"), figure.Hair!.Transform.Parent);
        Assert.True(figure.Hair.Transform.GetChild(3).Object.ActiveInHierarchy);
        // What a scene script finds by name is the shown skin's part.
        Assert.Same(figure.Part(skin, "Head").Object, t.Game.FindObject("Head"));
    }

    [Fact]
    public void Skin_holder_child_i_is_skin_i_so_scripts_can_switch_by_child_index()
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        var holder = figure.Skins;
        // The skins in the order the shop sells them and the save stores their index.
        Assert.Equal(new[] { "Meadow", "Coral", "Midnight", "Sunny", "Frost" }, SkinPalette.Skins.Select(l => l.Name));
        Assert.Equal(5, holder.ChildCount);
        for (int skin = 0; skin < holder.ChildCount; skin++)
        {
            // The children are switched directly, without ShowSkin, so the figure has to look
            // right from activation alone. On the pass for skin 1, child 0 goes off and child 1
            // comes on, leaving one active.
            for (int i = 0; i < holder.ChildCount; i++) holder.GetChild(i).Object.SetActive(i == skin);
            Assert.Equal(1, CountActive(holder));
            // What shows is that skin's outfit: its torso wears the skin's top colour.
            var torso = t.Game.FindObject("Torso")!.GetComponent<MeshRenderer>()!;
            Assert.Equal(SkinPalette.Skins[skin].Top, torso.Materials[0].Color);
            // The filter drops the skin itself and any skin sharing its top colour, since for
            // those the inequality would contradict the equality just asserted.
            foreach (int other in Enumerable.Range(0, 5).Where(o => SkinPalette.Skins[o].Top != SkinPalette.Skins[skin].Top))
                Assert.NotEqual(SkinPalette.Skins[other].Top, torso.Materials[0].Color);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Showing_a_skin_the_figure_lacks_is_a_clear_error(int skin)
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => figure.ShowSkin(skin));
        Assert.Contains("skins 0 to 4", e.Message);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(8, -1)]
    public void Showing_hair_shows_at_most_one_piece(int asked, int shown)
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        // A piece is shown first so that the second call has something to clear. Asking for 7
        // replaces piece 2 with piece 7, while -1 and 8 leave HairIndex at -1 with no piece
        // active; unlike ShowSkin, ShowHair does not throw for them.
        figure.ShowHair(2);
        figure.ShowHair(asked);
        Assert.Equal(shown, figure.HairIndex);
        Assert.Equal(shown < 0 ? 0 : 1, CountActive(figure.Hair!.Transform));
        Assert.True(HairPieces.Count >= 4);
    }

    [Fact]
    public void The_five_skins_differ_clearly_in_main_colour()
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        var colours = new List<Vector3>();
        for (int s = 0; s < 5; s++)
        {
            var c = figure.Part(s, "Torso").Object.GetComponent<MeshRenderer>()!.Materials[0].Color;
            Assert.Equal(SkinPalette.Skins[s].MainColor, c);
            colours.Add(new Vector3(c.R, c.G, c.B));
        }
        // Starting b at a + 1 compares each pair once, ten pairs for five skins.
        for (int a = 0; a < 5; a++)
            for (int b = a + 1; b < 5; b++)
                Assert.True(Vector3.Distance(colours[a], colours[b]) > 0.3f, $"skins {a} and {b} look alike");
    }

    [Fact]
    public void A_figure_stands_on_the_ground_is_about_one_point_eight_tall_and_faces_forward()
    {
        using var t = TestGame.Create();
        // Hair is left out so that the highest vertex belongs to the body; a piece on top could
        // push max.Y over the limit.
        var figure = BuildIn(t, new FigureOptions { WithHair = false });
        var (min, max) = WorldBounds(figure.Object);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, FigureBuilder.Height - 0.05f, FigureBuilder.Height + 0.02f);
        Assert.True(figure.Part("Bib").Position.Z > 0.1f, "the chest should face +Z");
        Assert.True(figure.Part("ArmL").Position.X < 0f && figure.Part("ArmR").Position.X > 0f, "left is -X when facing +Z");
        Assert.True(figure.Overhead.Position.Y > max.Y + 0.1f, "markers float over the head");
    }

    [Fact]
    public void Limbs_swing_about_their_joints()
    {
        using var t = TestGame.Create();
        var figure = BuildIn(t);
        var arm = figure.Part("ArmR");
        var shoulder = arm.Position;
        var hand = figure.Part("HandR").Position;
        // Raising the arm forward: the shoulder stays, the hand comes up in front.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Assert.True(Vector3.Distance(shoulder, arm.Position) < 1e-5f);
        // A turn of -90 degrees about X takes (0, -0.6, 0) to (0, 0, 0.6), so a hand hanging 0.6
        // below the shoulder ends 0.6 in front of it at the same height. The opposite sign would
        // swing it behind.
        var raised = figure.Part("HandR").Position;
        Assert.True(raised.Z > shoulder.Z + 0.4f && MathF.Abs(raised.Y - shoulder.Y) < 0.05f, $"hand went to {raised}");
        Assert.True(hand.Y < shoulder.Y - 0.4f);
        Assert.True(figure.Part("LegL").Position.Y > 0.8f, "legs hang from the hips");
    }

    [Fact]
    public void Random_looks_repeat_with_the_seed_and_give_each_runner_its_own_materials()
    {
        // Each call starts a fresh game, so the seed is the only thing that varies. Both runners
        // draw from the same g.Random, A before B, and only A's bib and colour are returned;
        // building B first would change which draws A gets.
        Color Look(ulong seed, out int bib)
        {
            using var t = TestGame.Create(seed);
            Figure? a = null, b = null;
            t.LoadScene(g =>
            {
                a = FigureBuilder.Build(g, "RunnerA", null, new FigureOptions { Random = g.Random });
                b = FigureBuilder.Build(g, "RunnerB", null, new FigureOptions { Random = g.Random });
            });
            var torsoA = a!.Part("Torso").Object.GetComponent<MeshRenderer>()!;
            var torsoB = b!.Part("Torso").Object.GetComponent<MeshRenderer>()!;
            Assert.NotSame(torsoA.Materials[0], torsoB.Materials[0]);
            Assert.Equal(1, a.SkinCount);
            bib = a.Bib.Number;
            return torsoA.Materials[0].Color;
        }

        var first = Look(11, out int bib1);
        var again = Look(11, out int bib2);
        var other = Look(12, out _);
        Assert.Equal(first, again);
        Assert.Equal(bib1, bib2);
        Assert.InRange(bib1, 100, 899);
        // This compares seeds 11 and 12 only; it does not show that any two seeds give different
        // colours.
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Figures_of_one_skin_share_materials_unless_asked_for_their_own()
    {
        using var t = TestGame.Create();
        Figure? a = null, b = null, own = null;
        t.LoadScene(g =>
        {
            a = FigureBuilder.Build(g, "A");
            b = FigureBuilder.Build(g, "B");
            own = FigureBuilder.Build(g, "C", null, new FigureOptions { OwnMaterials = true });
        });
        Material TopOf(Figure f) => f.Part("Torso").Object.GetComponent<MeshRenderer>()!.Materials[0];
        Assert.Same(TopOf(a!), TopOf(b!));
        Assert.NotSame(TopOf(a!), TopOf(own!));
        Assert.Same(a!.Part("Torso").Object.GetComponent<MeshRenderer>()!.Mesh, b!.Part("Torso").Object.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_copied_figure_handles_its_own_parts()
    {
        using var t = TestGame.Create();
        Figure? copy = null, template = null;
        t.LoadScene(g =>
        {
            // The holder is inactive, so the template stays hidden under it, while the copy is
            // made without a parent and can be active in the scene.
            var holder = g.CreateObject("Templates");
            holder.SetActive(false);
            template = FigureBuilder.Build(g, "Runner", holder.Transform);
            copy = g.Instantiate(template.Object).GetComponent<Figure>();
        });
        copy!.ShowSkin(3);
        copy.ShowHair(1);
        Assert.True(copy.Part("Head").Object.ActiveInHierarchy);
        Assert.Same(copy.Object, copy.Part("Head").Object.GetComponentInParent<Figure>()!.Object);
        Assert.Equal(0, template!.SkinIndex);
        // ActiveSelf is needed here, because ActiveInHierarchy would be false under the inactive
        // holder whatever happened. Had the copy kept references to the template's parts,
        // ShowSkin(3) would have switched this skin on.
        Assert.False(template.Skin(3).ActiveSelf);
    }

    /// <summary>
    /// Counts direct children by their own flag, so an inactive parent does not lower the number.
    /// </summary>
    private static int CountActive(Transform holder)
    {
        int n = 0;
        for (int i = 0; i < holder.ChildCount; i++) if (holder.GetChild(i).Object.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// Transforms every vertex to world space, which gives exact limits for turned parts too. The
    /// extremes start reversed so that the first vertex replaces both; with no renderers they would
    /// come back as they began, min above max. Each renderer collected must have a mesh.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Transform.WorldMatrix;
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
