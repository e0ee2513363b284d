namespace NineTrials.Platform.Core;

/// <summary>
/// An outside value (a text from the save, a name from a remote document) as a log line shows
/// it: a short head, with its length when cut, line breaks as spaces. A damaged save can hold
/// megabytes under one key, and a line per level would copy them all into the log.
/// </summary>
public static class LogText
{
    public const int HeadLength = 40;

    public static string Head(string? text, int maxLength = HeadLength)
    {
        if (text is null) return "";
        if (text.Length <= maxLength) return OneLine(text);
        // A cut between the halves of a surrogate pair would leave half a character.
        int cut = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return $"{OneLine(text[..cut])}... ({text.Length} characters)";
    }

    private static string OneLine(string text) =>
        text.AsSpan().IndexOfAny('\r', '\n') < 0 ? text : text.ReplaceLineEndings(" ");
}
