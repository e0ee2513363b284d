using System.Diagnostics;
using System.Globalization;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Replay;

/// <summary>
/// Plays a recording back: each frame runs with the recorded time step and input state in place
/// of the host's (live input is ignored), the remote answers arrive before the frames the
/// recorded game had taken them by, and after each recorded digest the game's own is taken and
/// compared. It stops at the first difference (<see cref="Divergence"/>) or at the recording's
/// end. Give the game the recording's seed and call <see cref="Prepare"/> before its first scene.
/// </summary>
public sealed class ReplayPlayer : IFrameTap, IDisposable
{
    /// <summary>Wall-clock seconds the game gets to take a released remote answer.</summary>
    public const double RemoteWaitSeconds = 12;

    private readonly ReplayReader _reader;
    private readonly ReplayDigest _digest = new();
    private readonly Stopwatch _wall = new();
    private double _recordedSeconds;
    private bool _frameReady;
    private bool _awaitingRemote;
    private bool _started;
    // The first frame whose fingerprint differed, and its game time; -1 while none has.
    private long _differsSince = -1;
    private double _differsAt;
    // Clock readings the recorded game made in the frame about to run; how many the game asked past them.
    private readonly Queue<DateTimeOffset> _readings = new();
    private int _unrecordedReadings;
    private DateTimeOffset _lastReading;

    /// <param name="paced">Wait between frames so they go at the recorded pace (watching in a window).</param>
    public ReplayPlayer(ReplayReader reader, bool paced = false)
    {
        _reader = reader;
        Paced = paced;
        RemoteSource = new ReplayRemoteConfigSource(reader.Header.RemoteSource, reader.Header.RemoteStatus);
        Clock = new RecordedClock(ReadClock);
        ReadToNextFrame(null);
    }

    public ReplayHeader Header => _reader.Header;

    public bool Paced { get; }

    /// <summary>The source the game must read its remote values from.</summary>
    public ReplayRemoteConfigSource RemoteSource { get; }

    /// <summary>The wall clock the game must read: it gives the recorded readings.</summary>
    public RecordedClock Clock { get; }

    /// <summary>The game's own digest parts, as when the run was recorded.</summary>
    public IReplayDigestSource? DigestSource { get; init; }

    /// <summary>True once the game has taken a released remote answer (see <see cref="ReplayRecorder.RemoteValuesTaken"/>).</summary>
    public Func<bool>? RemoteValuesTaken { get; init; }

    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The recording has no frames left (it matched this far).</summary>
    public bool Ended { get; private set; }

    /// <summary>False when the recording stops without its end record (its run never closed).</summary>
    public bool Closed { get; private set; } = true;

    /// <summary>"replay diverged at frame N (t s): what differs", once it has.</summary>
    public string? Divergence { get; private set; }

    public bool Stopped => Ended || Divergence is not null;

    /// <summary>
    /// Fills the game's store with the recorded starting keys (the store must be empty) and puts
    /// the recorded ad settings in force.
    /// </summary>
    public void Prepare(Game game)
    {
        if (game.Store.Count > 0) throw new InvalidOperationException("a replay plays into an empty store");
        using (game.Store.Batch())
        {
            foreach (var entry in Header.Store)
            {
                if (entry.IsText) game.Store.SetString(entry.Key, entry.Text);
                else game.Store.SetInt(entry.Key, entry.Integer);
            }
        }
        game.Ads.Settings = Header.AdSettings;
    }

    public float InputRead(Game game, float hostSeconds)
    {
        if (!_frameReady) return hostSeconds;
        if (_awaitingRemote) AwaitRemote(game);
        if (Paced)
        {
            if (!_started) _wall.Start();
            while (_wall.Elapsed.TotalSeconds < _recordedSeconds) Thread.Sleep(1);
        }
        _started = true;
        game.Input.ReadState(_reader.Input);
        _recordedSeconds += _reader.TimeStep;
        Frames++;
        _frameReady = false;
        return _reader.TimeStep;
    }

    public void FrameRan(Game game)
    {
        if (Stopped) return;
        if (_unrecordedReadings > 0 || _readings.Count > 0)
        {
            Diverge(game.Time.FrameCount, game.Time.Time, _unrecordedReadings > 0
                ? $"the game read the wall clock {_unrecordedReadings} more times than the recording"
                : $"the recording read the wall clock {_readings.Count} more times than the game");
            return;
        }
        if (_differsSince < 0)
        {
            _digest.Take(game, DigestSource, withStore: false);
            if (_digest.Fingerprint() != _reader.Fingerprint) (_differsSince, _differsAt) = (game.Time.FrameCount, game.Time.Time);
        }
        ReadToNextFrame(game);
        if (Divergence is not null) return;
        if (!Ended && game.QuitRequested)
        {
            Diverge(game.Time.FrameCount, game.Time.Time, $"the game ended its run, the recording goes on for {Remaining()} more frames");
        }
        else if (Ended && _differsSince >= 0)
        {
            Diverge(_differsSince, _differsAt, $"the state left by this frame is not the recording's (the recording ends at frame {Frames} before its next digest)");
        }
    }

    public void Dispose() => _reader.Dispose();

    // Releases remote answers and compares digests until the next frame or the end.
    private void ReadToNextFrame(Game? game)
    {
        while (true)
        {
            switch (_reader.Next())
            {
                case ReplayRecordKind.Frame:
                    _frameReady = true;
                    return;
                case ReplayRecordKind.Digest:
                    if (game is null) continue;
                    _digest.Take(game, DigestSource);
                    string? difference = _digest.DifferenceFrom(_reader.Digest);
                    if (difference is not null && _differsSince < 0) (_differsSince, _differsAt) = (game.Time.FrameCount, game.Time.Time);
                    if (_differsSince < 0) continue;
                    // The frame where it began, and what the digest after it shows.
                    Diverge(_differsSince, _differsAt, difference is null
                        ? $"the state left by this frame is not the recording's, though the digest at frame {game.Time.FrameCount} agrees"
                        : _differsSince == game.Time.FrameCount ? difference : $"{difference} at frame {game.Time.FrameCount}");
                    return;
                case ReplayRecordKind.RemoteValues:
                    RemoteSource.Release(_reader.RemoteValues);
                    _awaitingRemote = RemoteValuesTaken is not null;
                    continue;
                case ReplayRecordKind.ClockReading:
                    _readings.Enqueue(_reader.ClockReading);
                    continue;
                case ReplayRecordKind.Unfinished:
                    Closed = false;
                    Ended = true;
                    return;
                default:
                    Ended = true;
                    return;
            }
        }
    }

    private DateTimeOffset ReadClock()
    {
        if (_readings.TryDequeue(out var reading)) _lastReading = reading;
        else _unrecordedReadings++;
        return _lastReading;
    }

    private void AwaitRemote(Game game)
    {
        _awaitingRemote = false;
        var waited = Stopwatch.StartNew();
        // The answer reaches the game on a pool thread; the frames wait for it as the recorded
        // frames happened to.
        while (!RemoteValuesTaken!() && waited.Elapsed.TotalSeconds < RemoteWaitSeconds) Thread.Sleep(1);
        if (!RemoteValuesTaken()) Diverge(game.Time.FrameCount + 1, game.Time.Time, "the game did not take the recorded remote values");
    }

    private long Remaining()
    {
        // Only for the message: counts the frames left without playing them.
        long left = 1;
        while (true)
        {
            var kind = _reader.Next();
            if (kind == ReplayRecordKind.Frame) left++;
            else if (kind is ReplayRecordKind.End or ReplayRecordKind.Unfinished) return left;
        }
    }

    private void Diverge(long frame, double time, string what) =>
        Divergence = string.Create(CultureInfo.InvariantCulture, $"replay diverged at frame {frame} ({time:0.00} s): {what}");
}
