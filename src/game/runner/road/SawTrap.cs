using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>
/// A hazard that shuttles between two edge points: a spinning saw, or a walker that turns to face
/// its way. It starts at a random edge and heads for the other of the first two; each leg waits
/// <see cref="delayTime"/>, then takes 1 ÷ <see cref="movementSpeed"/> seconds whatever its
/// length. The legs run in the obstacle's own space, so a trap that is moved or dropped carries
/// its track with it.
/// </summary>
public sealed class SawTrap : Behaviour
{
    private const float TurnSeconds = 0.1f;
    private static readonly Quaternion FacingEdge1 = Quaternion.Identity;
    private static readonly Quaternion FacingEdge0 = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));

    /// <summary>The moving part.</summary>
    public Transform? sawObject;

    /// <summary>End points; the legs alternate between entries 0 and 1.</summary>
    public Transform[] edges = Array.Empty<Transform>();

    /// <summary>Spin in degrees per second (saw only).</summary>
    public float rotationSpeed = 360f;

    /// <summary>Pause in seconds before each leg.</summary>
    public float delayTime;

    /// <summary>Legs per second.</summary>
    public float movementSpeed = 1f;

    /// <summary>The edge being approached (0 or 1).</summary>
    public int currentEdge;

    /// <summary>A spinning saw (true) or a turning walker (false).</summary>
    public bool is_saw = true;

    private TimedMove _leg;
    private Vector3 _legFrom;
    private TimedMove _turn;
    private Quaternion _turnFrom, _turnTo;

    protected override void OnCreated()
    {
        if (sawObject is null || edges.Length == 0) return;
        int start = Game.Random.Range(0, edges.Length);
        sawObject.Position = edges[start].Position;
        currentEdge = start == 0 ? 1 : 0;
        StartLeg();
    }

    private void StartLeg()
    {
        if (sawObject is null || !sawObject.Object.IsAlive) return;
        _legFrom = sawObject.LocalPosition;
        _leg.Begin(1f / MathF.Max(movementSpeed, 1e-3f), delayTime, outSine: false);
    }

    private void SwitchEdge()
    {
        currentEdge = currentEdge == 0 ? 1 : 0;
        if (is_saw || sawObject is null) return;
        _turnFrom = sawObject.LocalRotation;
        _turnTo = currentEdge == 1 ? FacingEdge1 : FacingEdge0;
        _turn.Begin(TurnSeconds);
    }

    protected override void OnFrame()
    {
        if (sawObject is null || !sawObject.Object.IsAlive) return;
        float dt = Game.Time.DeltaTime;
        if (_leg.Running)
        {
            // The leg starts from where the part stands once its wait is over.
            if (_leg.Waiting) _legFrom = sawObject.LocalPosition;
            float t = _leg.Advance(dt);
            var to = LocalOf(edges[currentEdge].Position);
            sawObject.LocalPosition = Vector3.Lerp(_legFrom, to, t);
            if (!_leg.Running)
            {
                SwitchEdge();
                StartLeg();
            }
        }
        if (_turn.Running) sawObject.LocalRotation = Quaternion.Slerp(_turnFrom, _turnTo, _turn.Advance(dt));
        if (is_saw) sawObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotationSpeed * dt * MathF.PI / 180f);
    }

    private Vector3 LocalOf(Vector3 world) => sawObject!.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
}
