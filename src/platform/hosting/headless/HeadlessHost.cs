using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Platform.Hosting.Headless;

/// <summary>
/// Runs frames of exactly 1/60 s with no window, as fast as the machine allows. Input comes from
/// whoever drives it (tests, bots): set the pointer, keys, a gamepad and the window focus, and
/// the next frame sees them, through the same input calls the window host makes.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<PadButton> _padButtons = new();

    public HeadlessHost(int screenWidth = 540, int screenHeight = 960)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Whether the primary pointer is down in the next frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Pointer position in screen pixels for the next frame.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool CloseRequested => false;

    /// <summary>Whether a gamepad is plugged in for the next frame.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The pad's left stick for the next frame (right and up positive).</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>Whether the (pretended) window has the focus in the next frame.</summary>
    public bool WindowFocused { get; set; } = true;

    public void SetPadButton(PadButton button, bool down)
    {
        if (down) _padButtons.Add(button);
        else _padButtons.Remove(button);
    }

    public void SetKey(Key key, bool down)
    {
        if (down) _keys.Add(key);
        else _keys.Remove(key);
    }

    public float BeginFrame(Game game)
    {
        var input = game.Input;
        input.SetScreenSize(ScreenWidth, ScreenHeight);
        input.BeginKeyFrame();
        foreach (var key in AllKeys) input.SetKey(key, _keys.Contains(key));
        input.SetPadConnected(PadConnected);
        foreach (var button in AllPadButtons) input.SetPadButton(button, _padButtons.Contains(button));
        input.SetPadStick(PadStick);
        input.SetWindowFocused(WindowFocused);
        input.SetPointer(PointerHeld, PointerPosition);
        return FrameSeconds;
    }

    public void EndFrame(Game game) { }

    public void Dispose() { }
}
