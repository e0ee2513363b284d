using NineTrials.Platform.Core;
using NineTrials.Scenes.Levels;
using NineTrials.Scenes.Shell;
using NineTrials.Shell;

namespace NineTrials.Scenes;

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
