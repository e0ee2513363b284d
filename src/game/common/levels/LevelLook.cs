using System.Numerics;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Common.Levels;

/// <summary>
/// What a level scene sets before its own content: its stage kind, the skies one of which the
/// controller picks, where the light comes from (none keeps the scene's default), its fog, and
/// whether its crowd takes the bystanders' outfits.
/// </summary>
public sealed record LevelLook(
    stages Stage,
    IReadOnlyList<Material> Skies,
    Vector3? LightFrom = null,
    LevelFog? Fog = null,
    bool Bystanders = false);
