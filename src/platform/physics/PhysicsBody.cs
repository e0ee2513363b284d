using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Physics;

/// <summary>
/// One body of the physics world: either the body of a <see cref="Rigidbody"/>, or the carrier of
/// one collider that has none (fixed until its object moves, then driven like a kinematic body).
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>A driven body that has to cover more than this in one step jumps there instead.</summary>
    public const float TeleportDistance = 5f;

    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, RigidBody jitter, Transform transform, Rigidbody? owner)
    {
        _world = world;
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        jitter.Tag = this;
        jitter.Position = transform.Position.ToJ();
        jitter.Orientation = transform.Rotation.ToJ();
        SyncedVersion = transform.Version;
        for (var p = transform.Parent; p is not null; p = p.Parent) Depth++;
        jitter.BeginCollide += OnBeginCollide;
        jitter.EndCollide += OnEndCollide;
        if (owner is null)
        {
            jitter.MotionType = MotionType.Static;
        }
        else
        {
            ApplySettings();
            jitter.Velocity = owner.PendingVelocity.ToJ();
            jitter.AngularVelocity = owner.PendingAngularVelocity.ToJ();
        }
    }

    public RigidBody Jitter { get; }
    public Transform Transform { get; }
    public Rigidbody? Owner { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>How many parents the object has.</summary>
    public int Depth { get; }

    /// <summary>The object's transform version when the body and the object last agreed.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Whether the body was awake when the step began.</summary>
    public bool WasActive { get; set; }

    /// <summary>Follows its object rather than moving it.</summary>
    public bool IsDriven => Owner is null ? Jitter.MotionType == MotionType.Kinematic : Owner.IsKinematic;

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>Asleep or fixed, now or when the step began: its overlaps cannot have changed.</summary>
    public bool IsResting => !WasActive || !Jitter.IsActive;

    public void ApplySettings()
    {
        var o = Owner;
        if (o is null) return;
        float dt = o.Game.Time.FixedDeltaTime;
        // Scripts set these every frame (drag while a finger is held): touch only what changed.
        var motion = o.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != motion) Jitter.MotionType = motion;
        Jitter.AffectedByGravity = o.UseGravity;
        Jitter.Damping = (Damping(o.Drag, dt), Damping(o.AngularDrag, dt));
        var axes = o.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Jitter.AllowedMotion != axes) Jitter.AllowedMotion = axes;
        // A driven body must never sleep, or it stops noticing what it moves into.
        float sleep = o.IsKinematic ? 0f : o.SleepThreshold;
        Jitter.DeactivationThreshold = (sleep, sleep);
        Jitter.SetActivationState(true);
    }

    public void ApplyMass()
    {
        if (Owner is null) return;
        if (Jitter.Shapes.Count > 0 && !HasSurfaceShapes())
        {
            Jitter.SetMassInertia(Owner.Mass);
        }
        else
        {
            // No volume to take an inertia from (no shape, or mesh triangles on a kinematic
            // body): treat it as a ball of that mass.
            float i = 0.4f * Owner.Mass * 0.25f;
            Jitter.SetMassInertia(new JSymmetricMatrix(i, 0f, 0f, i, 0f, i), Owner.Mass, false);
        }
    }

    private bool HasSurfaceShapes()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i] is MeshCollider) return true;
        }
        return false;
    }

    /// <summary>A collider became a trigger or stopped being one: what rests on it must notice.</summary>
    public void OnTriggerFlagChanged()
    {
        foreach (var arbiter in Jitter.Contacts)
        {
            var other = arbiter.Body1 == Jitter ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
        if (Jitter.MotionType != MotionType.Static) Jitter.SetActivationState(true);
        Jitter.ClearContactCache();
    }

    public void SetVelocity(Vector3 v)
    {
        Jitter.Velocity = v.ToJ();
        Jitter.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 v)
    {
        Jitter.AngularVelocity = v.ToJ();
        Jitter.SetActivationState(true);
    }

    public void AddForce(Vector3 force)
    {
        var f = force.ToJ();
        Jitter.AddForce(f, true);
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        var i = impulse.ToJ();
        Jitter.ApplyImpulse(i, true);
    }

    /// <summary>
    /// Before a step: a fixed carrier whose object moved becomes driven; a driven body gets the
    /// velocity that takes it to its object's pose within the step, so it sweeps there and
    /// touches what lies between; a dynamic body a script placed elsewhere is put there.
    /// </summary>
    public void CarryIn(float dt)
    {
        WasActive = Jitter.IsActive;
        var t = Transform;
        if (Owner is null && t.Version != SyncedVersion && Jitter.MotionType == MotionType.Static)
        {
            Jitter.MotionType = MotionType.Kinematic;
            Jitter.DeactivationThreshold = (0f, 0f);
            Jitter.SetActivationState(true);
            WasActive = true;
        }
        if (IsDriven)
        {
            var position = Jitter.Position.ToNumerics();
            if (Vector3.DistanceSquared(t.Position, position) > TeleportDistance * TeleportDistance)
            {
                // Placed somewhere else (a respawn), not moved: sweeping there would hit
                // everything on the way.
                Jitter.Position = t.Position.ToJ();
                Jitter.Orientation = t.Rotation.ToJ();
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
                return;
            }
            Jitter.Velocity = ((t.Position - position) / dt).ToJ();
            Jitter.AngularVelocity = (AngularStep(Jitter.Orientation.ToNumerics(), t.Rotation) / dt).ToJ();
        }
        else if (IsDynamic && t.Version != SyncedVersion)
        {
            Jitter.Position = t.Position.ToJ();
            Jitter.Orientation = t.Rotation.ToJ();
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>After a step: a dynamic body moves its object.</summary>
    public void WriteBack()
    {
        if (!IsDynamic || !Jitter.IsActive) return;
        Transform.Position = Jitter.Position.ToNumerics();
        Transform.Rotation = Jitter.Orientation.ToNumerics();
    }

    /// <summary>Game drag per second as the physics' per-step damping factor.</summary>
    public static float Damping(float drag, float dt) => drag * dt / (1f + drag * dt);

    /// <summary>The rotation vector (axis times angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies hear of the contact; one of them reports it.
        if (arbiter.Body1 == Jitter) _world.SolidContactBegan(arbiter);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter) _world.SolidContactEnded(arbiter);
    }
}
