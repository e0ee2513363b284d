namespace NineTrials.Platform.Hosting;

/// <summary>When a run stops by itself: after a number of frames or of seconds of game time.</summary>
public readonly record struct RunLimits(long? Frames = null, double? Seconds = null)
{
    public bool Reached(long frames, double gameSeconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && gameSeconds + 1e-9 >= s);
}
