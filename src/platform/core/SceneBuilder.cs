namespace NineTrials.Platform.Core;

/// <summary>Builds one scene's objects into the game, the way a scene file would be loaded.</summary>
public delegate void SceneBuilder(Game game);
