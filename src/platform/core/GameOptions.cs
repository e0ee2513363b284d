namespace NineTrials.Platform.Core;

/// <summary>How a game is set up: where its data lives, its seed, its scenes.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Folder of the save store, the log file and the settings; created when missing. Null keeps
    /// nothing on disk: the save is in memory, there is no log file, settings are the defaults.
    /// </summary>
    public required string? DataDir { get; init; }

    /// <summary>
    /// Hold the data dir for this game alone (a second game on it is refused). Off for one-shot
    /// commands that only read and print, which may run beside a game (they still open the save
    /// as a game would, and write only what a missing file needs).
    /// </summary>
    public bool LockDataDir { get; init; } = true;

    /// <summary>
    /// How long a save file locked by another program is waited for at launch before the game
    /// gives up, and at exit for the writes still waiting. In play a write never waits.
    /// </summary>
    public TimeSpan SaveBusyTimeout { get; init; } = TimeSpan.FromSeconds(3);

    public ulong Seed { get; init; } = 1;

    public BuildList Build { get; init; } = new();

    /// <summary>Write the log to game.log in the data dir (off for one-shot commands that only read).</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Also write log lines to stderr (off in tests).</summary>
    public bool EchoLogToStderr { get; init; } = true;

    /// <summary>Let script exceptions escape instead of logging them (tests).</summary>
    public bool RethrowScriptErrors { get; init; }
}
