using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Tweening;

namespace NineTrials.Runner.Road;

/// <summary>
/// Runs the player along the road while the level runs. Each physics step moves the target
/// point <see cref="speed"/> × step time further along the path and restarts a one-second
/// out-sine move towards it from where the runner is, so the runner trails its target smoothly
/// instead of snapping to it. Before the start it only turns to face along the road; once the
/// level is lost (or won, or a boss fight began) it stops where it is.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private const float MoveSeconds = 1f;
    private const float WaitingTurnSeconds = 0.3f;

    /// <summary>The road path, given when the level is ready.</summary>
    public PathHolder? pathCreator;

    /// <summary>What a distance past the end of the road means.</summary>
    public EndOfPath endOfPathInstruction = EndOfPath.Stop;

    /// <summary>Road units per second.</summary>
    public float speed = 5f;

    /// <summary>Distance along the path.</summary>
    public float distanceTravelled;

    private BezierPath? _subscribed;
    private Action? _onPathChanged;
    private Vector3 _target;
    private Quaternion _targetRotation = Quaternion.Identity;
    private Mode _mode;

    private enum Mode { Still, Running, Turning }

    /// <summary>Distance travelled as a share of the path's length.</summary>
    public float pathProgress { get; private set; }

    protected override void OnStart()
    {
        if (pathCreator is null) return;
        _onPathChanged = OnPathChanged;
        _subscribed = pathCreator.Path;
        _subscribed.Modified += _onPathChanged;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null) _subscribed.Modified -= _onPathChanged;
    }

    private void OnPathChanged() => distanceTravelled = pathCreator!.VertexPath.GetClosestDistanceAlongPath(Transform.Position);

    protected override void OnPhysicsStep()
    {
        var hub = GameEvents.instance;
        if (pathCreator is null || hub is null) return;
        bool halted = hub.gameWon.Value || hub.gameLost.Value || hub.fightBoss.Value;
        var vertexPath = pathCreator.VertexPath;
        if (hub.gameStarted.Value && !halted)
        {
            distanceTravelled += speed * Game.Time.FixedDeltaTime;
            Transform.StopTweens();
            _target = LocalPoint(vertexPath.GetPointAtDistance(distanceTravelled, endOfPathInstruction));
            _targetRotation = vertexPath.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
            _mode = Mode.Running;
            pathProgress = distanceTravelled / vertexPath.Length;
        }
        else if (!halted)
        {
            _targetRotation = vertexPath.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
            _mode = Mode.Turning;
        }
        else
        {
            _mode = Mode.Still;
        }
    }

    // The eased moves play out per frame, so the runner glides at the frame rate rather than
    // stepping at the physics rate. A move restarted every step covers, in each frame, the
    // share of the remaining way that an out-sine ease covers in its first frame.
    protected override void OnFrame()
    {
        if (_mode == Mode.Still) return;
        float dt = Game.Time.DeltaTime;
        if (_mode == Mode.Running)
        {
            float share = FirstFrameShare(dt, MoveSeconds);
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, _target, share);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, share);
        }
        else
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, FirstFrameShare(dt, WaitingTurnSeconds));
        }
    }

    /// <summary>Back to the start of the road at once, with a new player figure.</summary>
    public void resetPostitionPlayer()
    {
        var vertexPath = pathCreator!.VertexPath;
        distanceTravelled = 0f;
        Transform.StopTweens();
        _target = LocalPoint(vertexPath.GetPointAtDistance(0f, endOfPathInstruction));
        _targetRotation = vertexPath.GetRotationAtDistance(0f, endOfPathInstruction);
        Transform.LocalPosition = _target;
        Transform.Rotation = _targetRotation;
        _mode = Mode.Still;
        Control_level.Instance.onCreatePlayer();
    }

    /// <summary>How far along its way an out-sine move of <paramref name="duration"/> gets in <paramref name="dt"/>.</summary>
    public static float FirstFrameShare(float dt, float duration) =>
        dt >= duration ? 1f : MathF.Sin(dt / duration * MathF.PI * 0.5f);

    private Vector3 LocalPoint(Vector3 world) => Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
}
