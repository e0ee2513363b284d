using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Navigation;

/// <summary>
/// Walks its object across an open floor to <see cref="Destination"/>: it speeds up at
/// <see cref="Acceleration"/> to <see cref="Speed"/>, turns to face the way it goes, brakes so
/// as to stop on the spot and stays there. It moves in the horizontal plane and keeps its
/// height. The game's floors are open, so the agent goes straight: it does not route around
/// obstacles. A speed of 0 halts it at once. It moves once a frame, after the scripts.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private Vector3 _destination;
    private float _currentSpeed;
    private Vector3 _velocity;

    /// <summary>Top speed in m/s; 0 stands the agent still.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast it gains and loses speed, in m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast it turns to its direction of travel, in degrees a second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>It stops this far short of the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Turn the object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent stands still but keeps its destination.</summary>
    public bool IsStopped { get; set; }

    public bool HasDestination { get; private set; }

    /// <summary>Setting it sends the agent there.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            HasDestination = true;
        }
    }

    /// <summary>The velocity of the last frame's move, in m/s.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Horizontal distance to the destination (0 without one).</summary>
    public float RemainingDistance => HasDestination ? Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>Within the stopping distance of its destination, or without one.</summary>
    public bool HasArrived => !HasDestination || RemainingDistance <= StoppingDistance + 1e-3f;

    /// <summary>Forgets the destination; the agent stops where it is.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere at once, without walking there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    protected internal override void OnEnabled() => Game.Navigation.Add(this);

    protected internal override void OnDisabled()
    {
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        Game.Navigation.Remove(this);
    }

    internal void Move(float dt)
    {
        _velocity = Vector3.Zero;
        if (!HasDestination || IsStopped || Speed <= 0f || dt <= 0f)
        {
            _currentSpeed = 0f;
            return;
        }
        var position = Transform.Position;
        var toGoal = Flat(_destination - position);
        float left = toGoal.Length() - MathF.Max(StoppingDistance, 0f);
        if (left <= 1e-4f)
        {
            _currentSpeed = 0f;
            return;
        }
        float accel = MathF.Max(Acceleration, 1e-3f);
        // Brake in time to stop on the spot: never faster than a stop from here allows.
        float target = MathF.Min(Speed, MathF.Sqrt(2f * accel * left));
        _currentSpeed = _currentSpeed < target
            ? MathF.Min(target, _currentSpeed + accel * dt)
            : MathF.Max(target, _currentSpeed - accel * dt);
        var direction = toGoal / toGoal.Length();
        float step = MathF.Min(_currentSpeed * dt, left);
        // Close in the last bit, so the agent does not creep towards the goal forever.
        if (left - step < 1e-3f) step = left;
        _velocity = direction * (step / dt);
        // One change of the pose, not two: every part of a figure below hears of each.
        var next = position + direction * step;
        if (UpdateRotation) Transform.SetPositionAndRotation(next, TurnTowards(direction, dt));
        else Transform.Position = next;
    }

    private Quaternion TurnTowards(Vector3 direction, float dt)
    {
        var want = Transform.LookRotation(direction, Vector3.UnitY);
        var have = Transform.Rotation;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(have, want)), 1f);
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        float maxTurn = AngularSpeed * dt;
        return angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Slerp(have, want, maxTurn / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
