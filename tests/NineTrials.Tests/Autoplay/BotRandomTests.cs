using NineTrials.Autoplay;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Minigames.Classic.Dice;
using NineTrials.Minigames.Classic.Glass;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Classic.Pull;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Input;
using NineTrials.Runner.Fall;
using NineTrials.Runner.Road;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Autoplay;

/// <summary>
/// A bot's choices come from its own stream, never from the game's: a game driven by its bot
/// draws what the same game untouched draws, so a seeded run plays out as a player's would.
/// </summary>
public sealed class BotRandomTests
{
    [Theory]
    [InlineData(1, typeof(GreenLightBot))]
    [InlineData(2, typeof(CandyBot))]
    [InlineData(3, typeof(PullBot))]
    [InlineData(4, typeof(GlassBot))]
    [InlineData(5, typeof(DiceBot))]
    [InlineData(6, typeof(HunterBot))]
    [InlineData(7, typeof(BossBot))]
    [InlineData(8, typeof(RunnerBot))]
    [InlineData(9, typeof(FallBot))]
    public void The_bots_choices_leave_the_games_own_draws_alone(int scene, Type botType)
    {
        // The played game is loaded last, so the scene singletons the bot may read are its own.
        using var untouched = InPlay(scene, (IStageBot)Activator.CreateInstance(botType)!);
        var bot = (IStageBot)Activator.CreateInstance(botType)!;
        using var played = InPlay(scene, bot);
        var pointer = new PointerOverride();
        // Driven again and again while the scene stands still, a bot that chose from the game's
        // stream would draw on every call (the boss bot picks a new aim on each).
        for (int i = 0; i < 20; i++) bot.Drive(played.Game, pointer);
        Assert.Equal(untouched.Game.Random.Range(0, 1_000_000), played.Game.Random.Range(0, 1_000_000));
    }

    /// <summary>The level at <paramref name="scene"/>, started, at the first frame its bot would play.</summary>
    private static TestGame InPlay(int scene, IStageBot bot)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(scene);
        t.RunUntil(() => t.Game.Objects.Any(o => o.IsAlive && o.ActiveInHierarchy && o.Name == "START"), 120, "the START button");
        t.PressButton("START");
        t.RunUntil(() => bot.IsPlaying(t.Game), 180, $"{bot.GetType().Name} to be playing");
        return t;
    }
}
