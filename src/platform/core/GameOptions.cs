namespace NineTrials.Platform.Core;

/// <summary>How a game is set up: where its data lives, its seed, its scenes.</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the save store and the log file; created when missing.</summary>
    public required string DataDir { get; init; }

    public ulong Seed { get; init; } = 1;

    public BuildList Build { get; init; } = new();

    /// <summary>Write the log to game.log in the data dir (off for one-shot commands that only read).</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Also write log lines to stderr (off in tests).</summary>
    public bool EchoLogToStderr { get; init; } = true;

    /// <summary>Let script exceptions escape instead of logging them (tests).</summary>
    public bool RethrowScriptErrors { get; init; }
}
