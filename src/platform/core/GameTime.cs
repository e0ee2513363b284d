namespace NineTrials.Platform.Core;

/// <summary>
/// The game's only clock. Scripts read time from here, never from the wall clock, so a run is
/// the same headless and in a window.
/// </summary>
public sealed class GameTime
{
    /// <summary>Frames slower than this are clamped, so a stall does not fire a burst of steps.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game began.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since the game began, ignoring the time scale.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Frames per second the window host aims for; the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scales frame time, timed sequences, tweens and physics steps; 0 pauses them.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds)) unscaledSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
