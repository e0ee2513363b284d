namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>Picks the source for a location given on the command line or in settings.</summary>
public static class RemoteConfigSources
{
    /// <summary>An http(s) address gives a web source; anything else is a path to a JSON file.</summary>
    public static IRemoteConfigSource FromLocation(string location)
    {
        ArgumentException.ThrowIfNullOrEmpty(location);
        if (Uri.TryCreate(location, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return new HttpRemoteConfigSource(uri);
        return new JsonFileRemoteConfigSource(location);
    }
}
