using NineTrials.Minigames.Classic;
using NineTrials.Platform.Replay;

namespace NineTrials.Shell;

/// <summary>
/// What a replay checks of the game itself every second: where the player figure stands and
/// how the level stands (started, decided, the doll looking, the figure caught).
/// </summary>
public sealed class RunDigest : IReplayDigestSource
{
    public static readonly RunDigest Instance = new();

    private RunDigest() { }

    public void AddTo(ReplayDigest digest)
    {
        if (player_lvl1.Instance is { IsAlive: true } player)
        {
            var at = player.Transform.Position;
            digest.Add("player x", at.X);
            digest.Add("player y", at.Y);
            digest.Add("player z", at.Z);
            digest.Add("player caught", player.isDead);
        }
        if (Gamemanager.Instance is { IsAlive: true } level)
        {
            digest.Add("level started", level.startLevel);
            digest.Add("level decided", level.gameOver);
            digest.Add("movement stopped", level.stopmovement);
        }
    }
}
