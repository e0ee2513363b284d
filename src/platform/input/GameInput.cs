using System.Buffers.Binary;
using System.Numerics;

namespace NineTrials.Platform.Input;

/// <summary>
/// Pointer, touch and key state of the current frame, filled by the host before the frame runs.
/// The primary pointer (mouse or first finger) also appears as touch 0. A press that the user
/// interface takes (it landed on an active control) is hidden from the play properties
/// (<see cref="PointerDown"/>, <see cref="PointerHeld"/>, <see cref="PointerUp"/>, touches) until
/// it is released, so a button press is never also a play tap.
/// <para>A gamepad's state comes in beside the keys, and the keys' queries see its buttons too:
/// the d-pad is the arrow keys, the shoulders are Left and Right, Start and B are Escape, and A is
/// Enter when the press goes down while a main button is shown (the user interface decides that,
/// <see cref="RouteActionButton"/>) and Space otherwise, for that whole press. So every screen
/// that answers a key answers the pad, and a recorded frame of this state replays the same.</para>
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
    private const int PadButtonCount = (int)PadButton.Back + 1;
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padBefore = new bool[PadButtonCount];
    private readonly bool[] _keysTaken = new bool[KeyCount];
    private Vector2 _padStick;
    private ActionRoute _route, _routeBefore;
    private bool _focused = true, _focusedBefore = true;

    /// <summary>What the pad's A button stands for during its current press.</summary>
    private enum ActionRoute { None, Enter, Space }

    /// <summary>Stick positions closer to the centre than this read as the centre (worn sticks rest off it).</summary>
    public const float StickDeadZone = 0.25f;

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

    /// <summary>The key is down, on the keyboard or through the pad button that stands for it.</summary>
    public bool IsKeyDown(Key key) => Down(key, _keys, _pad, _route);
    public bool WasKeyPressed(Key key) => IsKeyDown(key) && !Down(key, _keysBefore, _padBefore, _routeBefore);
    public bool WasKeyReleased(Key key) => !IsKeyDown(key) && Down(key, _keysBefore, _padBefore, _routeBefore);

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for one listener: true once, on the frame
    /// it went down, for the first caller only. Listeners of a key that must not both act on one
    /// press (an ad's close and the pause both answer Escape) take it rather than read it.
    /// </summary>
    public bool TakeKeyPress(Key key)
    {
        if (!WasKeyPressed(key) || _keysTaken[(int)key]) return false;
        _keysTaken[(int)key] = true;
        return true;
    }

    /// <summary>A gamepad is connected (the first one found is the one read).</summary>
    public bool PadConnected { get; private set; }

    /// <summary>A button or the stick of the connected pad was used since it came; hints then show its buttons.</summary>
    public bool PadUsed { get; private set; }

    /// <summary>The pad's left stick, right and up positive, within the unit circle; 0 inside the dead zone.</summary>
    public Vector2 PadStick => _padStick;

    /// <summary>The pad's button is down (the keys' queries see it as the key it stands for).</summary>
    public bool IsPadButtonDown(PadButton button) => _pad[(int)button];

    /// <summary>The game's window has the keyboard focus (always true without a window).</summary>
    public bool WindowFocused => _focused;

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost => !_focused && _focusedBefore;

    /// <summary>
    /// The user interface's call before anything reads the keys: a press of the pad's A that goes
    /// down now stands for Enter when <paramref name="mainButtonShown"/>, else for Space, and keeps
    /// that meaning until it is let go (A held to run must not press the panel that comes up).
    /// </summary>
    public void RouteActionButton(bool mainButtonShown)
    {
        if (!_pad[(int)PadButton.A]) _route = ActionRoute.None;
        else if (!_padBefore[(int)PadButton.A] || _route == ActionRoute.None) _route = mainButtonShown ? ActionRoute.Enter : ActionRoute.Space;
    }

    private static bool Down(Key key, bool[] keys, bool[] pad, ActionRoute route) =>
        keys[(int)key] || key switch
        {
            Key.Left => pad[(int)PadButton.DPadLeft] || pad[(int)PadButton.LeftShoulder],
            Key.Right => pad[(int)PadButton.DPadRight] || pad[(int)PadButton.RightShoulder],
            Key.Up => pad[(int)PadButton.DPadUp],
            Key.Down => pad[(int)PadButton.DPadDown],
            Key.Escape => pad[(int)PadButton.Start] || pad[(int)PadButton.B],
            Key.Enter => route == ActionRoute.Enter && pad[(int)PadButton.A],
            Key.Space => route == ActionRoute.Space && pad[(int)PadButton.A],
            _ => false,
        };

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

    /// <summary>Remembers this frame's keys, pad and focus so the next frame can see presses and releases.</summary>
    public void BeginKeyFrame()
    {
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Copy(_pad, _padBefore, PadButtonCount);
        Array.Clear(_keysTaken);
        _routeBefore = _route;
        _focusedBefore = _focused;
    }

    /// <summary>Takes whether a pad is connected this frame; a pad that goes reads as all let go.</summary>
    public void SetPadConnected(bool connected)
    {
        PadConnected = connected;
        if (connected) return;
        PadUsed = false;
        Array.Clear(_pad);
        _padStick = Vector2.Zero;
    }

    /// <summary>Takes this frame's state of one pad button (ignored while no pad is connected).</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (!PadConnected) return;
        _pad[(int)button] = down;
        if (down) PadUsed = true;
    }

    /// <summary>Takes this frame's left stick (right and up positive); the dead zone and the unit circle are applied here.</summary>
    public void SetPadStick(Vector2 stick)
    {
        if (!PadConnected) return;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        float length = stick.Length();
        if (length <= StickDeadZone) stick = Vector2.Zero;
        else if (length > 1f) stick /= length;
        _padStick = stick;
        if (stick != Vector2.Zero) PadUsed = true;
    }

    /// <summary>Takes whether the window has the focus this frame.</summary>
    public void SetWindowFocused(bool focused) => _focused = focused;

    private const int KeyBytes = (KeyCount + 7) / 8;

    /// <summary>Bytes of <see cref="WriteState"/>; a replay made with another size is refused.</summary>
    public const int StateSize = 2 * KeyBytes + 1 + 2 * 2 + 1 + 6 * 4 + 2 * 4;

    /// <summary>
    /// Writes the whole state a frame reads (keys, pointer, pad and focus, the last frame's of
    /// them, the press claim, the screen size) into <paramref name="destination"/> of <see cref="StateSize"/>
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
        destination[at++] = (byte)((_held ? 1 : 0) | (_heldBefore ? 2 : 0) | (_claimed ? 4 : 0)
            | (_focused ? 8 : 0) | (_focusedBefore ? 16 : 0) | (PadConnected ? 32 : 0) | (PadUsed ? 64 : 0));
        BinaryPrimitives.WriteUInt16LittleEndian(destination[at..], PadBits(_pad));
        BinaryPrimitives.WriteUInt16LittleEndian(destination[(at + 2)..], PadBits(_padBefore));
        at += 4;
        destination[at++] = (byte)((int)_route | ((int)_routeBefore << 4));
        at = WriteVector(destination, at, _position);
        at = WriteVector(destination, at, _lastFramePosition);
        at = WriteVector(destination, at, _padStick);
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
        _focused = (flags & 8) != 0;
        _focusedBefore = (flags & 16) != 0;
        PadConnected = (flags & 32) != 0;
        PadUsed = (flags & 64) != 0;
        ReadPadBits(BinaryPrimitives.ReadUInt16LittleEndian(source[at..]), _pad);
        ReadPadBits(BinaryPrimitives.ReadUInt16LittleEndian(source[(at + 2)..]), _padBefore);
        at += 4;
        byte route = source[at++];
        _route = (ActionRoute)Math.Min(route & 15, (int)ActionRoute.Space);
        _routeBefore = (ActionRoute)Math.Min(route >> 4, (int)ActionRoute.Space);
        _position = ReadVector(source, at);
        _lastFramePosition = ReadVector(source, at + 8);
        _padStick = ReadVector(source, at + 16);
        at += 24;
        // Presses are taken afresh in the frame that reads this state.
        Array.Clear(_keysTaken);
        _positionBefore = _heldBefore ? _lastFramePosition : _position;
        SetScreenSize(BinaryPrimitives.ReadInt32LittleEndian(source[at..]), BinaryPrimitives.ReadInt32LittleEndian(source[(at + 4)..]));
        UpdateTouch();
    }

    private static ushort PadBits(bool[] pad)
    {
        int bits = 0;
        for (int b = 0; b < PadButtonCount; b++)
        {
            if (pad[b]) bits |= 1 << b;
        }
        return (ushort)bits;
    }

    private static void ReadPadBits(ushort bits, bool[] pad)
    {
        for (int b = 0; b < PadButtonCount; b++) pad[b] = (bits & (1 << b)) != 0;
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
