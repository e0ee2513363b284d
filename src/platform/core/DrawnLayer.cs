namespace NineTrials.Platform.Core;

/// <summary>Which pass of the renderer draws a component: each walks only its own list.</summary>
internal enum DrawnLayer
{
    Meshes,
    Overlay,
}
