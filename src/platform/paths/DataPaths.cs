namespace NineTrials.Platform.Paths;

/// <summary>Where the game keeps its files when no data dir is given.</summary>
public static class DataPaths
{
    public const string AppFolder = "nine-trials";

    /// <summary>Why <see cref="DefaultDataDir"/> has none, for the line that says so.</summary>
    public const string NoDefaultReason = "none of XDG_DATA_HOME, HOME and LOCALAPPDATA names a folder for the data dir";

    /// <summary>
    /// $XDG_DATA_HOME/nine-trials, else $HOME/.local/share/nine-trials, else (Windows, which sets
    /// no HOME) %LOCALAPPDATA%\nine-trials; null when none names a rooted folder. A relative one
    /// would put the save under whatever folder the game was started from, a different save for
    /// every place.
    /// </summary>
    public static string? DefaultDataDir(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", AppFolder);
        string? local = environment("LOCALAPPDATA");
        return !string.IsNullOrEmpty(local) && Path.IsPathRooted(local) ? Path.Combine(local, AppFolder) : null;
    }
}
