/*
 * Lets RunnerBot play the level under an AutoplayDirector for three seeds, with the obstacles left
 * where the level puts them. The run counts as won when the win event appears in the log.
 */
using NineTrials.Autoplay;
using NineTrials.Runner.Road;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Runner.Road;

/// <summary>The runner's bot, playing through the pointer from the start panel.</summary>
public sealed class RunnerBotTests
{
    [Theory]
    [InlineData(1ul)]
    [InlineData(4ul)]
    [InlineData(11ul)]
    public void The_bot_steers_round_every_obstacle_to_the_finish(ulong seed)
    {
        using var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        var director = t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
        director.AddBot(new RunnerBot());
        t.LoadScene(8);
        float widest = 0f;
        // The condition also records the widest sideways offset as frames pass; the pattern skips
        // checks made before the level and its movement component exist.
        t.RunUntil(() =>
        {
            if (Control_level.Instance?.Player.GetComponent<PlayerMovement>() is { } movement) widest = MathF.Max(widest, MathF.Abs(movement._currentPos));
            return t.LogLines().Contains("analytics event: Level_1_Win");
        }, 60 * 40, "the bot to win");
        Assert.False(GameEvents.instance!.gameLost.Value);
        // Shows that the win came from steering, not from a road that could be run straight.
        Assert.True(widest > 0.5f, "the bot steered off the middle of the road");
    }
}
