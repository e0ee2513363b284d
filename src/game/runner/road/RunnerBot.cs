using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Runner.Road;

/// <summary>
/// Plays the runner: it watches the obstacles that stand on the road ahead (where they are, how
/// wide, and which way the moving ones are going), picks the nearest place across the road that
/// none of them will cover while the runner passes, and holds a finger at the point of the
/// screen that steers there, moving it a hair every frame so the steering keeps following it.
/// </summary>
public sealed class RunnerBot : IStageBot
{
    private const float LookAhead = 8f;
    private const float Margin = 0.15f;
    private const float Step = 0.05f;

    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<Transform, (float Lateral, double Time)> _seen = new();
    private readonly List<(float From, float To)> _blocked = new();
    private Control_level? _level;
    private bool _pressed;
    private float _lastTarget;
    private float _jitter = 0.25f;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        var hub = GameEvents.instance;
        if (controller is not { levels: stages.running, startLevel: true, gameOver: false }
            || hub is null || !hub.gameStarted.Value || hub.gameLost.Value
            || Control_level.Instance is not { } level) return false;
        // Past the finish line the run is won: hands off, so the win panel can be answered.
        var finish = level.Parent_FinishLine;
        return !finish.ActiveInHierarchy || level.Player.Transform.Position.Z < finish.Transform.Position.Z + 0.5f;
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        if (_level != Control_level.Instance)
        {
            _level = Control_level.Instance;
            _seen.Clear();
            _pressed = false;
            _lastTarget = 0f;
        }
        var input = game.Input;
        var centre = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.62f);
        if (!_pressed || !pointer.Held)
        {
            // A press starts still; the steering follows the finger only once it moves.
            pointer.Position = centre;
            pointer.Held = true;
            _pressed = true;
            return;
        }
        var runner = Control_level.Instance.Player;
        var movement = runner.GetComponent<PlayerMovement>()!;
        var follower = runner.GetComponent<PathFollower>()!;
        float target = ChooseLateral(game, runner.Transform, movement, follower);
        _jitter = -_jitter;
        pointer.Position = new Vector2(centre.X + target / movement.limitX * input.ScreenWidth * 0.25f + _jitter, centre.Y);
    }

    private float ChooseLateral(Game game, Transform runner, PlayerMovement movement, PathFollower follower)
    {
        var road = follower.pathCreator!.VertexPath;
        var sideways = runner.Up;
        float here = Vector3.Dot(movement.playerModel.Position - runner.Position, sideways);
        float along = road.GetClosestDistanceAlongPath(runner.Position);
        float speed = MathF.Max(follower.speed, 0.1f);
        const float reach = 0.28f + Margin;

        _blocked.Clear();
        var obstacles = Control_level.Instance.managerEnemy;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.IsAlive || !obstacle.ActiveInHierarchy) continue;
            _colliders.Clear();
            obstacle.GetComponentsInChildren(_colliders);
            foreach (var collider in _colliders) Block(game, road, obstacle.Transform, collider, along, speed, reach);
        }

        float limit = movement.limitX;
        float best = here, bestCost = float.MaxValue;
        for (float c = -limit; c <= limit + 1e-4f; c += Step)
        {
            float clearance = Clearance(c);
            // Sticking to the place chosen last keeps the runner from dithering between two equal ways round.
            float cost = MathF.Abs(c - here) + 0.5f * MathF.Abs(c - _lastTarget) + (clearance < 0f ? 100f - clearance * 10f : 0f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        _lastTarget = best;
        return best;
    }

    // Adds the stretch across the road that this collider covers while the runner passes it.
    private void Block(Game game, VertexPath road, Transform obstacle, Collider collider, float runnerAlong, float speed, float reach)
    {
        var centre = Centre(collider);
        float at = road.GetClosestDistanceAlongPath(centre);
        float ahead = at - runnerAlong;
        if (ahead < -1.5f || ahead > LookAhead) return;
        var point = road.GetPointAtDistance(at, EndOfPath.Stop);
        var normal = road.GetNormalAtDistance(at, EndOfPath.Stop);
        var tangent = road.GetDirectionAtDistance(at, EndOfPath.Stop);
        float halfWidth = HalfExtent(collider, normal);
        float halfDepth = HalfExtent(collider, tangent);
        float lateral = Vector3.Dot(centre - point, normal);

        // A part that moves across its obstacle (a saw, a walker) is seen moving: carry it on at
        // the speed it was seen going. The whole obstacle dropping onto the road is no such move.
        float velocity = 0f;
        var t = collider.Transform;
        float across = Vector3.Dot(centre - obstacle.Position, normal);
        double now = game.Time.Time;
        if (_seen.TryGetValue(t, out var last) && now > last.Time) velocity = (across - last.Lateral) / (float)(now - last.Time);
        _seen[t] = (across, now);

        float enter = MathF.Max(0f, (ahead - halfDepth - reach) / speed);
        float leave = MathF.Max(0f, (ahead + halfDepth + reach) / speed);
        for (int k = 0; k <= 4; k++)
        {
            float when = enter + (leave - enter) * k / 4f;
            float x = Bounce(lateral + velocity * when, 1.15f);
            _blocked.Add((x - halfWidth - reach, x + halfWidth + reach));
        }
    }

    // How far a place across the road is from the nearest covered stretch (negative inside one).
    private float Clearance(float c)
    {
        float clearance = float.MaxValue;
        foreach (var (from, to) in _blocked)
        {
            float d = c < from ? from - c : c > to ? c - to : -MathF.Min(c - from, to - c);
            clearance = MathF.Min(clearance, d);
        }
        return clearance;
    }

    private static float Bounce(float x, float edge)
    {
        for (int i = 0; i < 4 && MathF.Abs(x) > edge; i++) x = x > edge ? 2f * edge - x : -2f * edge - x;
        return x;
    }

    private static Vector3 Centre(Collider collider) => collider switch
    {
        BoxCollider box => collider.Transform.TransformPoint(box.Center),
        SphereCollider sphere => collider.Transform.TransformPoint(sphere.Center),
        CapsuleCollider capsule => collider.Transform.TransformPoint(capsule.Center),
        _ => collider.Transform.Position,
    };

    // How far the collider reaches from its centre along a direction (across or along the road).
    private static float HalfExtent(Collider collider, Vector3 direction)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        switch (collider)
        {
            case BoxCollider box:
                var half = box.Size * scale * 0.5f;
                return MathF.Abs(Vector3.Dot(t.Right, direction)) * half.X + MathF.Abs(Vector3.Dot(t.Up, direction)) * half.Y + MathF.Abs(Vector3.Dot(t.Forward, direction)) * half.Z;
            case SphereCollider sphere:
                return sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            case CapsuleCollider capsule:
                return capsule.Radius * MathF.Max(scale.X, scale.Z);
            default:
                return 0.5f;
        }
    }
}
