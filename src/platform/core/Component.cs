namespace NineTrials.Platform.Core;

/// <summary>
/// A piece of data or behaviour attached to one scene object. Plain components (a mesh renderer,
/// say) hold data only; <see cref="Behaviour"/>s also receive the frame hooks.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => Object.Transform;
    public Game Game => Object.Game;
    public string Name => Object.Name;

    /// <summary>False once the object is destroyed; a kept reference can test it.</summary>
    public bool IsAlive => _object is not null && _object.IsAlive;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Where a drawn component stands in its layer's list; -1 while not in it.</summary>
    internal int DrawnSlot { get; set; } = -1;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>
    /// Copies this component onto a clone during <see cref="Game.Instantiate(SceneObject, Transform?)"/>.
    /// The default copy is field by field; references into the template's hierarchy are then
    /// pointed at the clone's counterparts by the instantiator.
    /// </summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Drops the per-instance state a shallow copy brought along; platform components
    /// with native handles extend it.</summary>
    internal virtual void ResetForClone(SceneObject owner)
    {
        _object = owner;
        DrawnSlot = -1;
    }
}
