using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Scenes.Shell;

/// <summary>"Game": goes straight on to the stored level, as the lobby's play does.</summary>
internal static class GameScene
{
    public static void Build(Game game) => game.CreateObject("GameSceneLoader").AddComponent<GameSceneLoader>();
}
