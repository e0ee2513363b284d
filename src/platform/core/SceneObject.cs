namespace NineTrials.Platform.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, an active flag, a transform and components.
/// Create objects through <see cref="Game.CreateObject"/> or <see cref="Game.Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Game game, string name)
    {
        Game = game;
        Name = name;
        Transform = new Transform(this);
    }

    public Game Game { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all of its parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>False from the moment the object is destroyed; it leaves the scene at the end of the frame.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>A root object marked this way survives scene loads.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    internal bool Removed { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Keeps this object (moved to the root) and its children across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        SurvivesSceneLoads = true;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour) Game.Graph.Register(behaviour);
        if (component is IDrawnComponent drawn && ActiveInHierarchy) Game.Graph.ShowDrawn(component, drawn.Layer, true);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t) results.Add(t);
        }
    }

    /// <summary>This object's component, else the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends the components of this object and its whole subtree, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => UpdateActiveInHierarchy();

    internal void MarkDestroyed()
    {
        if (!IsAlive) return;
        IsAlive = false;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.MarkDestroyed();
        RefreshBehaviours();
    }

    // Hooks may add components while this runs, so walk by index.
    private void RefreshBehaviours()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b) Game.Graph.Refresh(b);
        }
    }

    private void UpdateActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is IDrawnComponent drawn) Game.Graph.ShowDrawn(_components[i], drawn.Layer, now);
        }
        // Hooks of this object run before those of its children, as the hierarchy reads.
        RefreshBehaviours();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.UpdateActiveInHierarchy();
        }
    }
}
