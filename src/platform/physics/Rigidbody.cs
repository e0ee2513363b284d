using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Physics;

/// <summary>
/// Makes its object a body of the physics world, together with the colliders on it and on its
/// children that have no body of their own. A dynamic body falls, is pushed and writes its pose
/// back to the object after every step; a kinematic body follows its object (moved by scripts,
/// tweens or animation) and pushes dynamic bodies out of its way. A figure may carry one body
/// per part and switch them all between kinematic and dynamic together.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private float _sleepThreshold = 0.3f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Where this body lives in the physics world; null until the next physics step after it becomes live.</summary>
    internal PhysicsBody? Body;

    /// <summary>
    /// Bodies whose group is the same object never push each other (null: no group). The parts
    /// of one limp figure share one: held at their joints they rarely touch elsewhere, and their
    /// contacts would be most of the figure's cost.
    /// </summary>
    public object? CollisionGroup { get; set; }

    /// <summary>Follows its object instead of being moved by forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Body?.ApplySettings(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>Mass in kilograms (kept above zero).</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-4f); Body?.ApplyMass(); }
    }

    /// <summary>
    /// Linear drag per second, from 0 (none) up to 50 and beyond (a body that barely falls):
    /// each step keeps 1/(1 + drag*dt) of the velocity.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(value, 0f); Body?.ApplySettings(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(value, 0f); Body?.ApplySettings(); }
    }

    /// <summary>Keeps the body upright: contacts and forces do not turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Body?.ApplySettings(); }
    }

    /// <summary>Speed (m/s and rad/s) under which a resting body may fall asleep; 0 keeps it always awake.</summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = MathF.Max(value, 0f); Body?.ApplySettings(); }
    }

    /// <summary>World-space velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Jitter.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World-space angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Jitter.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>True while the physics lets the body rest; touching it or waking it ends that.</summary>
    public bool IsSleeping => Body is not null && !IsKinematic && !Body.Jitter.IsActive;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    /// <summary>Pushes the body; the vector is in world space.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                if (Body is null) _velocity += force / _mass * Game.Time.FixedDeltaTime;
                else Body.AddForce(force);
                break;
            case ForceMode.Acceleration:
                AddForce(force * _mass, ForceMode.Force);
                break;
            case ForceMode.Impulse:
                if (Body is null) _velocity += force / _mass;
                else Body.ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Moves a kinematic body; it sweeps there during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns a kinematic body; it turns during the next step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        Body = null;
    }

    protected internal override void OnEnabled() => Game.Physics.Register(this);

    protected internal override void OnDisabled()
    {
        // Keep the motion, so a body switched off and on again carries on.
        if (Body is not null)
        {
            _velocity = Body.Jitter.Velocity.ToNumerics();
            _angularVelocity = Body.Jitter.AngularVelocity.ToNumerics();
        }
        Game.Physics.Unregister(this);
    }
}
