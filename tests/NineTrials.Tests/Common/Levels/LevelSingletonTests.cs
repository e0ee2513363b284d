/*
 * Loads a level, reads one static singleton by reflection, replaces the level with a nearly empty
 * scene and expects the singleton to be null one step later. Each row names the scene, the owning
 * type and the member, and Enter and Read turn those into a running game and a value.
 */
using System.Reflection;
using NineTrials.Cosmetics;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Runner.Fall;
using NineTrials.Runner.Road;
using NineTrials.Shell;
using NineTrials.Shell.Lobby;
using NineTrials.Tests.Platform.Services;
using NineTrials.Tests.Runner.Road;

namespace NineTrials.Tests.Common.Levels;

/// <summary>
/// A level's scene singletons live as long as their objects: leaving the level lets go of them,
/// so nothing of the old scene is reached through them from the next one.
/// </summary>
public sealed class LevelSingletonTests
{
    [Theory]
    [InlineData("1", typeof(Gamemanager), nameof(Gamemanager.Instance))]
    [InlineData("5", typeof(Gamemanager), nameof(Gamemanager.Instance))]
    [InlineData("2", typeof(canvasmanager), nameof(canvasmanager.Instance))]
    [InlineData("9", typeof(canvasmanager), nameof(canvasmanager.Instance))]
    [InlineData("1", typeof(player_lvl1), nameof(player_lvl1.Instance))]
    [InlineData("4", typeof(player_lvl1), nameof(player_lvl1.Instance))]
    [InlineData("6", typeof(player_hunter), nameof(player_hunter.Instance))]
    [InlineData("7", typeof(auto_move_slider_boss), nameof(auto_move_slider_boss.Instance))]
    [InlineData("8", typeof(Control_level), nameof(Control_level.Instance))]
    [InlineData("8", typeof(PlayerCollisions), nameof(PlayerCollisions.Instants))]
    [InlineData("8", typeof(GameEvents), nameof(GameEvents.instance))]
    [InlineData("8", typeof(ParticleManager), nameof(ParticleManager.instance))]
    [InlineData("8", typeof(player_lvl1), nameof(player_lvl1.Instance))]
    [InlineData("9", typeof(GameManager), nameof(GameManager.instance))]
    [InlineData("Menu", typeof(lobbySkin), nameof(lobbySkin.Instants))]
    [InlineData("Menu", typeof(levelloader), nameof(levelloader.Instants))]
    [InlineData("Menu", typeof(XichDu), nameof(XichDu.Instants))]
    public void Leaving_the_level_lets_go_of_its_singleton(string scene, Type owner, string singleton)
    {
        using var t = Enter(scene);
        // Without this check a singleton that was never set would pass the final null check for
        // the wrong reason.
        Assert.NotNull(Read(owner, singleton));
        t.LoadScene(g => g.CreateObject("Elsewhere"));
        t.Step();
        Assert.Null(Read(owner, singleton));
    }

    /// <summary>The scene <paramref name="scene"/> (a build index or a name) once it is ready to play (the runner's road built).</summary>
    private static TestGame Enter(string scene)
    {
        if (scene == "8") return RunnerLevel.Load();
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // A number such as "5" goes to LoadScene as a build index; "Menu" does not parse and is
        // loaded by name.
        if (int.TryParse(scene, out int buildIndex)) t.LoadScene(buildIndex);
        else t.LoadScene(scene);
        t.Step();
        return t;
    }

    /// <summary>
    /// Looks for a public static field first, then a property, since a singleton may be either. A
    /// name found as neither throws, so a null result means an empty singleton and not a misspelt
    /// one. With these flags reflection skips statics inherited from a base class, so owner must be
    /// the declaring type.
    /// </summary>
    private static object? Read(Type owner, string singleton)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        if (owner.GetField(singleton, flags) is { } field) return field.GetValue(null);
        return (owner.GetProperty(singleton, flags) ?? throw new ArgumentException($"{owner.Name} has no singleton {singleton}")).GetValue(null);
    }
}
