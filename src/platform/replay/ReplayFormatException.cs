namespace NineTrials.Platform.Replay;

/// <summary>A replay file that cannot be played: missing, damaged, cut off, or of another format.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message) : base(message) { }
}
