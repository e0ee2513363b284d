using NineTrials.Minigames.Classic.Candy;
using NineTrials.Minigames.Classic.Dice;
using NineTrials.Minigames.Classic.Glass;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Classic.Pull;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Core;
using NineTrials.Runner.Fall;
using NineTrials.Runner.Road;
using NineTrials.Shell.Scenes;

namespace NineTrials.Shell;

/// <summary>
/// The scenes of the game in build order: 0 the start scene, 1..9 the levels in their built-in
/// order, then the named scenes the menus load.
/// </summary>
internal static class GameBuild
{
    public static BuildList Create() => new BuildList()
        .Add("Splash", SplashScene.Build)
        .Add("Green", GreenLevel.Build)
        .Add("Candy", CandyLevel.Build)
        .Add("Pull", PullLevel.Build)
        .Add("Glass", GlassLevel.Build)
        .Add("Dice", DiceLevel.Build)
        .Add("Hunter", HunterLevel.Build)
        .Add("Boss", BossLevel.Build)
        .Add("Running", RunningLevel.Build)
        .Add("Fall", FallLevel.Build)
        .Add("Menu", MenuScene.Build)
        .Add("Game", GameScene.Build)
        .Add("Shop", ShopScene.Build)
        .Add("ConsentScene", ConsentScene.Build);
}
