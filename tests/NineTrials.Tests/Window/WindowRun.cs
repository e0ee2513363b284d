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
    public static T With<T>(TestGame game, Func<WindowRun, T> body, DesktopHostOptions? options = null)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var host = new DesktopHost(options);
                // Tests run frames as fast as they can, in fixed steps like the headless host.
                game.Game.Time.TargetFrameRate = 0;
                result = body(new WindowRun(game, host));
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

    /// <summary>Runs frames and returns what the last one showed.</summary>
    public Picture Capture(int frames = 2)
    {
        Step(frames);
        return Host.CaptureFrame();
    }
}
