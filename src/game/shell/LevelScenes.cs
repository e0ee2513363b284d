namespace NineTrials.Shell;

/// <summary>The level scenes of the build: build indices 1 to 9, in their built-in playing order.</summary>
public static class LevelScenes
{
    public const int FirstBuildIndex = 1;
    public const int LastBuildIndex = 9;

    /// <summary>The level order when neither the cache nor the remote value gives one.</summary>
    public static readonly IReadOnlyList<int> BuiltInOrder = [1, 2, 3, 4, 5, 6, 7, 8, 9];

    public static bool Contains(int buildIndex) => buildIndex >= FirstBuildIndex && buildIndex <= LastBuildIndex;
}
