using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Tests.Harness;

/// <summary>
/// The game's build with the levels after red light, green light as practice levels (START, then
/// WIN or LOSE at a press), for tests of the shell, the ads and the shops that need levels to
/// play through but not their mini-games. Red light, green light stays the real level.
/// </summary>
internal static class PracticeBuild
{
    private static readonly stages[] LevelKinds =
    {
        stages.green, stages.candy, stages.pull, stages.glass, stages.dice, stages.hunter, stages.boss, stages.running, stages.fall,
    };

    public static BuildList Create()
    {
        var build = new BuildList();
        foreach (var entry in GameBuild.Create().Entries)
        {
            bool practice = entry.Index >= 2 && entry.Index <= LevelKinds.Length;
            build.Add(entry.Name, practice ? PracticeLevel.For(LevelKinds[entry.Index - 1], entry.Name.ToUpperInvariant()) : entry.Build);
        }
        return build;
    }
}
