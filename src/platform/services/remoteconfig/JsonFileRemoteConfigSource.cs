namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>Remote values from a JSON file on this machine, read anew at each fetch.</summary>
public sealed class JsonFileRemoteConfigSource : IRemoteConfigSource
{
    public JsonFileRemoteConfigSource(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    public string Description => Path;

    public RemoteConfigDependencyStatus CheckDependencies() => RemoteConfigDependencyStatus.Available;

    public async Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        string text;
        try
        {
            text = await File.ReadAllTextAsync(Path, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RemoteConfigFetchResult.Error($"cannot read {Path}: {e.Message}");
        }
        return RemoteConfigJson.Parse(text);
    }
}
