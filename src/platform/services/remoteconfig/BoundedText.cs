using System.Text;

namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>
/// Reads a values document of at most <see cref="MaxBytes"/>: the values are a short list, so a
/// larger one is a fault upstream, and reading it whole would cost memory and slow every later
/// use of the values.
/// </summary>
internal static class BoundedText
{
    public const int MaxBytes = 64 * 1024;

    public static string TooLarge(string what) => $"{what} is larger than {MaxBytes / 1024} KiB; the values are refused";

    /// <summary>The stream's text as UTF-8, or null once it runs past the limit (the rest is never read).</summary>
    public static async Task<string?> ReadAsync(Stream stream, CancellationToken cancellationToken)
    {
        var buffer = new byte[MaxBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), cancellationToken).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        if (filled > MaxBytes) return null;
        // A byte-order mark (as some editors save) is not part of the text.
        int start = filled >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(buffer, start, filled - start);
    }
}
