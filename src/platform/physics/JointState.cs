using Jitter2.Dynamics.Constraints;

namespace NineTrials.Platform.Physics;

/// <summary>A joint's constraints and the two bodies it holds together.</summary>
internal sealed class JointState
{
    public JointState(PhysicsBody a, PhysicsBody b, BallSocket socket, ConeLimit? cone)
    {
        A = a;
        B = b;
        Socket = socket;
        Cone = cone;
    }

    public PhysicsBody A { get; }
    public PhysicsBody B { get; }
    public BallSocket Socket { get; }
    public ConeLimit? Cone { get; }

    /// <summary>One key for the body pair whichever way round it comes.</summary>
    public (ulong, ulong) BodyPair => Pair(A.Jitter.RigidBodyId, B.Jitter.RigidBodyId);

    public static (ulong, ulong) Pair(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}
