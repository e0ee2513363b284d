namespace NineTrials.Platform.Rendering;

/// <summary>
/// The cameras that are live. <see cref="Live"/> is the one drawn from: the highest priority, ties
/// going to the camera activated most recently.
/// </summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();
    private long _stamp;

    /// <summary>Cameras that are live now, in the order they were activated.</summary>
    public IReadOnlyList<Camera> All => _cameras;

    /// <summary>The camera the scene is seen through, or null when none is live.</summary>
    public Camera? Live
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                // A destroyed camera stays listed until its object leaves at the end of the frame.
                if (!c.IsLive) continue;
                if (best is null || c.Priority > best.Priority ||
                    (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    internal void Add(Camera camera)
    {
        camera.ActivationStamp = ++_stamp;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
