using NineTrials.Platform.Core;

namespace NineTrials.Common.Levels;

/// <summary>A level's distance fog: its colour and the distances where it begins and where it hides all.</summary>
public readonly record struct LevelFog(Color Color, float Start, float End);
