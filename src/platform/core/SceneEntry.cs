namespace NineTrials.Platform.Core;

/// <summary>One scene of the build list: its build index, its name and its builder.</summary>
public sealed record SceneEntry(int Index, string Name, SceneBuilder Build);
