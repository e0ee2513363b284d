using Jitter2.Collision.Shapes;

namespace NineTrials.Platform.Physics;

/// <summary>A collider's place in the physics world: its body and the shapes it added there.</summary>
internal sealed class ColliderState
{
    public ColliderState(int id, PhysicsBody body)
    {
        Id = id;
        Body = body;
    }

    /// <summary>Unique while the collider is in the world; a collider that leaves and comes back gets a new one.</summary>
    public int Id { get; }
    public PhysicsBody Body { get; }
    public List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>The object's world scale the shapes were built at; a new scale rebuilds them.</summary>
    public System.Numerics.Vector3 BuiltScale { get; init; }

    /// <summary>The shapes sit on a body of another object, at this object's pose on it.</summary>
    public bool Placed { get; init; }

    /// <summary>The transform version the shapes were last placed at.</summary>
    public int PoseVersion { get; set; }

    /// <summary>The transform version last checked for a change of scale.</summary>
    public int SeenVersion { get; set; }
}
