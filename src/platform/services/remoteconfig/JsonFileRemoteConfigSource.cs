/*
 * Turns a local file into a fetch result by bounding its size, decoding it as UTF-8 and handing
 * the text to the JSON parser.
 */
namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>Remote values from a JSON file on this machine, read anew at each fetch.</summary>
public sealed class JsonFileRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>
    /// A relative path is resolved once, here, so a later change of working directory does not move
    /// the source.
    /// </summary>
    public JsonFileRemoteConfigSource(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    public string Description => Path;

    /// <summary>
    /// A missing file still passes here and surfaces as an error from the fetch.
    /// </summary>
    public RemoteConfigDependencyStatus CheckDependencies() => RemoteConfigDependencyStatus.Available;

    public async Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        string? text;
        try
        {
            // Refuses 65,537 bytes or more before opening; a missing file throws here, into the
            // catch below.
            if (new FileInfo(Path).Length > BoundedText.MaxBytes) return RemoteConfigFetchResult.Error(BoundedText.TooLarge(Path));
            await using var file = File.OpenRead(Path);
            text = await BoundedText.ReadAsync(file, cancellationToken).ConfigureAwait(false);
            // The file may have grown since the length check.
            if (text is null) return RemoteConfigFetchResult.Error(BoundedText.TooLarge(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RemoteConfigFetchResult.Error($"cannot read {Path}: {e.Message}");
        }
        return RemoteConfigJson.Parse(text);
    }
}
