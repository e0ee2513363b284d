using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Physics;
using NineTrials.Runner.Road;

namespace NineTrials.Tests.Runner.Road;

/// <summary>
/// The obstacles as a person meets them on the live road: each leaves a way past it that the
/// figure fits through, lands in time to see it and steer there, and the figure never leaves
/// the road at full steer.
/// </summary>
public sealed class HazardWayTests
{
    // Four obstacles of one type on a road of their own.
    private static string OnlyType(int type) => $$"""{ "dataMap": [ { "id": 0, "enemy": "{{type}}_4" } ] }""";

    private static float Lateral(VertexPath road, float along, Vector3 point) =>
        Vector3.Dot(point - road.GetPointAtDistance(along, EndOfPath.Stop), road.GetNormalAtDistance(along, EndOfPath.Stop));

    // How far a collider reaches across the road from its centre.
    private static float HalfWidth(Collider collider, Vector3 across)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        return collider switch
        {
            BoxCollider box => MathF.Abs(Vector3.Dot(t.Right, across)) * box.Size.X * scale.X * 0.5f
                + MathF.Abs(Vector3.Dot(t.Up, across)) * box.Size.Y * scale.Y * 0.5f
                + MathF.Abs(Vector3.Dot(t.Forward, across)) * box.Size.Z * scale.Z * 0.5f,
            SphereCollider sphere => sphere.Radius * MathF.Max(scale.X, scale.Z),
            CapsuleCollider capsule => capsule.Radius * MathF.Max(scale.X, scale.Z),
            _ => throw new InvalidOperationException($"no width for {collider.GetType().Name}"),
        };
    }

    private static Vector3 Centre(Collider collider) => collider switch
    {
        BoxCollider box => collider.Transform.TransformPoint(box.Center),
        SphereCollider sphere => collider.Transform.TransformPoint(sphere.Center),
        CapsuleCollider capsule => collider.Transform.TransformPoint(capsule.Center),
        _ => collider.Transform.Position,
    };

    // Types 1 barrier, 2 spikes, 3 saw, 4 walker, 5 punching arm; seeds put them in every lane and on both sides.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_hazard_leaves_a_way_past_it_that_the_figure_fits_through_all_the_while_it_moves(int type)
    {
        var places = new HashSet<int>();
        for (ulong seed = 1; seed <= 4; seed++)
        {
            using var t = RunnerLevel.Load(seed, OnlyType(type));
            var level = Control_level.Instance;
            var road = level.cs_road!.VertexPath;
            var movement = level.Player.GetComponent<PlayerMovement>()!;
            float figure = t.Find("Hitbox").GetComponent<CapsuleCollider>()!.Radius;
            t.RunUntil(() => level.managerEnemy.TrueForAll(o => o.GetComponent<OderIdEnemy>()!.is_put), 60 * 12, "every obstacle to be placed");
            t.RunSeconds(0.4);

            // Each place across the figure's reach, and whether an obstacle's part ever covers it in three seconds.
            const float step = 0.01f;
            int slots = (int)MathF.Round(2f * movement.limitX / step) + 1;
            var covered = new bool[level.managerEnemy.Count, slots];
            var colliders = new List<Collider>();
            for (int frame = 0; frame < 180; frame++)
            {
                for (int k = 0; k < level.managerEnemy.Count; k++)
                {
                    var obstacle = level.managerEnemy[k];
                    colliders.Clear();
                    obstacle.GetComponentsInChildren(colliders);
                    foreach (var collider in colliders)
                    {
                        var centre = Centre(collider);
                        float along = road.GetClosestDistanceAlongPath(centre);
                        float middle = Lateral(road, along, centre);
                        float half = HalfWidth(collider, road.GetNormalAtDistance(along, EndOfPath.Stop)) + figure;
                        for (int s = 0; s < slots; s++)
                        {
                            float c = -movement.limitX + s * step;
                            if (c > middle - half && c < middle + half) covered[k, s] = true;
                        }
                    }
                }
                t.Step();
            }
            for (int k = 0; k < level.managerEnemy.Count; k++)
            {
                var record = level.managerEnemy[k].GetComponent<OderIdEnemy>()!;
                places.Add(record.my_pos);
                int run = 0, widest = 0;
                for (int s = 0; s < slots; s++)
                {
                    run = covered[k, s] ? 0 : run + 1;
                    widest = Math.Max(widest, run);
                }
                Assert.True(widest * step >= 0.3f, $"seed {seed}, obstacle {k} at place {record.my_pos}: the widest way past is {widest * step:F2} wide");
            }
        }
        Assert.True(places.Count >= 2, "the seeds put the obstacles in more than one place");
    }

    // START a person's reaction after the panel shows (no one presses sooner). From the moment an
    // obstacle has landed there must be time to react (0.25 s) and to steer from one side of the
    // road to the other before the figure reaches it.
    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void Every_obstacle_lands_in_time_to_react_and_steer_across_the_road_before_the_figure_reaches_it(ulong seed)
    {
        using var t = RunnerLevel.Load(seed);
        var level = Control_level.Instance;
        var road = level.cs_road!.VertexPath;
        var movement = level.Player.GetComponent<PlayerMovement>()!;
        // The figure runs through everything: only when it meets each obstacle matters here.
        t.Find("Hitbox").SetActive(false);

        // How long the steering takes from one full side to a stretch 0.3 short of the other.
        float across = movement.limitX * 2f - 0.3f;
        float steerSeconds = MathF.Log(movement.limitX * 2f / (movement.limitX * 2f - across)) / movement.sidewaySpeed;

        t.RunSeconds(0.25);
        t.PressButton("START");
        int count = level.managerEnemy.Count;
        var landedAt = new double[count];
        var reachedAt = new double[count];
        Array.Fill(landedAt, double.NaN);
        Array.Fill(reachedAt, double.NaN);
        t.RunUntil(() =>
        {
            float figure = road.GetClosestDistanceAlongPath(movement.playerModel.Position);
            for (int k = 0; k < count; k++)
            {
                var obstacle = level.managerEnemy[k];
                if (!obstacle.ActiveSelf) continue;
                float along = road.GetClosestDistanceAlongPath(obstacle.Transform.Position);
                // It drops onto the road for 0.3 s from when it shows.
                if (double.IsNaN(landedAt[k])) landedAt[k] = t.Game.Time.Time + 0.3;
                // Its near edge, less the figure's own half depth.
                if (double.IsNaN(reachedAt[k]) && figure >= along - 0.7f) reachedAt[k] = t.Game.Time.Time;
            }
            return !double.IsNaN(reachedAt[count - 1]);
        }, 60 * 30, "the figure to reach the last obstacle");
        for (int k = 0; k < count; k++)
        {
            double lead = reachedAt[k] - landedAt[k];
            Assert.True(lead >= 0.25 + steerSeconds, $"obstacle {k} ({level.managerEnemy[k].Name}) landed {lead:F2} s before the figure reached it; reacting and steering across take {0.25 + steerSeconds:F2} s");
        }
    }

    // Held to either side along a bent road, the figure stays on the road: its middle on the top,
    // its body within the kerbs (each a copy of the road shifted half a unit sideways).
    [Theory]
    [InlineData(4ul, -1)]
    [InlineData(4ul, 1)]
    [InlineData(56ul, -1)]
    [InlineData(3ul, 1)]
    public void At_full_steer_the_figure_stays_on_the_road_round_every_bend(ulong seed, int side)
    {
        using var t = RunnerLevel.Load(seed);
        RunnerLevel.ClearObstacles(t);
        var level = Control_level.Instance;
        var road = level.cs_road!.VertexPath;
        var movement = level.Player.GetComponent<PlayerMovement>()!;
        float body = t.Find("Hitbox").GetComponent<CapsuleCollider>()!.Radius + 0.05f;
        t.PressButton("START");
        t.Host.SetKey(side > 0 ? NineTrials.Platform.Input.Key.Right : NineTrials.Platform.Input.Key.Left, true);
        float widest = 0f;
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            t.Step();
            var figure = movement.playerModel.Position;
            float along = road.GetClosestDistanceAlongPath(figure);
            float lateral = MathF.Abs(Lateral(road, along, figure));
            var normal = road.GetNormalAtDistance(along, EndOfPath.Stop);
            float kerbEdge = RunningLevel.RoadHalfWidth + 0.5f * MathF.Abs(normal.X);
            widest = MathF.Max(widest, lateral);
            Assert.True(lateral <= RunningLevel.RoadHalfWidth, $"frame {frame}: the figure's middle is {lateral:F2} off the road's middle");
            Assert.True(lateral + body <= kerbEdge, $"frame {frame}: the figure reaches {lateral + body:F2} out, the kerb ends at {kerbEdge:F2}");
        }
        Assert.True(widest > movement.limitX * 0.9f, "the figure was held at full steer");
    }
}
