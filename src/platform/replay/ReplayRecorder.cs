using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Platform.Replay;

/// <summary>
/// Records a run as it plays into one or more replays (a file asked for and the data dir's own,
/// say): each frame's time step and the input state the game read, a digest every second of
/// game time, and the remote answers at the frame the game had taken them. Recording allocates
/// nothing per frame; the files take their buffered records once a second.
/// </summary>
public sealed class ReplayRecorder : IFrameTap, IDisposable
{
    private readonly ReplayWriter[] _writers;
    private readonly string[] _names;
    private readonly bool[] _said;
    private readonly GameLog _log;
    private readonly byte[] _input = new byte[GameInput.StateSize];
    private readonly ReplayDigest _digest = new();
    private long _lastSecond;
    private float _timeStep;

    /// <param name="writers">Each with the name the log uses for it.</param>
    public ReplayRecorder(GameLog log, params (string Name, ReplayWriter Writer)[] writers)
    {
        _log = log;
        _writers = new ReplayWriter[writers.Length];
        _names = new string[writers.Length];
        _said = new bool[writers.Length];
        for (int i = 0; i < writers.Length; i++) (_names[i], _writers[i]) = writers[i];
    }

    /// <summary>The game's own digest parts.</summary>
    public IReplayDigestSource? DigestSource { get; init; }

    /// <summary>The run's remote source, wrapped, whose answers go into the recording.</summary>
    public RecordingRemoteConfigSource? RemoteSource { get; init; }

    /// <summary>
    /// True once the game has taken the remote answer it was given (the game knows when it has);
    /// an answer is recorded before the first frame that begins with this true. Unset, an answer
    /// counts as taken as soon as it came.
    /// </summary>
    public Func<bool>? RemoteValuesTaken { get; init; }

    public bool Stopped => false;

    /// <summary>A clock that reads <paramref name="live"/> and records each reading.</summary>
    public RecordedClock RecordClock(Func<DateTimeOffset> live) => new(() =>
    {
        var reading = live();
        foreach (var writer in _writers) writer.WriteClockReading(reading);
        return reading;
    });

    public float InputRead(Game game, float hostSeconds)
    {
        if (RemoteSource is { HasAnswer: true } remote && (RemoteValuesTaken?.Invoke() ?? true))
        {
            while (remote.TryTakeAnswer(out var answer))
            {
                foreach (var writer in _writers) writer.WriteRemoteValues(answer);
            }
        }
        game.Input.WriteState(_input);
        _timeStep = hostSeconds;
        return hostSeconds;
    }

    public void FrameRan(Game game)
    {
        _digest.Take(game, DigestSource, withStore: false);
        ushort fingerprint = _digest.Fingerprint();
        foreach (var writer in _writers) writer.WriteFrame(_timeStep, _input, fingerprint);
        long second = (long)Math.Floor(game.Time.Time);
        if (second <= _lastSecond) return;
        _lastSecond = second;
        _digest.Take(game, DigestSource);
        for (int i = 0; i < _writers.Length; i++)
        {
            var writer = _writers[i];
            writer.WriteDigest(_digest);
            writer.Flush();
            if (!_said[i] && (writer.Full || writer.Failure is not null)) Say(i, game.Time.FrameCount);
        }
    }

    /// <summary>Ends every replay with its end record.</summary>
    public void Dispose()
    {
        for (int i = 0; i < _writers.Length; i++)
        {
            _writers[i].Dispose();
            if (!_said[i] && _writers[i].Failure is not null) Say(i, _writers[i].Frames);
        }
    }

    private void Say(int i, long frame)
    {
        _said[i] = true;
        var writer = _writers[i];
        if (writer.Failure is { } why) _log.Warning($"replay {_names[i]} cannot be written ({why}); it ends at frame {writer.Frames}");
        else _log.Warning($"replay {_names[i]} reached its bound of {writer.MaxBytes / (1024 * 1024)} MB at frame {frame}; the rest of the run is not in it");
    }
}
