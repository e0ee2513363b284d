using NineTrials.Platform.Core;

namespace NineTrials.Autoplay;

/// <summary>
/// A bot's own random stream, seeded once from the game's seed: a bot's choices never draw
/// from the game's stream, so the game plays out with the same draws as a player's run with that
/// seed, and a seeded autoplay run still repeats exactly.
/// </summary>
public static class BotRandom
{
    public static Random For(Game game) => new(unchecked((int)game.Options.Seed ^ (int)(game.Options.Seed >> 32)));
}
