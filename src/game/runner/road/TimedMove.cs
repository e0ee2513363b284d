namespace NineTrials.Runner.Road;

/// <summary>
/// The clock of one move that a script plays out itself, frame by frame: a wait, then a run from
/// 0 to 1 over a duration, eased out-sine or straight. It stands in for a tween where a script
/// restarts its move every frame or chains one after another for the whole level, so those moves
/// cost no allocation.
/// </summary>
public struct TimedMove
{
    private float _elapsed;
    private float _delay;
    private float _duration;
    private bool _outSine;

    /// <summary>True from <see cref="Begin"/> until the move has reached its end.</summary>
    public bool Running { get; private set; }

    public void Begin(float duration, float delay = 0f, bool outSine = true)
    {
        _elapsed = 0f;
        _delay = MathF.Max(delay, 0f);
        _duration = MathF.Max(duration, 0f);
        _outSine = outSine;
        Running = true;
    }

    public void Cancel() => Running = false;

    /// <summary>True while the move still waits to start.</summary>
    public readonly bool Waiting => Running && _elapsed < _delay;

    /// <summary>Advances by <paramref name="dt"/> and returns the eased progress (0 while waiting, 1 at the end, which also ends the move).</summary>
    public float Advance(float dt)
    {
        if (!Running) return 1f;
        _elapsed += dt;
        float playing = _elapsed - _delay;
        if (playing < 0f) return 0f;
        if (_duration <= 0f || playing >= _duration)
        {
            Running = false;
            return 1f;
        }
        float t = playing / _duration;
        return _outSine ? OutSine(t) : t;
    }

    public static float OutSine(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI * 0.5f);
}
