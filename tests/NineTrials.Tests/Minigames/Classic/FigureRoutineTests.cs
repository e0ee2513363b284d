/*
 * Tests the routines that figures share, mostly through player_lvl1 in a small scene made by
 * Scene, which stores the worn skin and hair and then builds the HUD and the players. One group
 * follows what is displayed: skin, bib number and hair, including stored values out of range. The
 * other follows the bodies: a standing figure has one kinematic capsule on its root, GoLimp swaps
 * it for jointed parts, and SetKinematic swaps back and forth. The body list handed to these
 * routines is rewritten by them, so tests copy it before a swap.
 */
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Common.Levels;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic;

/// <summary>The shared figure routines as the player figure uses them: character display and
/// refresh, hair display and the bodies of the shown character.</summary>
public sealed class FigureRoutineTests
{
    /// <summary>
    /// Bodies in a limp figure. The joint count below is one less, and the count with the standing
    /// capsule is one more.
    /// </summary>
    private const int PartCount = 11;

    /// <summary>A level controller, the HUD and <paramref name="figures"/> player figures, the worn skin stored first.</summary>
    private static TestGame Scene(int figures, int worn = 0, int hair = -1)
    {
        var t = TestGame.Create();
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // Both values are stored before the scene loads because the figures read them as they
        // start. A hair of -1 shows no piece.
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", worn);
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", hair);
        t.LoadScene(g =>
        {
            var controller = g.CreateObject("Gamemanager").AddComponent<Gamemanager>();
            LevelHud.Build(g, controller).Start.OnClick = controller.StartGame;
            var animation = FigureControllers.CreateStandard();
            for (int i = 0; i < figures; i++)
            {
                var figure = FigureBuilder.Build(g, $"Player{i}");
                figure.Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
                var player = figure.Object.AddComponent<player_lvl1>();
                // Every skin has its own animator and bib, and the bibs are added in skin order so
                // that the list index matches the skin index.
                for (int s = 0; s < figure.SkinCount; s++)
                {
                    figure.Skin(s).AddComponent<Animator>().Controller = animation;
                    player.List_Number_Text.Add(figure.Part(s, "Bib").Object);
                }
                player.Persion_ob = figure.Skins.Object;
                player.List_Hair = figure.Hair;
            }
        });
        t.Step();
        return t;
    }

    /// <summary>
    /// Finds the players through their component, since the scene also holds other objects, and
    /// passes over objects that have been destroyed.
    /// </summary>
    private static List<Figure> Figures(TestGame t) =>
        t.Game.Objects.Where(o => o.IsAlive && o.GetComponent<player_lvl1>() is not null).Select(o => o.GetComponent<Figure>()).OfType<Figure>().ToList();

    [Fact]
    public void After_a_character_change_only_the_first_figure_to_look_shows_the_new_character()
    {
        using var t = Scene(figures: 3);
        var figures = Figures(t);
        Assert.All(figures, f => Assert.Equal(0, f.SkinIndex));

        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 3);
        // One flag is shared by the three figures. The first to see it changes its skin and clears
        // it, so the other two keep skin 0.
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.False(canvasmanager.Instance.is_need_change_charator);
        var changed = Assert.Single(figures, f => f.SkinIndex == 3);
        // Ten more frames show that the others do not catch up later.
        t.Step(10);
        Assert.Single(figures, f => f.SkinIndex == 3);

        var player = changed.GetComponent<player_lvl1>()!;
        // The component must point at the parts of the new skin. References left on the old skin
        // would animate and number a hidden body.
        Assert.Same(changed.Skin(3).GetComponent<Animator>(), player.anim);
        Assert.Same(changed.Part(3, "Bib").Object.GetComponent<NumberDecal>(), player.number);
        Assert.InRange(player.number!.Number, 100, 899);
        // The number belongs to the player and not to the skin, so the bib of skin 0 and that of
        // skin 3 agree.
        Assert.Equal(changed.Part(0, "Bib").Object.GetComponent<NumberDecal>()!.Number, player.number.Number);
        // Standing, the figure is one animated capsule on its own object; its parts have no bodies.
        var capsule = Assert.Single(player.rbs);
        Assert.Same(changed.Object, capsule.Object);
        Assert.True(capsule.IsKinematic);
        Assert.NotNull(capsule.GetComponent<Collider>());
        var partBodies = new List<Rigidbody>();
        // Hidden skins are searched as well, otherwise bodies left on an inactive skin would go
        // unnoticed.
        changed.Skins.Object.GetComponentsInChildren(partBodies, includeInactive: true);
        Assert.Empty(partBodies);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(42)]
    public void A_stored_skin_that_the_figure_does_not_have_falls_back_to_skin_zero_with_one_warning(int stored)
    {
        using var t = Scene(figures: 1, worn: stored);
        var figure = Assert.Single(Figures(t));
        Assert.Equal(0, figure.SkinIndex);
        // The figure (and the HUD's skin panel) warn once when the scene starts, never every frame.
        int Warnings() => t.LogLines(LogLevel.Warning).Count(l => l.Contains($"worn skin {stored}", StringComparison.Ordinal));
        int atStart = Warnings();
        // One warning from the figure and perhaps one from the panel. What matters is that this
        // count stays the same over the next 30 frames.
        Assert.InRange(atStart, 1, 2);
        t.Step(30);
        Assert.Equal(atStart, Warnings());
        Assert.Same(figure.Skin(0).GetComponent<Animator>(), figure.GetComponent<player_lvl1>()!.anim);
    }

    [Fact]
    public void The_worn_hair_shows_before_the_start_follows_changes_and_stays_once_play_begins()
    {
        using var t = Scene(figures: 1, hair: 2);
        var hair = Assert.Single(Figures(t)).Hair!.Transform;
        bool Shown(int i) => hair.GetChild(i).Object.ActiveSelf;
        Assert.True(Shown(2));
        // Counts the pieces as well, because finding piece 2 on would not rule out a second one
        // showing.
        Assert.Equal(1, Enumerable.Range(0, hair.ChildCount).Count(Shown));

        t.Game.Store.SetInt("krill_3d_papaya_current_hair", -1);
        t.Step();
        Assert.Equal(0, Enumerable.Range(0, hair.ChildCount).Count(Shown));

        // After START the stored hair is no longer followed: the store changes from -1 to 1, yet
        // no piece appears.
        t.PressButton("START");
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 1);
        t.Step(5);
        Assert.Equal(0, Enumerable.Range(0, hair.ChildCount).Count(Shown));
    }

    [Fact]
    public void A_limp_figure_falls_as_jointed_parts_of_its_shown_skin_and_stands_again_on_its_capsule()
    {
        using var t = Scene(figures: 1, worn: 1);
        var figure = Assert.Single(Figures(t));
        var bodies = new List<Rigidbody>();
        // Fills the list with the standing figure's single capsule. The same list is passed to the
        // calls below, which replace its contents.
        FigureRoutines.GatherBodies(figure.Object, bodies);
        var capsule = Assert.Single(bodies);
        var floor = t.Game.CreateObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new System.Numerics.Vector3(20f, 1f, 20f);
        floor.Center = new System.Numerics.Vector3(0f, -0.5f, 0f);
        // The animator is turned off before going limp so that it does not write poses over the
        // falling parts.
        figure.Skin(1).GetComponent<Animator>()!.Enabled = false;

        // The last argument is a push of 2.5 against the facing direction, so the figure tips over
        // backwards.
        FigureRoutines.GoLimp(bodies, figure.Transform, -figure.Transform.Forward * 2.5f);
        Assert.Equal(PartCount, bodies.Count);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(bodies, b => Assert.Same(figure.Skin(1), b.Transform.Object.GetComponentInParent<Animator>()!.Object));
        Assert.False(capsule.Enabled);
        var joints = new List<BallJoint>();
        figure.Skin(1).GetComponentsInChildren(joints);
        // Eleven parts joined in one tree need ten joints. Fewer would leave a limb loose.
        Assert.Equal(PartCount - 1, joints.Count);
        t.RunSeconds(2.5);
        Assert.InRange(figure.Part("Head").Position.Y, -0.1f, 0.6f);
        // A fallen figure comes to rest: limbs left rolling would keep it awake for good.
        t.RunSeconds(6);
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} still moves at {b.AngularVelocity.Length():F2} rad/s"));
        // A copy is needed because SetKinematic is about to empty the parts out of this list and
        // put the capsule back.
        var fallen = bodies.ToList();

        FigureRoutines.SetKinematic(bodies, true);
        Assert.Same(capsule, Assert.Single(bodies));
        Assert.True(capsule.Enabled && capsule.IsKinematic);
        Assert.All(fallen, b => Assert.False(b.Enabled));
        t.Step(2);

        // Falling again wakes the same bodies rather than making more.
        FigureRoutines.SetKinematic(bodies, false);
        // Compares the same body objects in the same order as in the first fall.
        Assert.Equal(fallen, bodies);
        Assert.All(bodies, b => Assert.True(b.Enabled && !b.IsKinematic));
        var all = new List<Rigidbody>();
        figure.Object.GetComponentsInChildren(all, includeInactive: true);
        // Eleven parts and the capsule make 12. A second set of parts would make 23.
        Assert.Equal(PartCount + 1, all.Count);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_standing_figure_gets_a_capsule_unless_its_root_has_a_solid_collider(bool trigger, bool solid, bool capsuleMade)
    {
        using var t = TestGame.Create();
        Figure? figure = null;
        t.LoadScene(g =>
        {
            figure = FigureBuilder.Build(g, "F");
            // A trigger does not block anything, so it does not count as the figure's collider and
            // the capsule is still made. With the solid box the root gets a body but no capsule.
            if (trigger) figure.Object.AddComponent<SphereCollider>().IsTrigger = true;
            if (solid) figure.Object.AddComponent<BoxCollider>();
        });
        var bodies = new List<Rigidbody>();
        FigureRoutines.GatherBodies(figure!.Object, bodies);
        var capsule = Assert.Single(bodies);
        Assert.Same(figure.Object, capsule.Object);
        Assert.True(capsule.IsKinematic);
        Assert.Equal(capsuleMade, figure.GetComponent<CapsuleCollider>() is not null);
    }

    [Fact]
    public void In_the_level_only_the_shown_skin_of_the_player_gets_bodies()
    {
        using var t = TestGame.Create(build: NineTrials.Shell.GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 2);
        t.LoadScene(g => GreenLevel.Build(g, 0));
        t.Step();
        var player = player_lvl1.Instance;
        var figure = player.GetComponent<Figure>()!;
        Assert.Equal(2, figure.SkinIndex);
        // The figure's own body that meets the finish line; no part has a body while it stands.
        var capsule = Assert.Single(player.rbs);
        Assert.Same(figure.Object, capsule.Object);
        Assert.True(capsule.IsKinematic);
        var parts = new List<Rigidbody>();
        // The parts are searched below the skins' parent, which leaves the body on the figure's
        // root out of the count.
        figure.Skins.Object.GetComponentsInChildren(parts, includeInactive: true);
        Assert.Empty(parts);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 0)]
    public void The_idle_figure_shows_the_character_stored_under_the_carousels_key(int? stored, int shown)
    {
        using var t = TestGame.Create();
        if (stored is { } index) t.Game.Store.SetInt("CURRENT_CHARACTER", index);
        // The worn skin is another key: the idle figure does not follow it.
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 1);
        Figure figure = null!;
        t.LoadScene(g =>
        {
            figure = FigureBuilder.Build(g, "Idle");
            figure.Object.AddComponent<player_idle>().Persion_ob = figure.Skins.Object;
        });
        t.Step();
        for (int i = 0; i < figure.SkinCount; i++) Assert.Equal(i == shown, figure.Skin(i).ActiveSelf);
        // With 7 stored the figure falls back to skin 0 and a warning names the key. With nothing
        // stored it also shows skin 0, but without a warning, as an empty store is a normal state.
        Assert.Equal(stored == 7, t.LogLines(NineTrials.Platform.Core.LogLevel.Warning).Any(l => l.Contains("'CURRENT_CHARACTER'", StringComparison.Ordinal)));
    }
}
