using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Common.Figures;

/// <summary>
/// The physics of one figure, on the object whose bodies are gathered (the figure's root).
/// Standing or running, the figure is one kinematic capsule on that object, which carries its
/// contacts and follows it. Limp, the capsule leaves the world and every <see cref="BodyPart"/>
/// of the shown skin becomes a dynamic body of its own, held at its joint to the part above.
/// Part bodies are made the first time the figure goes limp, at the pose it has then, and are
/// switched off (not thrown away) when it stands again, so a second fall wakes them.
/// </summary>
public sealed class FigureBody : Component
{
    /// <summary>Radius of the capsule made for a figure that has no collider of its own.</summary>
    public const float CapsuleRadius = 0.3f;

    /// <summary>Angular drag of a limp part, enough to let a fallen figure come to rest and sleep.</summary>
    public const float LimpAngularDrag = 5f;

    /// <summary>Speed under which a fallen figure may come to rest: a settling limb that still
    /// twitches at the joints reads as lying still.</summary>
    public const float LimpSleepThreshold = 0.8f;

    private readonly List<BodyPart> _parts = new();
    private readonly List<Rigidbody> _partBodies = new();
    private readonly List<Collider> _ownColliders = new();

    /// <summary>The kinematic body on the figure's own object.</summary>
    public Rigidbody Capsule { get; private set; } = null!;

    /// <summary>True while the part bodies, not the capsule, are in the world.</summary>
    public bool IsLimp { get; private set; }

    /// <summary>The figure body on <paramref name="root"/>, made the first time it is asked for,
    /// with a kinematic body and a capsule unless the object already has a body or a solid
    /// collider of its own.</summary>
    public static FigureBody Of(SceneObject root)
    {
        if (root.GetComponent<FigureBody>() is { } existing) return existing;
        var figure = root.AddComponent<FigureBody>();
        var capsule = root.GetComponent<Rigidbody>();
        if (capsule is null)
        {
            capsule = root.AddComponent<Rigidbody>();
            capsule.IsKinematic = true;
        }
        if (!HasSolidCollider(root))
        {
            var shape = root.AddComponent<CapsuleCollider>();
            shape.Center = new Vector3(0f, FigureBuilder.Height * 0.5f, 0f);
            shape.Radius = CapsuleRadius;
            shape.Height = FigureBuilder.Height;
        }
        figure.Capsule = capsule;
        return figure;
    }

    // A trigger on the root (a zone a level watches) is no body to touch.
    private static bool HasSolidCollider(SceneObject root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false }) return true;
        }
        return false;
    }

    /// <summary>Puts the bodies now in the world into <paramref name="bodies"/>: the capsule, or
    /// the part bodies while limp.</summary>
    public void Gather(List<Rigidbody> bodies)
    {
        bodies.Clear();
        if (IsLimp) bodies.AddRange(_partBodies);
        else bodies.Add(Capsule);
    }

    /// <summary>Stands the figure: the part bodies and joints switch off, the capsule comes back
    /// and follows the object again.</summary>
    public void Stand(List<Rigidbody> bodies)
    {
        if (IsLimp)
        {
            IsLimp = false;
            for (int i = 0; i < _partBodies.Count; i++) SetPartLive(_partBodies[i].Object, false);
            SetCapsuleLive(true);
        }
        Capsule.IsKinematic = true;
        Gather(bodies);
    }

    /// <summary>
    /// Lets the figure fall as one limp piece from the pose it has now: each part of the shown
    /// skin gets (or wakes) a dynamic body of <paramref name="figureMass"/> times its share,
    /// held at its joint within <paramref name="swingLimit"/> degrees of that pose. Every part
    /// carries on with the capsule's velocity, plus <paramref name="topple"/> scaled from nothing
    /// at the feet to all of it at the top of the head, so the figure tips over about its feet.
    /// </summary>
    public void GoLimp(List<Rigidbody> bodies, Vector3 topple, float figureMass, float swingLimit)
    {
        var carried = IsLimp ? Vector3.Zero : Capsule.Velocity;
        if (!IsLimp)
        {
            IsLimp = true;
            SetCapsuleLive(false);
            MakePartBodies(figureMass, swingLimit);
        }
        Gather(bodies);
        var root = Transform;
        float height = FigureBuilder.Height * root.LossyScale.Y;
        for (int i = 0; i < _partBodies.Count; i++)
        {
            var body = _partBodies[i];
            float share = Math.Clamp((body.Transform.Position.Y - root.Position.Y) / height, 0f, 1f);
            body.AddForce(carried + topple * share, ForceMode.VelocityChange);
        }
    }

    /// <summary>
    /// Takes a fallen figure out of the physics where it lies: its part bodies, colliders and
    /// joints switch off and the parts keep the pose they came to rest in. The capsule stays out
    /// too; standing the figure again brings it back.
    /// </summary>
    public void LieStill()
    {
        if (!IsLimp) return;
        for (int i = 0; i < _partBodies.Count; i++) SetPartLive(_partBodies[i].Object, false);
    }

    private void MakePartBodies(float figureMass, float swingLimit)
    {
        // Only the shown skin falls; a skin shown since the last fall brings parts of its own.
        _parts.Clear();
        Object.GetComponentsInChildren(_parts);
        _partBodies.Clear();
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var body = part.Object.GetComponent<Rigidbody>();
            if (body is null)
            {
                body = part.Object.AddComponent<Rigidbody>();
                AddCollider(part);
            }
            // The parts never push each other: a figure lying in a heap stays cheap.
            body.CollisionGroup = this;
            body.Mass = figureMass * part.MassShare;
            // A limb lying on the ground would otherwise roll about its own length for ever
            // (the joints leave that twist free) and keep the whole body awake.
            body.AngularDrag = LimpAngularDrag;
            body.SleepThreshold = LimpSleepThreshold;
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            _partBodies.Add(body);
        }
        for (int i = 0; i < _partBodies.Count; i++)
        {
            var part = _partBodies[i].Object;
            SetPartLive(part, true);
            var above = PartBodyAbove(part.Transform);
            if (above is null) continue;
            var joint = part.GetComponent<BallJoint>() ?? part.AddComponent<BallJoint>();
            joint.ConnectedBody = above;
            joint.SwingLimit = swingLimit;
        }
    }

    private void SetCapsuleLive(bool live)
    {
        Capsule.Enabled = live;
        _ownColliders.Clear();
        Object.GetComponents(_ownColliders);
        for (int i = 0; i < _ownColliders.Count; i++) _ownColliders[i].Enabled = live;
    }

    private void SetPartLive(SceneObject part, bool live)
    {
        part.GetComponent<Rigidbody>()!.Enabled = live;
        if (part.GetComponent<Collider>() is { } collider) collider.Enabled = live;
        if (part.GetComponent<BallJoint>() is { } joint) joint.Enabled = live;
    }

    private static Rigidbody? PartBodyAbove(Transform part)
    {
        for (var p = part.Parent; p is not null; p = p.Parent)
        {
            if (p.Object.GetComponent<BodyPart>() is null) return null;
            if (p.Object.GetComponent<Rigidbody>() is { } body) return body;
        }
        return null;
    }

    private static void AddCollider(BodyPart part)
    {
        switch (part.Shape)
        {
            case BodyPartShape.Box:
                var box = part.Object.AddComponent<BoxCollider>();
                box.Center = part.Center;
                box.Size = part.Size;
                break;
            case BodyPartShape.Sphere:
                var sphere = part.Object.AddComponent<SphereCollider>();
                sphere.Center = part.Center;
                sphere.Radius = part.Size.X;
                break;
            case BodyPartShape.Capsule:
                var capsule = part.Object.AddComponent<CapsuleCollider>();
                capsule.Center = part.Center;
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
                break;
        }
    }
}
