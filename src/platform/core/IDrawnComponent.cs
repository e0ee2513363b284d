namespace NineTrials.Platform.Core;

/// <summary>
/// A component the renderer draws (meshes, world labels, printed numbers). The scene graph keeps
/// those of active objects in a list per <see cref="DrawnLayer"/>, so a frame's drawing walks
/// what it draws and not every object of a scene (a crowd is mostly joints, anchors
/// and bodies not shown).
/// </summary>
internal interface IDrawnComponent
{
    DrawnLayer Layer { get; }
}
