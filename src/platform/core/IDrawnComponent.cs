namespace NineTrials.Platform.Core;

/// <summary>
/// A component the renderer draws (meshes, world labels, printed numbers). The scene graph keeps
/// them in a list of their own, so a frame's drawing walks what it draws and not every object of
/// a scene (a crowd's figures are mostly joints and anchors).
/// </summary>
internal interface IDrawnComponent;
