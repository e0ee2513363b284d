using NineTrials.Platform.Core;

namespace NineTrials.Platform.Hosting;

/// <summary>Drives a game with a host until it quits, the window closes or a limit is reached.</summary>
public static class GameRunner
{
    /// <summary>Runs frames and returns the exit code the game asked for (0 when it did not).</summary>
    public static int Run(Game game, IHost host, RunLimits limits)
    {
        long framesRun = 0;
        while (!game.QuitRequested && !host.CloseRequested && !limits.Reached(framesRun, game.Time.Time))
        {
            float dt = host.BeginFrame(game);
            game.Loop.RunFrame(dt);
            host.EndFrame(game);
            framesRun++;
        }
        return game.QuitCode;
    }
}
