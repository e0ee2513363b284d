using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Autoplay;

/// <summary>
/// Plays one stage kind once its level has started. A bot sees the scene as a player's eyes
/// would and acts only through the pointer it is handed.
/// </summary>
public interface IStageBot
{
    /// <summary>True while this bot's stage is running and undecided.</summary>
    bool IsPlaying(Game game);

    /// <summary>Sets this frame's pointer.</summary>
    void Drive(Game game, PointerOverride pointer);
}
