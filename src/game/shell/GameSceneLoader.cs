using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>The "Game" scene's one job: go on to the level stored under "level", as play does.</summary>
public sealed class GameSceneLoader : Behaviour
{
    protected override void OnStart() => Game.Scenes.Load(levelloader.StoredLevel(Game));
}
