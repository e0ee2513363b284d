using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace NineTrials.Platform.Physics;

/// <summary>
/// Finds trigger overlaps in the broad phase. For a pair with a trigger it tests the shapes for
/// overlap, records the pair and tells the physics to ignore it, so triggers never push. After
/// the step the pairs are compared with the last step's: a new pair began to touch. A pair the
/// broad phase stops reporting because both sides rest (asleep or fixed) is kept, so a body that
/// falls asleep inside a trigger, or wakes there, does not begin again.
/// Pairs of bodies held together by a joint, or of one collision group, are filtered out here too.
/// Runs on the stepping thread only: the world steps single-threaded.
/// </summary>
internal sealed class TriggerPairs : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> _byShape;
    private readonly HashSet<(ulong, ulong)> _jointed;
    private HashSet<long> _now = new();
    private HashSet<long> _before = new();

    public TriggerPairs(Dictionary<ulong, Collider> byShape, HashSet<(ulong, ulong)> jointed)
    {
        _byShape = byShape;
        _jointed = jointed;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!_byShape.TryGetValue(a.ShapeId, out var ca) || !_byShape.TryGetValue(b.ShapeId, out var cb)) return true;
        if (!ca.IsTrigger && !cb.IsTrigger)
        {
            // Only a dynamic body is pushed: two driven or fixed bodies (a crowd of walking
            // capsules) never touch, so their pair skips the narrow phase altogether.
            if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
            if (a.RigidBody.Tag is PhysicsBody { Owner.CollisionGroup: { } group } && b.RigidBody.Tag is PhysicsBody { Owner: { } other } &&
                ReferenceEquals(group, other.CollisionGroup)) return false;
            // Two parts held by a joint overlap at the joint: they must not push each other apart.
            return _jointed.Count == 0 || !_jointed.Contains(JointState.Pair(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId));
        }
        // Colliders of one object are one thing: they never touch each other.
        if (ca.Object == cb.Object || ca.State is null || cb.State is null) return false;
        long key = ContactPair.Key(ca.State.Id, cb.State.Id);
        if (_now.Contains(key)) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        if (NarrowPhase.Overlap(a, b, oa, ob, pa, pb)) _now.Add(key);
        return false;
    }

    /// <summary>Compares this step's pairs with the last step's and lists the pairs that began.</summary>
    public void EndStep(Dictionary<int, Collider> byId, List<ContactPair> began)
    {
        foreach (long key in _before)
        {
            if (_now.Contains(key)) continue;
            ContactPair.Split(key, out int idA, out int idB);
            if (byId.TryGetValue(idA, out var a) && byId.TryGetValue(idB, out var b) &&
                a.State!.Body.IsResting && b.State!.Body.IsResting)
            {
                _now.Add(key);
            }
        }
        foreach (long key in _now)
        {
            if (_before.Contains(key)) continue;
            ContactPair.Split(key, out int idA, out int idB);
            if (byId.TryGetValue(idA, out var a) && byId.TryGetValue(idB, out var b)) began.Add(new ContactPair(a, b));
        }
        (_before, _now) = (_now, _before);
        _now.Clear();
    }
}
