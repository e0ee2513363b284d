using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.RemoteConfig;
using NineTrials.Platform.Storage;

namespace NineTrials.Platform.Replay;

/// <summary>
/// What a recorded run started from: everything besides the frames that play depends on. The
/// launch options are the game's own names and values; the platform keeps them as texts.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The version of the game that made the recording.</summary>
    public required string GameVersion { get; init; }

    public required ulong Seed { get; init; }

    /// <summary>Bytes of one input state in the recording's frames.</summary>
    public int InputStateSize { get; init; } = Input.GameInput.StateSize;

    /// <summary>The options that change play, as name and value, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Options { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>Every key of the store when the run began.</summary>
    public IReadOnlyList<ReplayStoreEntry> Store { get; init; } = Array.Empty<ReplayStoreEntry>();

    public AdSettings AdSettings { get; init; } = new();

    /// <summary>Where the remote values came from (for the log) and whether it could be used.</summary>
    public string RemoteSource { get; init; } = "";

    public RemoteConfigDependencyStatus RemoteStatus { get; init; } = RemoteConfigDependencyStatus.UnavailableNotConfigured;

    /// <summary>The value of option <paramref name="name"/>, or null when the run did not have it.</summary>
    public string? Option(string name)
    {
        foreach (var (key, value) in Options)
        {
            if (key == name) return value;
        }
        return null;
    }

    /// <summary>Every key and value of <paramref name="store"/>, sorted by key.</summary>
    public static IReadOnlyList<ReplayStoreEntry> StoreOf(SaveStore store)
    {
        var dump = store.Dump();
        var entries = new List<ReplayStoreEntry>(dump.Count);
        foreach (var (key, _) in dump)
        {
            entries.Add(store.IsText(key)
                ? new ReplayStoreEntry(key, true, 0, store.GetString(key, ""))
                : new ReplayStoreEntry(key, false, store.GetInt(key, 0), ""));
        }
        return entries;
    }
}
