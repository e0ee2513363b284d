/*
 * Checks how scenes replace each other and how an object tree is copied. The loading tests share a
 * build list of two scenes; they request a load through the game's scene manager, then step a
 * frame to let it take effect. The copying test works in a scene of its own, with a component
 * whose fields point both inside and outside the copied tree.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class SceneLoadTests
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so the count outlives the scenes and games that add to it. The test that reads
        /// it has to set it to zero first.
        /// </summary>
        public static int Count;
        protected internal override void OnCreated() => Count++;
    }

    private static BuildList TwoScenes() => new BuildList()
        .Add("First", g =>
        {
            g.CreateObject("scenery").AddComponent<Counter>();
            // The keeper survives a load, so building this scene again would add a second one
            // without this check. The reload test counts on finding exactly one.
            if (g.FindObject("keeper") is null) g.CreateObject("keeper").KeepAcrossScenes();
        })
        .Add("Second", g => g.CreateObject("other"));

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_keeps_only_surviving_objects()
    {
        using var t = TestGame.Create(build: TwoScenes());
        t.LoadScene("First");
        var keeper = t.Find("keeper");
        var scenery = t.Find("scenery");

        t.Game.Scenes.Load("Second");
        // The request alone changes nothing: the old scene stays active and its objects alive
        // until the step below.
        Assert.Equal("First", t.Game.Scenes.ActiveName);
        Assert.True(scenery.IsAlive);
        t.Step();
        Assert.Equal(1, t.Game.Scenes.ActiveIndex);
        Assert.False(scenery.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.True(t.Find("other").IsAlive);
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_anew()
    {
        Counter.Count = 0;
        using var t = TestGame.Create(build: TwoScenes());
        t.LoadScene(0);
        var first = t.Find("scenery");
        t.Game.Scenes.Load(0);
        t.Step();
        Assert.False(first.IsAlive);
        Assert.NotSame(first, t.Find("scenery"));
        // One creation from the first load and one from the reload. A reload that was skipped
        // because the scene was already active would leave 1.
        Assert.Equal(2, Counter.Count);
        Assert.Single(t.Game.Objects, o => o.Name == "keeper");
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_the_game_stays()
    {
        using var t = TestGame.Create(build: TwoScenes());
        t.LoadScene(0);
        // Tries both ways of asking, by index and by name. Each must log one error, which gives
        // the two counted below, and must leave the active scene alone.
        t.Game.Scenes.Load(42);
        t.Game.Scenes.Load("Nowhere");
        t.Step();
        Assert.Equal("First", t.Game.Scenes.ActiveName);
        Assert.Equal(2, t.LogLines(LogLevel.Error).Count(l => l.Contains("not in the build list", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Its fields cover the cases a copy treats differently: a single reference, a list of
    /// references and a plain value.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Part;
        public List<SceneObject> Parts = new();
        public int Number;
    }

    [Fact]
    public void Instantiate_copies_children_and_fields_and_points_inner_references_at_the_copy()
    {
        using var t = TestGame.Create();
        SceneObject? template = null;
        SceneObject? outside = null;
        t.LoadScene(g =>
        {
            var shelf = g.CreateObject("templates");
            // The template sits under an inactive parent, so it is not live itself. The copy must
            // be, which shows that it was not placed under the same parent.
            shelf.SetActive(false);
            template = g.CreateObject("runner", shelf.Transform);
            var part = g.CreateObject("arm", template.Transform);
            outside = g.CreateObject("outside");
            var h = template.AddComponent<Holder>();
            h.Part = part;
            h.Parts.Add(part);
            h.Parts.Add(outside);
            h.Number = 7;
        });
        var copy = t.Game.Instantiate(template!);
        var held = copy.GetComponent<Holder>()!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(held.IsLive);
        Assert.Equal(7, held.Number);
        // A reference to an object inside the template must lead to its counterpart in the copy,
        // also within the list. The reference to the outside object stays as it was.
        Assert.Same(copy.Transform.GetChild(0).Object, held.Part);
        Assert.Same(held.Part, held.Parts[0]);
        Assert.Same(outside, held.Parts[1]);
        // The list itself must be new, or changing the copy's list would change the template's.
        Assert.NotSame(template!.GetComponent<Holder>()!.Parts, held.Parts);
    }
}
