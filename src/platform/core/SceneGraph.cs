namespace NineTrials.Platform.Core;

/// <summary>
/// Owns every object and behaviour of a game and runs the lifecycle hooks. While a scene is being
/// built (or a template instantiated) hooks are held back, so the builder can set every field
/// first and all creation hooks of a scene run before any start hook.
/// </summary>
internal sealed class SceneGraph
{
    private readonly Game _game;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component>[] _drawn = { new(), new() };
    private readonly List<Behaviour> _behaviours = new();
    // Only the behaviours whose class overrides the hook, in the order they were added.
    private readonly List<Behaviour> _frameHooks = new();
    private readonly List<Behaviour> _physicsHooks = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _deferred = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _removal = new();
    private int _deferDepth;

    public SceneGraph(Game game) => _game = game;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The drawn components of one layer whose objects are active in the hierarchy, live
    /// or destroyed this frame (test <see cref="Component.IsAlive"/>). Their order is arrival
    /// order until objects are switched off or leave: each leaves by taking the last one's place.</summary>
    public IReadOnlyList<Component> Drawn(DrawnLayer layer) => _drawn[(int)layer];

    /// <summary>Puts a drawn component in its layer's list, or takes it out.</summary>
    internal void ShowDrawn(Component component, DrawnLayer layer, bool shown)
    {
        var list = _drawn[(int)layer];
        // An object that has left the scene stays out, whatever a kept reference does to it.
        if (shown && component.Object.Removed) return;
        if (shown == component.DrawnSlot >= 0) return;
        if (shown)
        {
            component.DrawnSlot = list.Count;
            list.Add(component);
            return;
        }
        // Swap with the last: objects switched on and off by the hundred (the spare bodies of a crowd) cost
        // the same as one.
        int slot = component.DrawnSlot, last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.DrawnSlot = slot;
        list.RemoveAt(last);
        component.DrawnSlot = -1;
    }
    public int BehaviourCount => _behaviours.Count;

    public SceneObject Create(string name, Transform? parent)
    {
        var obj = new SceneObject(_game, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Holds hooks back until the matching <see cref="EndDefer"/>.</summary>
    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Refresh may create more objects (which then run at once), so walk by index.
        for (int i = 0; i < _deferred.Count; i++) Refresh(_deferred[i]);
        _deferred.Clear();
    }

    public void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        behaviour.Hooks = BehaviourHookTable.Of(behaviour);
        if ((behaviour.Hooks & BehaviourHooks.Frame) != 0) _frameHooks.Add(behaviour);
        if ((behaviour.Hooks & BehaviourHooks.PhysicsStep) != 0) _physicsHooks.Add(behaviour);
        if (_deferDepth > 0) _deferred.Add(behaviour);
        else Refresh(behaviour);
    }

    /// <summary>Brings a behaviour's hook state in line with its flags and its object's.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.Removed || _deferDepth > 0) return;
        var obj = b.Object;
        if (!obj.IsAlive)
        {
            if (b.Live)
            {
                // The disable hook runs when the object actually leaves, at the end of the frame.
                b.Live = false;
                b.DisableOnRemoval = true;
                _game.Scheduler.StopAll(b);
            }
            return;
        }
        if (obj.ActiveInHierarchy && !b.Created)
        {
            b.Created = true;
            b.Arriving();
            Call(b, Hook.Created);
        }
        bool shouldBeLive = b.Created && b.Enabled && obj.IsAlive && obj.ActiveInHierarchy;
        if (shouldBeLive && !b.Live)
        {
            b.Live = true;
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                _pendingStart.Add(b);
            }
            Call(b, Hook.Enabled);
        }
        else if (!shouldBeLive && b.Live)
        {
            b.Live = false;
            _game.Scheduler.StopAll(b);
            Call(b, Hook.Disabled);
        }
    }

    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.PendingStart = false;
            if (b.Live && !b.Started)
            {
                b.Started = true;
                Call(b, Hook.Start);
            }
        }
        _pendingStart.Clear();
    }

    /// <summary>Runs every frame hook; while <paramref name="paused"/>, only those of behaviours that run while paused.</summary>
    public void RunFrameHooks(bool paused = false)
    {
        // Behaviours added by a hook wait for the next frame, as they did when counted up front.
        int count = _frameHooks.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _frameHooks[i];
            if (b.Live && b.Started && (!paused || b.RunsWhilePaused)) Call(b, Hook.Frame);
        }
    }

    public void RunPhysicsHooks()
    {
        int count = _physicsHooks.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _physicsHooks[i];
            if (b.Live && b.Started) Call(b, Hook.PhysicsStep);
        }
    }

    /// <summary>Delivers a contact to every live behaviour of <paramref name="obj"/>.</summary>
    public void DeliverContact(SceneObject obj, Physics.Collider other)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.IsAlive || !other.IsAlive) return;
            if (components[i] is Behaviour { Live: true } b && (b.Hooks & BehaviourHooks.Contact) != 0)
            {
                try
                {
                    b.OnContactBegin(other);
                }
                catch (Exception e)
                {
                    ReportScriptError(b, "contact", e);
                }
            }
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        obj.MarkDestroyed();
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys every root object that is not kept across scene loads.</summary>
    public void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Transform.Parent is null && !obj.SurvivesSceneLoads) Destroy(obj);
        }
    }

    /// <summary>End of frame: objects destroyed during the frame leave the scene.</summary>
    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        // Destroy hooks may destroy more objects; they join the queue and go in this pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.Removed) continue;
            obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
            obj.Transform.ClearParentForDestroy();
            RemoveSubtree(obj);
        }
        _destroyQueue.Clear();
        foreach (var b in _removal)
        {
            if (b.DisableOnRemoval)
            {
                b.DisableOnRemoval = false;
                Call(b, Hook.Disabled);
            }
            if (b.Created) Call(b, Hook.Destroyed);
            b.Gone();
        }
        _removal.Clear();
        _objects.RemoveAll(static o => o.Removed);
        _behaviours.RemoveAll(static b => b.Removed);
        _frameHooks.RemoveAll(static b => b.Removed);
        _physicsHooks.RemoveAll(static b => b.Removed);
        _pendingStart.RemoveAll(static b => b.Removed);
    }

    /// <summary>
    /// The game is disposed with its objects still in it: no destroy hooks run, but every
    /// behaviour lets go of what would outlive the game (a scene singleton's static).
    /// </summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].Gone();
    }

    private void RemoveSubtree(SceneObject obj)
    {
        obj.Removed = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawnComponent drawn) ShowDrawn(components[i], drawn.Layer, false);
            if (components[i] is Behaviour b && !b.Removed)
            {
                b.Removed = true;
                _removal.Add(b);
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) RemoveSubtree(obj.Transform.GetChild(i).Object);
    }

    private enum Hook { Created, Enabled, Start, Frame, PhysicsStep, Disabled, Destroyed }

    private void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: b.OnCreated(); break;
                case Hook.Enabled: b.OnEnabled(); break;
                case Hook.Start: b.OnStart(); break;
                case Hook.Frame: b.OnFrame(); break;
                case Hook.PhysicsStep: b.OnPhysicsStep(); break;
                case Hook.Disabled: b.OnDisabled(); break;
                case Hook.Destroyed: b.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            ReportScriptError(b, HookName(hook), e);
        }
    }

    private static string HookName(Hook hook) => hook switch
    {
        Hook.Created => "created",
        Hook.Enabled => "enabled",
        Hook.Start => "start",
        Hook.Frame => "frame",
        Hook.PhysicsStep => "physics step",
        Hook.Disabled => "disabled",
        _ => "destroyed",
    };

    // A failing script is logged and the game goes on, as a player would want; tests ask for the
    // exception instead, so a fault cannot hide behind a log line.
    public void ReportScriptError(Behaviour b, string where, Exception e) =>
        _game.ReportCallbackError($"{b.GetType().Name} on '{b.Object.Name}' in its {where} hook", e);
}
