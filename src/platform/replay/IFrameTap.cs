using NineTrials.Platform.Core;

namespace NineTrials.Platform.Replay;

/// <summary>
/// Where a replay meets the frame (<see cref="Hosting.GameRunner"/>): right after the host has
/// filled the input and measured the frame time, and right after the frame ran, before it is
/// drawn. A recorder writes what the frame read; a player puts the recorded input and time step
/// in place of the host's and checks where the run got to.
/// </summary>
public interface IFrameTap
{
    /// <summary>The host filled <c>game.Input</c> and measured <paramref name="hostSeconds"/>;
    /// returns the time step the frame runs with.</summary>
    float InputRead(Game game, float hostSeconds);

    /// <summary>The frame ran (its scene load included).</summary>
    void FrameRan(Game game);

    /// <summary>True when the run must stop here (a replay that ended or diverged).</summary>
    bool Stopped { get; }
}
