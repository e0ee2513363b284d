using System.Numerics;
using Jitter2.Collision.Shapes;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Physics;

/// <summary>
/// Base of every collider shape. Contacts name the other collider, whose object's tag and name
/// tell the scripts what they touched. A trigger reports contacts but never pushes.
/// A collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it; without
/// one it is a fixed collider that still follows its object when a script or tween moves it.
/// The shape takes the object's scale when it is built, and is rebuilt when that scale changes.
/// A collider on a child of a kinematic body follows the child as it moves (an animated limb,
/// a weapon in a swinging hand); on a child of a dynamic body it keeps its place on the body.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>A trigger reports the colliders it overlaps and never pushes them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            State?.Body.OnTriggerFlagChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider moves with, or null for a fixed collider.</summary>
    public Rigidbody? AttachedRigidbody => State?.Body.Owner;

    /// <summary>Where this collider lives in the physics world; null while it is not in it.</summary>
    internal ColliderState? State;

    /// <summary>
    /// Adds the shapes of this collider to <paramref name="into"/>, in the object's own frame
    /// grown by <paramref name="scale"/> (its world scale) and placed at <see cref="Center"/>.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        State = null;
    }

    protected internal override void OnEnabled() => Game.Physics.Register(this);

    protected internal override void OnDisabled() => Game.Physics.Unregister(this);

    /// <summary>Moves a primitive to <see cref="Center"/> when it is not at the object's origin.</summary>
    internal RigidBodyShape AtCenter(RigidBodyShape shape, Vector3 scale)
    {
        var centre = Center * scale;
        return centre.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, centre.ToJ());
    }

    /// <summary>Keeps a shape dimension usable by the solver.</summary>
    internal static float Positive(float value) => MathF.Max(value, 1e-3f);
}
