using System.Collections;

namespace NineTrials.Platform.Core;

/// <summary>
/// A scripted component. The hooks run on the main thread in the order of the frame loop:
/// <see cref="OnCreated"/> once when its object is first active (all of a scene's creation hooks
/// run before any start hook), <see cref="OnEnabled"/> and <see cref="OnDisabled"/> as it becomes
/// live or stops being live, <see cref="OnStart"/> once before its first frame hook,
/// <see cref="OnFrame"/> every frame, <see cref="OnPhysicsStep"/> every fixed physics step,
/// <see cref="OnContactBegin"/> when a collider of its object begins to touch another, and
/// <see cref="OnDestroyed"/> when the object goes. Inactive or disabled behaviours get no hooks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Live;
    internal bool Started;
    internal bool Removed;
    internal bool PendingStart;
    internal bool DisableOnRemoval;
    internal List<Sequence>? Sequences;
    internal BehaviourHooks Hooks;

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        Created = Live = Started = Removed = PendingStart = DisableOnRemoval = false;
        Sequences = null;
    }

    /// <summary>A disabled behaviour keeps its state but gets no hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) Game.Graph.Refresh(this);
        }
    }

    /// <summary>Its frame hook runs while the game is paused (<see cref="GameTime.Paused"/>): the
    /// pause's own panel, an ad that keeps its own time. Its sequences still wait.</summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>True while the behaviour receives hooks: enabled, active in the hierarchy, alive.</summary>
    public bool IsLive => Live;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnContactBegin(Physics.Collider other) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // The platform's own kinds of behaviour act here, around the script's hooks: a scene
    // singleton takes its place just before the creation hook, and gives it up once its object
    // has gone or its game is disposed.
    internal virtual void Arriving() { }
    internal virtual void Gone() { }

    /// <summary>
    /// Starts a timed sequence owned by this behaviour. Its first segment runs inside this call;
    /// it stops when the behaviour stops being live or its object is destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Game.Scheduler.Start(this, routine);

    /// <summary>Stops every running sequence of this behaviour.</summary>
    public void StopAllSequences() => Game.Scheduler.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time. The call
    /// survives deactivation and disabling; only destroying the object cancels it.
    /// </summary>
    public void Invoke(Action action, float seconds) => Game.Scheduler.Delay(this, action, seconds);
}
