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
/// wide, and the track a moving one runs along), picks the nearest place across the road that
/// the next of them leaves clear, heading where the later ones leave clear too, and holds a
/// finger at the point of the screen that steers there, moving it a hair every frame so the
/// steering keeps following it.
/// </summary>
public sealed class RunnerBot : IStageBot
{
    private const float LookAhead = 8f;
    private const float Margin = 0.2f;
    private const float CrossingSeconds = 0.5f;
    private const float Step = 0.05f;

    private readonly List<Collider> _colliders = new();
    private readonly List<(float From, float To, float Enter)> _blocked = new();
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
        float target = ChooseLateral(movement, follower);
        _jitter = -_jitter;
        pointer.Position = new Vector2(centre.X + target / movement.limitX * input.ScreenWidth * 0.25f + _jitter, centre.Y);
    }

    private float ChooseLateral(PlayerMovement movement, PathFollower follower)
    {
        var road = follower.pathCreator!.VertexPath;
        // Where the figure is seen on the road; on a bend the runner trails inside its line, so
        // that differs from where the finger put it by the runner's own drift.
        var figure = movement.playerModel.Position;
        float along = road.GetClosestDistanceAlongPath(figure);
        float seen = Vector3.Dot(figure - road.GetPointAtDistance(along, EndOfPath.Stop), road.GetNormalAtDistance(along, EndOfPath.Stop));
        float drift = seen - movement._currentPos;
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
            foreach (var collider in _colliders) Block(road, obstacle, collider, along, speed, reach);
        }

        float limit = movement.limitX;
        float best = movement._currentPos, bestCost = float.MaxValue;
        for (float finger = -limit; finger <= limit + 1e-4f; finger += Step)
        {
            // Sticking to the place chosen last keeps the runner from dithering between two equal ways round.
            float cost = MathF.Abs(finger - movement._currentPos) + 0.5f * MathF.Abs(finger - _lastTarget) + Danger(finger + drift, float.MaxValue);
            // The way there must not cut through an obstacle about to be passed.
            for (int k = 1; k < 4; k++) cost += Danger(seen + (finger + drift - seen) * k / 4f, CrossingSeconds);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = finger;
            }
        }
        _lastTarget = best;
        return best;
    }

    // Adds the stretch across the road that this collider covers while the runner passes it. A
    // moving part (a saw, a walker) covers its whole track, as its rail shows.
    private void Block(VertexPath road, SceneObject obstacle, Collider collider, float runnerAlong, float speed, float reach)
    {
        var centre = Centre(collider);
        float at = road.GetClosestDistanceAlongPath(centre);
        float ahead = at - runnerAlong;
        if (ahead < -1.5f || ahead > LookAhead) return;
        var point = road.GetPointAtDistance(at, EndOfPath.Stop);
        var normal = road.GetNormalAtDistance(at, EndOfPath.Stop);
        float halfWidth = HalfExtent(collider, normal);
        float low = Vector3.Dot(centre - point, normal), high = low;
        if (obstacle.GetComponent<SawTrap>() is { edges.Length: >= 2 } trap)
        {
            float a = Vector3.Dot(trap.edges[0].Position - point, normal), b = Vector3.Dot(trap.edges[1].Position - point, normal);
            low = MathF.Min(a, b);
            high = MathF.Max(a, b);
        }
        float halfDepth = HalfExtent(collider, road.GetDirectionAtDistance(at, EndOfPath.Stop));
        float enter = MathF.Max(0f, (ahead - halfDepth - reach) / speed);
        _blocked.Add((low - halfWidth - reach, high + halfWidth + reach, enter));
    }

    // What standing at a place across the road risks from the obstacles reached within the given
    // seconds: the nearest count most, the later ones enough to head for a way that also passes them.
    private float Danger(float c, float within)
    {
        float danger = 0f;
        foreach (var (from, to, enter) in _blocked)
        {
            if (c <= from || c >= to || enter > within) continue;
            float depth = MathF.Min(c - from, to - c);
            danger += (100f + depth * 10f) / (1f + MathF.Max(0f, enter - 0.5f) * 2f);
        }
        return danger;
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
