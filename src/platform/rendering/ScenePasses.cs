namespace NineTrials.Platform.Rendering;

/// <summary>The passes of a scene frame besides its meshes; the benchmark turns them off one by
/// one to see what each costs.</summary>
[Flags]
internal enum ScenePasses
{
    None = 0,

    /// <summary>The sky behind the scene.</summary>
    Sky = 1,

    /// <summary>Blob shadows under figures.</summary>
    Shadows = 2,

    /// <summary>Transparent meshes, far to near.</summary>
    Transparent = 4,

    /// <summary>Particles, world labels and number decals.</summary>
    WorldOverlay = 8,

    All = Sky | Shadows | Transparent | WorldOverlay,
}
