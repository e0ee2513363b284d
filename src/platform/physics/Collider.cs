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
    /// Adds the shapes of this collider to <paramref name="into"/>, placed in the frame of the
    /// body they join: <paramref name="toBody"/> maps this object's local space to that frame
    /// (scale included).
    /// </summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into);

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        State = null;
    }

    protected internal override void OnEnabled() => Game.Physics.Register(this);

    protected internal override void OnDisabled() => Game.Physics.Unregister(this);

    /// <summary>Scale, rotation and centre of a primitive shape placed by <paramref name="toBody"/>.</summary>
    internal void Place(in Matrix4x4 toBody, out Vector3 scale, out Quaternion rotation, out Vector3 centre)
    {
        if (!Matrix4x4.Decompose(toBody, out scale, out rotation, out _))
        {
            scale = Vector3.One;
            rotation = Quaternion.Identity;
        }
        scale = Vector3.Abs(scale);
        centre = Vector3.Transform(Center, toBody);
    }

    /// <summary>Wraps a primitive in an offset when it does not sit at the body's origin.</summary>
    internal static RigidBodyShape Offset(RigidBodyShape shape, Quaternion rotation, Vector3 centre)
    {
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!turned && centre.LengthSquared() < 1e-12f) return shape;
        return new TransformedShape(shape, centre.ToJ(), rotation.ToJMatrix());
    }

    /// <summary>Keeps a shape dimension usable by the solver.</summary>
    internal static float Positive(float value) => MathF.Max(value, 1e-3f);
}
