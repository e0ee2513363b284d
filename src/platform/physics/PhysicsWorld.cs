using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Physics;

/// <summary>
/// The game's physics: bodies, colliders, contacts and ray casts over Jitter2. It steps with the
/// frame loop's fixed steps, on one thread, so a run repeats exactly for a given seed. Each step:
/// colliders and bodies that came or went are put in or taken out; moved objects are carried in;
/// the world steps; dynamic bodies write their poses back; then the contacts that began are
/// delivered to the behaviours of both objects.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly Game _game;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Rigidbody> _newBodies = new();
    private readonly List<Collider> _unplaced = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly Dictionary<int, Collider> _byId = new();
    private readonly Dictionary<long, int> _solidTouches = new();
    private readonly List<long> _scratchKeys = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly List<ContactPair> _began = new();
    private readonly List<ContactPair> _delivering = new();
    private readonly List<BallJoint> _joints = new();
    private readonly HashSet<(ulong, ulong)> _jointed = new();
    private readonly TriggerPairs _triggers;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private bool _rayHitsTriggers;
    private int _nextColliderId;

    internal PhysicsWorld(Game game)
    {
        _game = game;
        _world = new World();
        // Fewer solver passes than the library's (6, 4): at 50 steps a second the figures' limp
        // bodies, the rope and the props hold together as well, and a falling crowd costs a
        // third less.
        _world.SolverIterations = (4, 2);
        // The regular solver orders contacts by object identity, which differs from process to
        // process: a seeded run or a replay would part after a few levels. This one solves them
        // in a fixed order, at no cost the bench can see.
        _world.SolveMode = SolveMode.Deterministic;
        _triggers = new TriggerPairs(_byShape, _jointed);
        _world.BroadPhaseFilter = _triggers;
        _rayFilter = RayAccepts;
    }

    /// <summary>Acceleration of every body that uses gravity, in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies in the world now (fixed carriers included); the benchmark reads it.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Triggers count
    /// unless <paramref name="hitTriggers"/> is false. The direction need not be unit length.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (length < 1e-12f || float.IsNaN(length) || !(maxDistance > 0f)) return false;
        SyncStructure();
        var direction = ray.Direction / length;
        _rayHitsTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), _rayFilter, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        var n = normal.ToNumerics();
        float nl = n.Length();
        n = nl > 1e-12f ? n / nl : -direction;
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        hit = new RaycastHit(collider, ray.Origin + direction * lambda, n, lambda);
        return true;
    }

    /// <summary>The ray through a screen pixel of <paramref name="camera"/>, cast into the world.</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPixel, Vector2 screenSize, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Raycast(camera.ScreenPointToRay(screenPixel, screenSize), out hit, maxDistance, hitTriggers);

    /// <summary>The ray through a pixel of the game's screen (the pointer's position, say), cast into the world.</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPixel, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Raycast(camera.ScreenPointToRay(screenPixel), out hit, maxDistance, hitTriggers);

    void IFixedStepSystem.Step(float dt) => Step(dt);

    internal void Step(float dt)
    {
        SyncStructure();
        FollowChildColliders();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].CarryIn(dt);
        _world.Step(dt, false);
        _triggers.EndStep(_byId, _began);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteBack();
        // After every write: a parent's write moves its children's transforms too.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncedVersion = _bodies[i].Transform.Version;
        Deliver();
    }

    internal void Register(Rigidbody body)
    {
        if (body.Body is null && !_newBodies.Contains(body)) _newBodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        _newBodies.Remove(body);
        if (body.Body is not null) RemoveBody(body.Body);
    }

    internal void Register(Collider collider)
    {
        if (collider.State is null && !_unplaced.Contains(collider)) _unplaced.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        _unplaced.Remove(collider);
        if (collider.State is not null) Detach(collider);
    }

    internal void Register(BallJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void Unregister(BallJoint joint)
    {
        _joints.Remove(joint);
        RemoveJoint(joint);
    }

    /// <summary>Brings the world in line with the components: what went leaves at once, what came is placed.</summary>
    private void SyncStructure()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            if (body.Owner is { IsLive: false })
            {
                RemoveBody(body);
                continue;
            }
            for (int c = body.Colliders.Count - 1; c >= 0; c--)
            {
                var collider = body.Colliders[c];
                if (!collider.IsLive) Detach(collider);
                else if (ScaleChanged(collider)) Rehome(collider);
            }
        }
        for (int i = 0; i < _newBodies.Count; i++)
        {
            var rb = _newBodies[i];
            if (rb.IsLive && rb.Body is null) AddBody(rb);
        }
        _newBodies.Clear();
        for (int i = 0; i < _unplaced.Count; i++)
        {
            var collider = _unplaced[i];
            if (collider.IsLive && collider.State is null) Attach(collider);
        }
        _unplaced.Clear();
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!joint.IsLive) RemoveJoint(joint);
            else if (joint.State is null) MakeJoint(joint);
        }
    }

    private void MakeJoint(BallJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        var other = joint.ConnectedBody ?? OwnerAbove(joint.Transform);
        if (own?.Body is null || other?.Body is null || own == other) return;
        var a = own.Body.Jitter;
        var b = other.Body.Jitter;
        var socket = _world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(joint.Transform.Position.ToJ());
        ConeLimit? cone = null;
        if (joint.SwingLimit > 0f)
        {
            cone = _world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(joint.Transform.Up.ToJ(), AngularLimit.FromDegree(0f, Math.Clamp(joint.SwingLimit, 0f, 180f)));
        }
        joint.State = new JointState(own.Body, other.Body, socket, cone);
        _jointed.Add(joint.State.BodyPair);
    }

    private void RemoveJoint(BallJoint joint)
    {
        var state = joint.State;
        if (state is null) return;
        joint.State = null;
        _world.Remove(state.Socket);
        if (state.Cone is not null) _world.Remove(state.Cone);
        _jointed.Remove(state.BodyPair);
    }

    /// <summary>The nearest live body strictly above <paramref name="t"/>.</summary>
    private static Rigidbody? OwnerAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var rb = p.Object.GetComponent<Rigidbody>();
            if (rb is { IsLive: true }) return rb;
        }
        return null;
    }

    private void AddBody(Rigidbody rb)
    {
        var body = new PhysicsBody(this, _world.CreateRigidBody(), rb.Transform, rb);
        rb.Body = body;
        AddInDepthOrder(body);
        body.ApplyMass();
        // Colliders below that were fixed (or on a body further up) now move with this body.
        _scratchColliders.Clear();
        rb.Object.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.State is not null && c.State.Body != body && OwnerOf(c) == rb) Rehome(c);
        }
    }

    // Parents write their poses back before their children, or a parent's move would carry a
    // child away from where its own body put it.
    private void AddInDepthOrder(PhysicsBody body)
    {
        int i = _bodies.Count;
        while (i > 0 && _bodies[i - 1].Depth > body.Depth) i--;
        _bodies.Insert(i, body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var state = _joints[i].State;
            if (state is not null && (state.A == body || state.B == body)) RemoveJoint(_joints[i]);
        }
        for (int c = body.Colliders.Count - 1; c >= 0; c--)
        {
            var collider = body.Colliders[c];
            DetachShapes(collider);
            if (collider.IsLive) _unplaced.Add(collider);
        }
        body.Colliders.Clear();
        _world.Remove(body.Jitter);
        _bodies.Remove(body);
        if (body.Owner is not null) body.Owner.Body = null;
    }

    private void Rehome(Collider collider)
    {
        Detach(collider);
        _unplaced.Add(collider);
    }

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    private static Rigidbody? OwnerOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<Rigidbody>();
            if (rb is { IsLive: true }) return rb;
        }
        return null;
    }

    private void Attach(Collider collider)
    {
        var owner = OwnerOf(collider);
        if (owner is not null && owner.Body is null) AddBody(owner);
        if (collider is MeshCollider && owner is { IsKinematic: false })
        {
            _game.Log.Warning($"mesh collider on '{collider.Name}' is on a dynamic body; left out (use a box, sphere or capsule)");
            return;
        }
        bool carrier = owner is null;
        var body = owner?.Body ?? new PhysicsBody(this, _world.CreateRigidBody(), collider.Transform, null);
        _scratchShapes.Clear();
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        collider.BuildShapes(scale, _scratchShapes);
        if (_scratchShapes.Count == 0)
        {
            if (carrier) _world.Remove(body.Jitter);
            return;
        }
        // A collider below its body's object sits on the body at its object's pose.
        bool placed = collider.Transform != body.Transform;
        var state = new ColliderState(++_nextColliderId, body)
        {
            BuiltScale = collider.Transform.LossyScale,
            Placed = placed,
            PoseVersion = collider.Transform.Version,
        };
        collider.State = state;
        Vector3 offset = default;
        Quaternion turn = Quaternion.Identity;
        if (placed) RelativePose(collider.Transform, body.Transform, out offset, out turn);
        for (int i = 0; i < _scratchShapes.Count; i++)
        {
            var shape = placed ? new TransformedShape(_scratchShapes[i], offset.ToJ(), turn.ToJMatrix()) : _scratchShapes[i];
            state.Shapes.Add(shape);
            _byShape[shape.ShapeId] = collider;
        }
        body.Jitter.AddShapes(state.Shapes, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(collider);
        _byId[state.Id] = collider;
        if (carrier) AddInDepthOrder(body);
        else body.ApplyMass();
        body.Jitter.SetActivationState(true);
    }

    /// <summary>Where <paramref name="child"/> sits in the (unscaled) frame of <paramref name="body"/>.</summary>
    private static void RelativePose(Transform child, Transform body, out Vector3 offset, out Quaternion turn)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        offset = Vector3.Transform(child.Position - body.Position, inverse);
        turn = Quaternion.Normalize(inverse * child.Rotation);
    }

    /// <summary>
    /// Colliders on the moving children of a kinematic body (an animated limb, a weapon in a
    /// swinging hand) follow their objects: their shapes are moved on the body.
    /// </summary>
    private void FollowChildColliders()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Owner is null || !body.IsDriven) continue;
            for (int c = 0; c < body.Colliders.Count; c++)
            {
                var collider = body.Colliders[c];
                var state = collider.State!;
                int version = collider.Transform.Version;
                if (!state.Placed || version == state.PoseVersion) continue;
                state.PoseVersion = version;
                RelativePose(collider.Transform, body.Transform, out var offset, out var turn);
                var translation = offset.ToJ();
                var orientation = turn.ToJMatrix();
                for (int k = 0; k < state.Shapes.Count; k++)
                {
                    var shape = (TransformedShape)state.Shapes[k];
                    shape.Translation = translation;
                    shape.Transformation = orientation;
                }
                // A body at rest would keep its shapes' old bounds and skip their contacts: a
                // part swung by a body standing still must still touch what it sweeps through.
                body.Jitter.SetActivationState(true);
            }
        }
    }

    private void Detach(Collider collider)
    {
        var state = collider.State;
        if (state is null) return;
        var body = state.Body;
        DetachShapes(collider);
        body.Colliders.Remove(collider);
        if (body.Owner is null)
        {
            if (body.Colliders.Count == 0)
            {
                _world.Remove(body.Jitter);
                _bodies.Remove(body);
            }
        }
        else
        {
            body.ApplyMass();
        }
    }

    private void DetachShapes(Collider collider)
    {
        var state = collider.State;
        if (state is null) return;
        var jitter = state.Body.Jitter;
        for (int i = 0; i < state.Shapes.Count; i++)
        {
            var shape = state.Shapes[i];
            _byShape.Remove(shape.ShapeId);
            jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        _byId.Remove(state.Id);
        ForgetSolidTouches(state.Id);
        collider.State = null;
    }

    private static bool ScaleChanged(Collider collider)
    {
        var state = collider.State!;
        int version = collider.Transform.Version;
        if (version == state.SeenVersion) return false;
        state.SeenVersion = version;
        return Vector3.DistanceSquared(collider.Transform.LossyScale, state.BuiltScale) > 1e-8f;
    }

    internal void SolidContactBegan(Arbiter arbiter)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        if (!_byShape.TryGetValue(key.Key1, out var a) || !_byShape.TryGetValue(key.Key2, out var b)) return;
        if (a.State is null || b.State is null || a == b) return;
        long pair = ContactPair.Key(a.State.Id, b.State.Id);
        _solidTouches.TryGetValue(pair, out int count);
        _solidTouches[pair] = count + 1;
        // A mesh is many triangles: sliding from one to the next is not a new touch.
        if (count == 0) _began.Add(new ContactPair(a, b));
    }

    internal void SolidContactEnded(Arbiter arbiter)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        if (!_byShape.TryGetValue(key.Key1, out var a) || !_byShape.TryGetValue(key.Key2, out var b)) return;
        if (a.State is null || b.State is null) return;
        long pair = ContactPair.Key(a.State.Id, b.State.Id);
        if (!_solidTouches.TryGetValue(pair, out int count)) return;
        if (count <= 1) _solidTouches.Remove(pair);
        else _solidTouches[pair] = count - 1;
    }

    // Removing shapes or bodies raises no end of contact, so forget their touches here.
    private void ForgetSolidTouches(int colliderId)
    {
        if (_solidTouches.Count == 0) return;
        _scratchKeys.Clear();
        foreach (long key in _solidTouches.Keys)
        {
            ContactPair.Split(key, out int a, out int b);
            if (a == colliderId || b == colliderId) _scratchKeys.Add(key);
        }
        for (int i = 0; i < _scratchKeys.Count; i++) _solidTouches.Remove(_scratchKeys[i]);
    }

    /// <summary>Calls the contact hooks of both sides. A hook may destroy either object; the
    /// contacts of objects already going are skipped.</summary>
    private void Deliver()
    {
        if (_began.Count == 0) return;
        // Hooks may cause more contacts to be queued (a ray cast placing colliders); keep them for the next step.
        _delivering.Clear();
        _delivering.AddRange(_began);
        _began.Clear();
        var graph = _game.Graph;
        for (int i = 0; i < _delivering.Count; i++)
        {
            var (a, b) = _delivering[i];
            DeliverTo(graph, a, b);
            DeliverTo(graph, b, a);
        }
        _delivering.Clear();
    }

    private static void DeliverTo(SceneGraph graph, Collider self, Collider other)
    {
        if (!self.IsAlive || !other.IsAlive) return;
        graph.DeliverContact(self.Object, other);
        var bodyObject = self.AttachedRigidbody?.Object;
        if (bodyObject is not null && bodyObject != self.Object && other.IsAlive) graph.DeliverContact(bodyObject, other);
    }

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _byShape.TryGetValue(shape.ShapeId, out var c) && c.IsLive &&
        (_rayHitsTriggers || !c.IsTrigger);

    public void Dispose() => _world.Dispose();
}
