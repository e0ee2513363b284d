using NineTrials.Platform.Core;
using NineTrials.Platform.Replay;

namespace NineTrials.Platform.Hosting;

/// <summary>Drives a game with a host until it quits, the window closes or a limit is reached.</summary>
public static class GameRunner
{
    /// <summary>
    /// Runs frames and returns the exit code the game asked for (0 when it did not). A
    /// <paramref name="tap"/> (a replay recorder or player) sees each frame's input and may stop
    /// the run.
    /// </summary>
    public static int Run(Game game, IHost host, RunLimits limits, IFrameTap? tap = null)
    {
        long framesRun = 0;
        while (!game.QuitRequested && !host.CloseRequested && !limits.Reached(framesRun, game.Time.Time) && tap?.Stopped != true)
        {
            float dt = host.BeginFrame(game);
            if (tap is not null)
            {
                dt = tap.InputRead(game, dt);
                if (tap.Stopped) break;
            }
            game.Loop.RunFrame(dt);
            tap?.FrameRan(game);
            host.EndFrame(game);
            framesRun++;
        }
        return game.QuitCode;
    }
}
