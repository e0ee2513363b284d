/*
 * Builds the doll, the guard and the boss and reads back their part hierarchy, world positions,
 * rotations and torso colours. Each test opens its own TestGame and builds inside the LoadScene
 * callback, which fills a captured local that the assertions then use. TopColour reads the first
 * material of the torso, and FaceZ turns the eye triangles into one signed number that tells which
 * way the doll looks.
 */
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Common.Figures;

public sealed class BigFigureTests
{
    [Fact]
    public void The_dolls_head_is_its_own_child_and_a_half_turn_points_the_face_behind()
    {
        using var t = TestGame.Create();
        DollParts? doll = null;
        t.LoadScene(g => doll = DollBuilder.Build(g, "Doll", null, 6f));
        var head = doll!.Head;
        Assert.Same(doll.Root.Transform, head.Parent);
        Assert.Equal("Head", head.Object.Name);
        Assert.Same(doll.Gaze, head.GetChild(0).Object);
        Assert.False(doll.Gaze.ActiveSelf);

        // The neck, label and rest values are taken before the head turns, because later reads of
        // the same transforms give the turned state.
        var neck = head.Position;
        var label = doll.Label.Position;
        float before = FaceZ(head);
        var rest = head.Rotation;
        head.Rotation = Euler.ToQuaternion(new Vector3(-90f, 0f, 180f));
        float after = FaceZ(head);
        var behind = head.Rotation;
        // With System.Numerics the right-hand factor applies first, so the head takes its rest
        // tilt and then turns about the upright Y axis. A quaternion and its negative are the same
        // rotation, hence the absolute dot product; 0.9999 allows a difference of about 1.6
        // degrees.
        head.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * rest;
        Assert.True(MathF.Abs(Quaternion.Dot(behind, head.Rotation)) > 0.9999f, "a half turn about Y looks behind just the same");
        head.Rotation = Euler.ToQuaternion(new Vector3(-90f, 0f, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(rest, head.Rotation)) > 0.9999f, "(-90, 0, 0) is the head's rest");

        Assert.True(before > 0.5f, $"the face should look forward at first ({before})");
        Assert.True(after < -0.5f, $"after a half turn the face should look behind ({after})");
        Assert.True(Vector3.Distance(neck, head.Position) < 1e-5f, "the head turns in place on the neck");
        Assert.Equal(label, doll.Label.Position);
        Assert.True(label.Y > 6f, "the countdown anchor floats over the head");
    }

    [Fact]
    public void A_guard_is_a_masked_jointed_figure_holding_a_rifle_forward()
    {
        using var t = TestGame.Create();
        Figure? guard = null;
        t.LoadScene(g => guard = GuardBuilder.Build(g, "Guard", null, rank: 1));
        foreach (var name in Figure.PartNames) Assert.NotNull(guard!.Part(name).Object.GetComponent<MeshRenderer>());
        var gun = guard!.Part("Gun");
        Assert.Same(guard.Part("HandR"), gun.Parent);
        Assert.True(guard.Part("Muzzle").Position.Z > gun.Position.Z + 0.4f, "the muzzle points forward");
        Assert.Equal(SkinPalette.Guard.MainColor, TopColour(guard));
        Assert.Null(guard.Hair);
    }

    [Fact]
    public void The_boss_towers_over_a_runner_and_looks_like_no_player_skin()
    {
        using var t = TestGame.Create();
        Figure? boss = null, runner = null;
        t.LoadScene(g =>
        {
            boss = BossBuilder.Build(g, "Boss");
            runner = FigureBuilder.Build(g, "Runner");
        });
        // The limit is relative to the runner: with the runner's head top at 1.7, the boss's must
        // be above 3.06.
        Assert.True(boss!.Part("HeadTop").Position.Y > 1.8f * runner!.Part("HeadTop").Position.Y);
        Assert.NotNull(boss.Part("Helmet").Object.GetComponent<MeshRenderer>());
        foreach (var skin in SkinPalette.Skins) Assert.NotEqual(skin.MainColor, TopColour(boss));
    }

    private static Color TopColour(Figure f) => f.Part("Torso").Object.GetComponent<MeshRenderer>()!.Materials[0].Color;

    // Mean world z of the doll's face, relative to the head's pivot.
    private static float FaceZ(Transform head)
    {
        var face = head.Find("Face")!;
        var renderer = face.Object.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        // Sub-mesh 2 holds the eyes.
        var eyes = mesh.SubMeshes[2];
        // The sum runs over triangle indices, so a vertex used by three triangles counts three
        // times. Subtracting the pivot's z makes the result independent of where the doll stands:
        // eyes 0.8 in front give 0.8, and -0.8 after a half turn.
        float sum = 0f;
        foreach (int i in eyes) sum += Vector3.Transform(mesh.Vertices[i], face.WorldMatrix).Z - head.Position.Z;
        return sum / eyes.Length;
    }
}
