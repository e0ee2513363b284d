using System.Numerics;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Rendering;

namespace NineTrials.Tests.Window;

/// <summary>
/// Runs a test game in a real window. raylib's context belongs to the thread that opened the
/// window, so the whole run (open, frames, pixel reads, close) happens on one thread of its own.
/// </summary>
internal sealed class WindowRun
{
    private WindowRun(TestGame game, DesktopHost host)
    {
        Game = game;
        Host = host;
    }

    public TestGame Game { get; }
    public DesktopHost Host { get; }

    /// <summary>Opens a window over <paramref name="game"/>, runs <paramref name="body"/> and closes it.</summary>
    public static T With<T>(TestGame game, Func<WindowRun, T> body, DesktopHostOptions? options = null) =>
        OnThreadOfItsOwn(() => Open(game, body, options));

    /// <summary>Opens a window over <paramref name="game"/> on the calling thread, runs <paramref name="body"/> and closes it.</summary>
    public static T Open<T>(TestGame game, Func<WindowRun, T> body, DesktopHostOptions? options = null)
    {
        using var host = new DesktopHost(options);
        // Tests run frames as fast as they can, in fixed steps like the headless host.
        game.Game.Time.TargetFrameRate = 0;
        return body(new WindowRun(game, host));
    }

    /// <summary>Runs <paramref name="body"/> on a new thread (for games whose services belong to the
    /// thread that made them, make the game inside) and passes its result or failure back.</summary>
    public static T OnThreadOfItsOwn<T>(Func<T> body)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        return result;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.BeginFrame(Game.Game);
            Game.Game.Loop.RunFrame(HeadlessHost.FrameSeconds);
            Host.EndFrame(Game.Game);
        }
    }

    /// <summary>
    /// Moves the mouse over a frame pixel and optionally presses or releases the left button,
    /// through raylib's automation events: the window sees them as from the device, so the
    /// host's letterbox mapping is part of what is tested. Takes effect in the next frame.
    /// </summary>
    public unsafe void InjectMouse(Vector2 framePixel, bool? buttonDown = null)
    {
        var p = Host.Placement;
        var window = new Vector2(p.X, p.Y) + framePixel / p.FrameScale(Host.FrameWidth);
        var move = new Raylib_cs.AutomationEvent { Type = MousePosition };
        move.Params[0] = (int)MathF.Round(window.X);
        move.Params[1] = (int)MathF.Round(window.Y);
        Raylib_cs.Raylib.PlayAutomationEvent(move);
        if (buttonDown is { } down)
        {
            var button = new Raylib_cs.AutomationEvent { Type = down ? MouseButtonDown : MouseButtonUp };
            button.Params[0] = (int)Raylib_cs.MouseButton.Left;
            Raylib_cs.Raylib.PlayAutomationEvent(button);
        }
    }

    // raylib's automation event types.
    private const uint MouseButtonUp = 5, MouseButtonDown = 6, MousePosition = 7;

    /// <summary>Runs frames and returns what the last one showed.</summary>
    public Picture Capture(int frames = 2)
    {
        Step(frames);
        return Host.CaptureFrame();
    }
}
