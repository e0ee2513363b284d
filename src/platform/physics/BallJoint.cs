using NineTrials.Platform.Core;

namespace NineTrials.Platform.Physics;

/// <summary>
/// Holds the body on its object to another body at this object's origin (the joint of a
/// figure's part: shoulder, hip, neck), so a limp figure falls as one piece. The two bodies
/// turn freely about the joint, within <see cref="SwingLimit"/> of the pose they had when the
/// joint was made, and never collide with each other.
/// </summary>
public sealed class BallJoint : Behaviour
{
    /// <summary>The body held to; null takes the nearest body above this object.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>How far, in degrees, the part may swing away from its rest direction; 0 leaves it free.</summary>
    public float SwingLimit { get; set; }

    /// <summary>The constraint in the physics world; null until both bodies are there.</summary>
    internal JointState? State;

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        State = null;
    }

    protected internal override void OnEnabled() => Game.Physics.Register(this);

    protected internal override void OnDisabled() => Game.Physics.Unregister(this);
}
