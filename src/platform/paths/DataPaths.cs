namespace NineTrials.Platform.Paths;

/// <summary>Where the game keeps its files when no data dir is given.</summary>
public static class DataPaths
{
    public const string AppFolder = "nine-trials";

    /// <summary>$XDG_DATA_HOME/nine-trials, else ~/.local/share/nine-trials.</summary>
    public static string DefaultDataDir(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
