/*
 * Gates SoundManager's music: pausing needs Playing, resuming needs Paused.
 */
namespace NineTrials.Shell;

public enum PlayingState
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
