using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;

namespace NineTrials.Runner.Road;

/// <summary>Base of the scene tools built from a path (the road mesh): the path, and a notice when the tool goes.</summary>
public abstract class PathSceneTool : Behaviour
{
    /// <summary>The path the tool is built from.</summary>
    public PathHolder? pathCreator;

    /// <summary>Raised when the tool is destroyed.</summary>
    public event Action? onDestroyed;

    protected VertexPath? path => pathCreator?.VertexPath;

    /// <summary>Rebuilds what the tool makes from the path.</summary>
    public abstract void pathUpdate();

    protected override void OnDestroyed() => onDestroyed?.Invoke();
}
