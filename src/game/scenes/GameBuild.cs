using NineTrials.Platform.Core;

namespace NineTrials.Scenes;

/// <summary>The scenes of the game in build order.</summary>
internal static class GameBuild
{
    public static BuildList Create() => new BuildList()
        .Add("Empty", static _ => { });
}
