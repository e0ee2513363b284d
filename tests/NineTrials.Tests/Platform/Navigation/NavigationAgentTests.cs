/*
 * Drives a navigation agent across an empty scene and checks its motion: gathering speed,
 * arriving, halting and stopping short. The helper builds the agent, a test sets its destination,
 * and the game then runs for a time or until arrival is reported. Positions are read from the
 * object's transform, which the agent moves.
 */
using System.Numerics;
using NineTrials.Platform.Navigation;

namespace NineTrials.Tests.Platform.Navigation;

public class NavigationAgentTests
{
    /// <summary>
    /// The object starts at height 0.5 while the goals lie at height 0, so the tests also show that
    /// the agent keeps its own height.
    /// </summary>
    private static NavigationAgent Runner(TestGame game, float speed = 5f)
    {
        NavigationAgent? agent = null;
        game.LoadScene(g =>
        {
            var o = g.CreateObject("Runner");
            o.Transform.Position = new Vector3(0, 0.5f, 0);
            agent = o.AddComponent<NavigationAgent>();
            agent.Speed = speed;
            agent.Acceleration = 8f;
        });
        return agent!;
    }

    [Fact]
    public void Agent_arrives_facing_its_way_and_stops_there()
    {
        using var game = TestGame.Create();
        var agent = Runner(game);
        // The goal is 10 units away, as 6 and 8 are the sides of a 6-8-10 triangle.
        var goal = new Vector3(6, 0, 8);
        agent.Destination = goal;
        game.RunUntil(() => agent.HasArrived, 600, "the agent to arrive");
        var t = game.Find("Runner").Transform;
        Assert.True(Vector3.Distance(new Vector3(6, 0.5f, 8), t.Position) < 0.01f);
        Assert.True(Vector3.Dot(t.Forward, Vector3.Normalize(goal with { Y = 0 })) > 0.99f, "faces the way it went");
        game.RunSeconds(1);
        Assert.True(Vector3.Distance(new Vector3(6, 0.5f, 8), t.Position) < 0.01f, "stays where it stopped");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_speeds_up_to_its_speed_and_no_faster()
    {
        using var game = TestGame.Create();
        var agent = Runner(game, speed: 4f);
        agent.Destination = new Vector3(0, 0, 100);
        game.Step();
        // At an acceleration of 8, reaching a speed of 4 takes half a second, so one frame gives
        // only a small part of it.
        Assert.True(agent.Velocity.Length() < 1f, "starts slowly");
        game.RunSeconds(2);
        Assert.Equal(4f, agent.Velocity.Length(), 2);
    }

    [Fact]
    public void Speed_zero_halts_the_agent_at_once()
    {
        using var game = TestGame.Create();
        var agent = Runner(game);
        agent.Destination = new Vector3(0, 0, 50);
        game.RunSeconds(1);
        // Speed zero must stop the agent without a braking distance: after one frame the position
        // may not change at all, hence the exact comparison below.
        agent.Speed = 0f;
        game.Step();
        var where = game.Find("Runner").Transform.Position;
        game.RunSeconds(1);
        Assert.Equal(where, game.Find("Runner").Transform.Position);
        Assert.False(agent.HasArrived);
    }

    [Fact]
    public void Stopping_distance_leaves_the_agent_short_of_the_goal()
    {
        using var game = TestGame.Create();
        var agent = Runner(game);
        agent.StoppingDistance = 1.5f;
        agent.Destination = new Vector3(10, 0, 0);
        game.RunUntil(() => agent.HasArrived, 600, "the agent to arrive");
        // The goal at 10 less the stopping distance of 1.5 gives 8.5.
        Assert.Equal(8.5f, game.Find("Runner").Transform.Position.X, 2);
    }
}
