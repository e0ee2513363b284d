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
        .Add("Candy", PracticeLevel.For(stages.candy, "CANDY CARVING"))
        .Add("Pull", PracticeLevel.For(stages.pull, "TUG OF WAR"))
        .Add("Glass", PracticeLevel.For(stages.glass, "GLASS BRIDGE"))
        .Add("Dice", PracticeLevel.For(stages.dice, "DICE DUEL"))
        .Add("Hunter", PracticeLevel.For(stages.hunter, "KNIFE ARENA"))
        .Add("Boss", PracticeLevel.For(stages.boss, "BOSS DUEL"))
        .Add("Running", PracticeLevel.For(stages.running, "THE RUNNER"))
        .Add("Fall", FallLevel.Build)
        .Add("Menu", MenuScene.Build)
        .Add("Game", GameScene.Build)
        .Add("Shop", ShopScene.Build)
        .Add("ConsentScene", ConsentScene.Build);
}
