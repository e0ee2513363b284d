using System.Numerics;
using NineTrials.Platform.Input;

namespace NineTrials.Autoplay;

/// <summary>
/// Stands between the bots and the pointer so they play at a person's pace: what a bot does in
/// answer to a frame reaches the pointer a reaction time later, every press lands a few pixels
/// off where it was aimed, and presses come at most six times a second (a faster one waits for
/// its turn; one waiting is the most a hand can queue).
/// </summary>
public sealed class HumanHand
{
    /// <summary>Seconds from what a bot reacts to until the finger acts on it.</summary>
    public const double ReactionSeconds = 0.25;

    /// <summary>Shortest time from one press to the next.</summary>
    public const double PressInterval = 1.0 / 6.0;

    /// <summary>Largest distance in pixels of a press from where it was aimed.</summary>
    public const float SpreadPixels = 4f;

    // Enough samples for the reaction time at well over a thousand frames a second.
    private const int Capacity = 512;

    private readonly double[] _times = new double[Capacity];
    private readonly Vector2[] _positions = new Vector2[Capacity];
    private readonly bool[] _held = new bool[Capacity];
    private readonly Random _random;
    private int _first;
    private int _count;
    // Whether the oldest sample kept has been acted on yet.
    private bool _firstTaken;
    private bool _intentHeldBefore;
    private bool _pressPending;
    private bool _pressing;
    private bool _pressedThisFrame;
    private double _lastPressAt = double.NegativeInfinity;
    private Vector2 _offset;

    public HumanHand(Random random) => _random = random;

    /// <summary>Takes what the bots asked for this frame and sets the pointer the game reads.</summary>
    public void Apply(double now, PointerOverride intent, PointerOverride pointer)
    {
        Push(now, intent.Position, intent.Held);
        // Every sample at least a reaction old is taken in turn, the newest being what the
        // finger does now: frames of uneven length ripen several at once, and a press among
        // them must not be lost.
        double seen = now - ReactionSeconds;
        if (!_firstTaken && _times[_first] <= seen) Take(_first);
        while (_count > 1 && _times[(_first + 1) % Capacity] <= seen)
        {
            _first = (_first + 1) % Capacity;
            _count--;
            Take(_first);
        }
        bool wantHeld = _firstTaken && _held[_first];
        Vector2 aim = _firstTaken ? _positions[_first] : pointer.Position - _offset;

        bool releaseNow = _pressing && !_pressedThisFrame && !wantHeld;
        _pressedThisFrame = false;
        if (releaseNow) _pressing = false;
        if (!_pressing && _pressPending && now - _lastPressAt >= PressInterval - 1e-9)
        {
            _pressPending = false;
            _pressing = true;
            _pressedThisFrame = true;
            _lastPressAt = now;
            _offset = Spread();
        }
        pointer.Held = _pressing;
        pointer.Position = aim + _offset;
    }

    private void Take(int sample)
    {
        _firstTaken = true;
        if (_held[sample] && !_intentHeldBefore) _pressPending = true;
        _intentHeldBefore = _held[sample];
    }

    private void Push(double now, Vector2 position, bool held)
    {
        if (_count == Capacity)
        {
            // Full: drop the oldest; the next one is acted on once it is old enough.
            _first = (_first + 1) % Capacity;
            _count--;
            _firstTaken = false;
        }
        int at = (_first + _count) % Capacity;
        _times[at] = now;
        _positions[at] = position;
        _held[at] = held;
        _count++;
    }

    private Vector2 Spread()
    {
        double angle = _random.NextDouble() * Math.Tau;
        double radius = Math.Sqrt(_random.NextDouble()) * SpreadPixels;
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
