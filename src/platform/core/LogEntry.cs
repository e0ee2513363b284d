namespace NineTrials.Platform.Core;

/// <summary>One line of the game log, stamped with the frame and game time it was written at.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, long Frame, double Time)
{
    public override string ToString() => $"{Time,9:F3} {LevelName(Level)} {Text}";

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
