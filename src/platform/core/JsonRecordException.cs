namespace NineTrials.Platform.Core;

/// <summary>JSON that could not be read as the record asked for; line and position count from 1.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, long line, long position, Exception? inner = null)
        : base(message, inner)
    {
        Line = line;
        Position = position;
    }

    public long Line { get; }
    public long Position { get; }
}
