namespace NineTrials.Platform.Replay;

/// <summary>
/// The game's own part of a digest (where the figure a player steers stands, how a round stands),
/// added after the platform's (time, scene, store). Called once a second of game time while a
/// run records or plays back; it must not allocate.
/// </summary>
public interface IReplayDigestSource
{
    void AddTo(ReplayDigest digest);
}
