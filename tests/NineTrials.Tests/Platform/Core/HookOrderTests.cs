/*
 * Pins down when a behaviour's hooks run, and in which order. Small behaviours append a line per
 * hook to a list shared within a test, and the tests compare that list after building the scene,
 * stepping frames, or switching and destroying objects. Clearing the list between phases leaves
 * just the events of the phase under test. Exact list comparison means that an extra hook call
 * fails as surely as a missing one.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class HookOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Events = null!;
        public string Id = "";
        protected internal override void OnCreated() => Events.Add($"{Id}:created");
        protected internal override void OnEnabled() => Events.Add($"{Id}:enabled");
        protected internal override void OnStart() => Events.Add($"{Id}:start");
        protected internal override void OnFrame() => Events.Add($"{Id}:frame");
        protected internal override void OnDisabled() => Events.Add($"{Id}:disabled");
        protected internal override void OnDestroyed() => Events.Add($"{Id}:destroyed");
    }

    // Frame and physics-step hooks that come from a base class, interleaved with plain components.
    private abstract class SteppedBase : Behaviour
    {
        public List<string> Events = null!;
        protected internal override void OnPhysicsStep() => Events.Add($"{Name}:step");
        protected internal override void OnFrame() => Events.Add($"{Name}:frame");
    }

    private sealed class Stepped : SteppedBase
    {
    }

    /// <summary>
    /// Has no frame hook, so it should appear in the start phase and then stay silent. If hooks
    /// were looked up by name alone, the method with a parameter below would be mistaken for one.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public List<string> Events = null!;
        protected internal override void OnStart() => Events.Add($"{Name}:start");

        // A method of its own that shares a hook's name is not a hook.
        public void OnFrame(int times) => Events.Add($"{Name}:frame x{times}");
    }

    /// <summary>
    /// Id and Events are set after AddComponent returns. The recorded creation events therefore
    /// depend on the creation hooks running later, not inside AddComponent, where Events would
    /// still be null.
    /// </summary>
    private static Recorder Add(Game g, string id, List<string> events, Transform? parent = null)
    {
        var r = g.CreateObject(id, parent).AddComponent<Recorder>();
        r.Id = id;
        r.Events = events;
        return r;
    }

    [Fact]
    public void Every_creation_hook_runs_before_any_start_and_start_before_the_first_frame()
    {
        using var t = TestGame.Create();
        var events = new List<string>();
        t.LoadScene(g =>
        {
            Add(g, "a", events);
            Add(g, "b", events);
        });
        // Created and enabled run as a pair for one object before the next object's turn, and both
        // are over when the load returns. Start waits for the first step.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, events);
        t.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled", "a:start", "b:start", "a:frame", "b:frame" }, events);
    }

    [Fact]
    public void Hooks_a_class_inherits_run_in_the_order_the_behaviours_were_added()
    {
        using var t = TestGame.Create();
        var events = new List<string>();
        t.LoadScene(g =>
        {
            g.CreateObject("a").AddComponent<Stepped>().Events = events;
            g.CreateObject("q").AddComponent<Quiet>().Events = events;
            Add(g, "r", events);
            g.CreateObject("b").AddComponent<Stepped>().Events = events;
        });
        t.Step();
        // The recorder "r" also logs its creation hooks, which the stepped and quiet ones do not,
        // so those are filtered out. No step event is expected here: the first frame runs no
        // physics step.
        Assert.Equal(new[] { "q:start", "r:start", "a:frame", "r:frame", "b:frame" }, events.Where(e => !e.EndsWith(":enabled") && !e.EndsWith(":created")));
        events.Clear();
        t.Step();
        // Physics steps come before frame hooks, and each phase keeps the order in which the
        // behaviours were added, whether the hook is inherited or declared in the class itself.
        Assert.Equal(new[] { "a:step", "b:step", "a:frame", "r:frame", "b:frame" }, events);
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_until_activated()
    {
        using var t = TestGame.Create();
        var events = new List<string>();
        Recorder? child = null;
        t.LoadScene(g =>
        {
            var parent = g.CreateObject("parent");
            parent.SetActive(false);
            child = Add(g, "c", events, parent.Transform);
        });
        t.Step(3);
        // Not even the created hook may run while a parent is inactive, although the child itself
        // was never switched off.
        Assert.Empty(events);

        child!.Object.Transform.Parent!.Object.SetActive(true);
        // Checked before stepping: activation runs the created and enabled hooks inside SetActive,
        // while start waits for the next frame.
        Assert.Equal(new[] { "c:created", "c:enabled" }, events);
        t.Step();
        Assert.Equal(new[] { "c:created", "c:enabled", "c:start", "c:frame" }, events);

        events.Clear();
        child.Object.Transform.Parent!.Object.SetActive(false);
        t.Step();
        // The step after switching off adds no frame event, and the disabled hook runs once.
        Assert.Equal(new[] { "c:disabled" }, events);
        Assert.False(child.IsLive);
    }

    [Fact]
    public void Destroy_hides_the_object_at_once_and_removes_it_at_the_end_of_the_frame()
    {
        using var t = TestGame.Create();
        var events = new List<string>();
        Recorder? victim = null;
        t.LoadScene(g =>
        {
            victim = Add(g, "v", events);
            Add(g, "kid", events, victim.Transform);
        });
        // Gets the start and first frame events out of the way, so that the list can be cleared
        // and will hold nothing but the destruction.
        t.Step();
        events.Clear();

        t.Game.Destroy(victim!.Object);
        // The object counts as dead at once, but its hooks are held back until the step. The
        // missing frame events below show that it gets no further frame in between.
        Assert.False(victim.IsAlive);
        Assert.Empty(events);
        t.Step();
        // The parent finishes both hooks before its child begins, and the child goes with it
        // without being destroyed by name.
        Assert.Equal(new[] { "v:disabled", "v:destroyed", "kid:disabled", "kid:destroyed" }, events);
        Assert.DoesNotContain(t.Game.Objects, o => o.Name is "v" or "kid");
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_hook_and_enabling_resumes_it()
    {
        using var t = TestGame.Create();
        var events = new List<string>();
        Recorder? r = null;
        t.LoadScene(g => r = Add(g, "r", events));
        t.Step();
        r!.Enabled = false;
        // Clearing after the switch drops the disabled event, so the check below sees just what
        // the two frames add.
        events.Clear();
        t.Step(2);
        Assert.Empty(events);
        r.Enabled = true;
        t.Step();
        // There is no second start event: start runs once in a behaviour's life, not at each
        // enabling.
        Assert.Equal(new[] { "r:enabled", "r:frame" }, events);
    }
}
