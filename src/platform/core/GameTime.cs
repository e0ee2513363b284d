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
    private bool _framePaused;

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

    /// <summary>
    /// Stops game time from the next frame on, apart from the time scale, which the game's own
    /// rules keep setting: scaled time stands, and the frame loop runs no physics, sequences,
    /// tweens or frame hooks but those of behaviours that run while paused
    /// (<see cref="Behaviour.RunsWhilePaused"/>). Unscaled time goes on (ads, sound).
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Whether the frame running now is paused: <see cref="Paused"/> as the frame began,
    /// so a pause asked in the middle of a frame never stops half of it.</summary>
    public bool FramePaused => _framePaused;

    internal void BeginFrame(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds)) unscaledSeconds = 0f;
        _framePaused = Paused;
        UnscaledDeltaTime = MathF.Min(unscaledSeconds, MaxFrameTime);
        DeltaTime = _framePaused ? 0f : UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
