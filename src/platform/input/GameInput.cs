using System.Buffers.Binary;
using System.Numerics;

namespace NineTrials.Platform.Input;

/// <summary>
/// Pointer, touch and key state of the current frame, filled by the host before the frame runs.
/// The primary pointer (mouse or first finger) also appears as touch 0. A press that the user
/// interface takes (it landed on an active control) is hidden from the play properties
/// (<see cref="PointerDown"/>, <see cref="PointerHeld"/>, <see cref="PointerUp"/>, touches) until
/// it is released, so a button press is never also a play tap.
/// </summary>
public sealed class GameInput
{
    private const int KeyCount = (int)Key.Digit9 + 1;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly Touch[] _touch = new Touch[1];
    private bool _held, _heldBefore;
    private bool _claimed;
    private Vector2 _position, _positionBefore, _lastFramePosition;

    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>The pointer went down this frame (and no control took the press).</summary>
    public bool PointerDown => RawPointerDown && !_claimed;

    /// <summary>The pointer went up this frame (and no control had taken the press).</summary>
    public bool PointerUp => RawPointerUp && !_claimed;

    /// <summary>The pointer is down (and no control took the press).</summary>
    public bool PointerHeld => _held && !_claimed;

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition => _position;

    public Vector2 PointerDelta => _position - _positionBefore;

    public bool RawPointerDown => _held && !_heldBefore;
    public bool RawPointerUp => !_held && _heldBefore;
    public bool RawPointerHeld => _held;

    /// <summary>True while the current press belongs to a user-interface control.</summary>
    public bool PointerClaimed => _claimed;

    /// <summary>Touches of this frame; empty when no finger is down and none lifted.</summary>
    public ReadOnlySpan<Touch> Touches => TouchCount == 0 ? ReadOnlySpan<Touch>.Empty : _touch;

    public int TouchCount => _claimed || (!_held && !_heldBefore) ? 0 : 1;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        return _touch[0];
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>The user interface takes the press that went down this frame.</summary>
    public void ClaimPointer()
    {
        if (_held) _claimed = true;
    }

    // Host side: called once a frame, before the frame runs.

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// When set, the pointer follows this instead of the device: bots play through it, so they
    /// go through exactly the path a player's finger takes, in any host.
    /// </summary>
    public PointerOverride? Override { get; set; }

    /// <summary>Takes this frame's pointer state; transitions are computed against the last frame.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        if (Override is { } o)
        {
            held = o.Held;
            position = o.Position;
        }
        _heldBefore = _held;
        _lastFramePosition = _position;
        // A claim lasts through the frame of the release, which still belongs to the control.
        if (!_heldBefore) _claimed = false;
        ApplyPointer(held, position);
    }

    /// <summary>
    /// Replaces the pointer state the host gave for this frame, before any script reads it (a key
    /// standing in for the pointer). Presses and releases still compare against the last frame.
    /// </summary>
    public void OverridePointer(bool held, Vector2 position) => ApplyPointer(held, position);

    private void ApplyPointer(bool held, Vector2 position)
    {
        // A press starts with no movement, as a new finger does: where the mouse hovered before counts for nothing.
        _positionBefore = _heldBefore ? _lastFramePosition : position;
        _held = held;
        _position = position;
        UpdateTouch();
    }

    private void UpdateTouch()
    {
        var phase = RawPointerDown ? TouchPhase.Began
            : RawPointerUp ? TouchPhase.Ended
            : _position != _positionBefore ? TouchPhase.Moved
            : TouchPhase.Stationary;
        _touch[0] = new Touch(0, phase, _position, _position - _positionBefore);
    }

    /// <summary>Takes this frame's key states (index = <see cref="Key"/>).</summary>
    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>Remembers this frame's keys so the next frame can see presses and releases.</summary>
    public void BeginKeyFrame() => Array.Copy(_keys, _keysBefore, KeyCount);

    private const int KeyBytes = (KeyCount + 7) / 8;

    /// <summary>Bytes of <see cref="WriteState"/>; a replay made with another size is refused.</summary>
    public const int StateSize = 2 * KeyBytes + 1 + 4 * 4 + 2 * 4;

    /// <summary>
    /// Writes the whole state a frame reads (keys, pointer, the last frame's of both, the press
    /// claim, the screen size) into <paramref name="destination"/> of <see cref="StateSize"/>
    /// bytes, so a replay can hand the game the same input again. Call it once the host has
    /// filled the frame's input: where the press started from then follows from the rest, and is
    /// left out to keep replays small. A field added here goes into both this and
    /// <see cref="ReadState"/>, and into <see cref="StateSize"/>.
    /// </summary>
    public void WriteState(Span<byte> destination)
    {
        destination = destination[..StateSize];
        destination.Clear();
        for (int k = 0; k < KeyCount; k++)
        {
            if (_keys[k]) destination[k >> 3] |= (byte)(1 << (k & 7));
            if (_keysBefore[k]) destination[KeyBytes + (k >> 3)] |= (byte)(1 << (k & 7));
        }
        int at = 2 * KeyBytes;
        destination[at++] = (byte)((_held ? 1 : 0) | (_heldBefore ? 2 : 0) | (_claimed ? 4 : 0));
        at = WriteVector(destination, at, _position);
        at = WriteVector(destination, at, _lastFramePosition);
        BinaryPrimitives.WriteInt32LittleEndian(destination[at..], ScreenWidth);
        BinaryPrimitives.WriteInt32LittleEndian(destination[(at + 4)..], ScreenHeight);
    }

    /// <summary>Takes the state <see cref="WriteState"/> wrote, in place of the host's.</summary>
    public void ReadState(ReadOnlySpan<byte> source)
    {
        if (source.Length < StateSize) throw new ArgumentException($"an input state takes {StateSize} bytes", nameof(source));
        for (int k = 0; k < KeyCount; k++)
        {
            _keys[k] = (source[k >> 3] & (1 << (k & 7))) != 0;
            _keysBefore[k] = (source[KeyBytes + (k >> 3)] & (1 << (k & 7))) != 0;
        }
        int at = 2 * KeyBytes;
        byte flags = source[at++];
        _held = (flags & 1) != 0;
        _heldBefore = (flags & 2) != 0;
        _claimed = (flags & 4) != 0;
        _position = ReadVector(source, at);
        _lastFramePosition = ReadVector(source, at + 8);
        at += 16;
        _positionBefore = _heldBefore ? _lastFramePosition : _position;
        SetScreenSize(BinaryPrimitives.ReadInt32LittleEndian(source[at..]), BinaryPrimitives.ReadInt32LittleEndian(source[(at + 4)..]));
        UpdateTouch();
    }

    private static int WriteVector(Span<byte> to, int at, Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to[at..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(to[(at + 4)..], v.Y);
        return at + 8;
    }

    private static Vector2 ReadVector(ReadOnlySpan<byte> from, int at) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(from[at..]), BinaryPrimitives.ReadSingleLittleEndian(from[(at + 4)..]));
}
