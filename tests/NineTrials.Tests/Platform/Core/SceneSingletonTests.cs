/*
 * Checks which component holds a SceneSingleton's place, and when it is taken and given up. Probe
 * follows the default rule, where a newer instance takes over; Keeper overrides KeepsFirst, so the
 * first one stays. The place is static and can be reached from one game to the next, so the tests
 * dispose each game and one of them checks that this clears it. Add and InPlace let a single
 * theory run with either type.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class SceneSingletonTests
{
    private sealed class Probe : SceneSingleton<Probe>
    {
        public static Probe? Instance => Current;
        public bool InPlaceWhenCreated;
        public bool InPlaceWhenDestroyed;
        /// <summary>
        /// The order of hook and place can only be seen from inside the hook, so each hook notes
        /// what it finds for the test to read later.
        /// </summary>
        protected internal override void OnCreated() => InPlaceWhenCreated = Instance == this;
        protected internal override void OnDestroyed() => InPlaceWhenDestroyed = Instance == this;
    }

    private sealed class Keeper : SceneSingleton<Keeper>
    {
        public static Keeper? Instance => Current;
        protected override bool KeepsFirst => true;
    }

    [Fact]
    public void The_place_is_taken_before_the_creation_hook_and_given_up_after_the_destroy_hook_at_the_end_of_the_frame()
    {
        using var t = TestGame.Create();
        t.LoadScene(g => g.CreateObject("probe").AddComponent<Probe>());
        var probe = t.Component<Probe>();
        Assert.Same(probe, Probe.Instance);
        Assert.True(probe.InPlaceWhenCreated);

        t.Game.Destroy(probe.Object);
        // Destroy only marks the object; until the frame ends the probe still holds its place.
        Assert.Same(probe, Probe.Instance);
        t.Step();
        Assert.True(probe.InPlaceWhenDestroyed);
        Assert.Null(Probe.Instance);
    }

    [Fact]
    public void A_template_under_an_inactive_holder_takes_no_place_and_its_copy_does()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            var holder = g.CreateObject("templates");
            holder.SetActive(false);
            // Inactive through its parent, not by its own switch, which is enough to keep it from
            // taking the place.
            g.CreateObject("probe", holder.Transform).AddComponent<Probe>();
        });
        Assert.Null(Probe.Instance);

        var copy = t.Game.Instantiate(t.Find("probe"));
        Assert.Same(copy.GetComponent<Probe>(), Probe.Instance);
        Assert.True(Probe.Instance!.InPlaceWhenCreated);
    }

    /// <summary>
    /// Losing the holder leaves the place empty even though another instance lives: with the
    /// default rule, destroying "newer" gives null and not "older". Destroying the instance that
    /// does not hold the place changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "older", "newer")]
    [InlineData(false, "newer", null)]
    [InlineData(true, "newer", "older")]
    [InlineData(true, "older", null)]
    public void Of_two_live_instances_the_newer_holds_the_place_unless_the_first_is_kept_and_only_the_holder_going_clears_it(bool keepsFirst, string destroyed, string? left)
    {
        using var t = TestGame.Create();
        t.LoadScene(g => Add(g.CreateObject("older"), keepsFirst));
        // Added after the scene has loaded, so it is certainly the newer one.
        Add(t.Game.CreateObject("newer"), keepsFirst);
        Assert.Equal(keepsFirst ? "older" : "newer", InPlace(keepsFirst));

        t.Game.Destroy(t.Find(destroyed));
        t.Step();
        Assert.Equal(left, InPlace(keepsFirst));
    }

    [Fact]
    public void A_scene_load_clears_the_scene_s_singleton_and_leaves_one_kept_across_scenes()
    {
        var build = new BuildList()
            .Add("First", g => g.CreateObject("probe").AddComponent<Probe>())
            .Add("Second", g => g.CreateObject("other"));
        using var t = TestGame.Create(build: build);
        var keeper = t.Game.CreateObject("keeper");
        keeper.KeepAcrossScenes();
        keeper.AddComponent<Keeper>();
        t.LoadScene("First");
        var first = Probe.Instance;

        t.Game.Scenes.Load("Second");
        // The load is carried out during the step, not by the call above.
        t.Step();
        Assert.Null(Probe.Instance);
        Assert.Same(keeper.GetComponent<Keeper>(), Keeper.Instance);

        t.Game.Scenes.Load("First");
        t.Step();
        Assert.NotNull(Probe.Instance);
        // The reload builds the scene again, so a new probe must hold the place, not the one from
        // the first load.
        Assert.NotSame(first, Probe.Instance);
    }

    [Fact]
    public void A_disposed_game_leaves_no_singleton_to_the_next_though_none_of_its_objects_was_destroyed()
    {
        Probe probe;
        using (var first = TestGame.Create())
        {
            first.LoadScene(g =>
            {
                g.CreateObject("probe").AddComponent<Probe>();
                g.CreateObject("keeper").AddComponent<Keeper>();
            });
            probe = Probe.Instance!;
        }
        // Still alive, so no destroy hook gave up the place; disposing the game must have cleared
        // it.
        Assert.True(probe.IsAlive);
        Assert.Null(Probe.Instance);
        Assert.Null(Keeper.Instance);

        using var next = TestGame.Create();
        // Uses Keeper because it would show a leftover: a first instance still in place would keep
        // the new one out.
        next.LoadScene(g => g.CreateObject("keeper").AddComponent<Keeper>());
        Assert.Same(next.Component<Keeper>(), Keeper.Instance);
    }

    private static void Add(SceneObject obj, bool keepsFirst)
    {
        if (keepsFirst) obj.AddComponent<Keeper>();
        else obj.AddComponent<Probe>();
    }

    private static string? InPlace(bool keepsFirst) => keepsFirst ? Keeper.Instance?.Name : Probe.Instance?.Name;
}
