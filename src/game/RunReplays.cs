using System.Globalization;
using NineTrials.Platform.Core;
using NineTrials.Platform.Replay;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;

namespace NineTrials;

/// <summary>
/// The game's side of replays: which launch options a recording keeps, the run's own replays in
/// the data dir, and the launch options a recording gives back when it plays.
/// </summary>
internal static class RunReplays
{
    /// <summary>The replay of the last run in the data dir; the one before it is kept beside it.</summary>
    public const string LastRunFileName = "last-run.replay";
    public const string PreviousRunFileName = "previous-run.replay";

    /// <summary>The data dir's own replay stops here: hours of play, and never a full disk.</summary>
    public const long LastRunMaxBytes = 32L * 1024 * 1024;

    private const string SceneOption = "scene";
    private const string AutoplayOption = "autoplay";
    private const string LevelsOption = "levels";
    private const string HumanOption = "human";
    private const string AdsOption = "ads";
    private const string HeadlessOption = "headless";

    public static string GameVersion => typeof(RunReplays).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>What the run starts from, taken before the first scene loads.</summary>
    public static ReplayHeader Header(Game game, LaunchOptions options, SceneEntry scene, RecordingRemoteConfigSource remote)
    {
        var kept = new List<KeyValuePair<string, string>>
        {
            new(SceneOption, scene.Name),
            new(HeadlessOption, options.Headless ? "1" : "0"),
            new(AdsOption, options.Ads.ToString().ToLowerInvariant()),
            new(AutoplayOption, options.Autoplay ? "1" : "0"),
            new(HumanOption, options.HumanPace ? "1" : "0"),
            new(LevelsOption, (options.Levels ?? 0).ToString(CultureInfo.InvariantCulture)),
        };
        return new ReplayHeader
        {
            GameVersion = GameVersion,
            Seed = game.Options.Seed,
            Options = kept,
            Store = ReplayHeader.StoreOf(game.Store),
            AdSettings = game.Ads.Settings,
            RemoteSource = remote.Description,
            RemoteStatus = remote.CheckDependencies(),
        };
    }

    /// <summary>
    /// The launch options of the recorded run, on top of what was given for the playback (its
    /// data dir, --watch, --dump-scene); null with the reason when the header's are not the game's.
    /// </summary>
    public static (LaunchOptions? Options, string? Error) OptionsOf(ReplayHeader header, LaunchOptions given)
    {
        AdMode? ads = header.Option(AdsOption) switch
        {
            "on" => AdMode.On,
            "off" => AdMode.Off,
            "fail" => AdMode.Fail,
            _ => null,
        };
        if (header.Option(SceneOption) is not { Length: > 0 } scene) return (null, "names no scene to start in");
        if (ads is null) return (null, $"names an ad mode this game does not have ('{header.Option(AdsOption)}')");
        if (!int.TryParse(header.Option(LevelsOption), NumberStyles.None, CultureInfo.InvariantCulture, out int levels))
            return (null, $"names a level budget this game cannot read ('{header.Option(LevelsOption)}')");
        return (given with
        {
            Scene = scene,
            Seed = header.Seed,
            Ads = ads.Value,
            Autoplay = header.Option(AutoplayOption) == "1",
            HumanPace = header.Option(HumanOption) == "1",
            Levels = levels > 0 ? levels : null,
            Headless = !given.Watch,
        }, null);
    }

    /// <summary>Whether the recorded run waited for its remote values before its first frame.</summary>
    public static bool WaitedForRemoteValues(ReplayHeader header) => header.Option(HeadlessOption) == "1";

    /// <summary>True once the game took its remote answer (the fetch's completion step is over).</summary>
    public static bool RemoteValuesTaken() => init.Instance is { } client && client.FetchFinished.IsCompleted;

    /// <summary>
    /// Opens the run's replays: the data dir's own (the one before moved aside) and the one
    /// <c>--record</c> asked for. A data dir's replay that cannot be made is said and left out;
    /// null with the reason when the asked-for file cannot be made.
    /// </summary>
    public static (ReplayRecorder? Recorder, string? Error) StartRecording(Game game, LaunchOptions options, ReplayHeader header, RecordingRemoteConfigSource remote)
    {
        var writers = new List<(string, ReplayWriter)>();
        if (options.Record is { } asked)
        {
            try
            {
                writers.Add((asked, ReplayWriter.Create(asked, header)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return (null, $"--record {asked}: cannot be written: {e.Message}");
            }
        }
        if (game.Options.DataDir is { } dir)
        {
            string last = Path.Combine(dir, LastRunFileName);
            try
            {
                if (File.Exists(last)) File.Move(last, Path.Combine(dir, PreviousRunFileName), overwrite: true);
                writers.Add((last, ReplayWriter.Create(last, header, LastRunMaxBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                game.Log.Warning($"this run's replay {last} cannot be kept: {e.Message}");
            }
        }
        if (writers.Count == 0) return (null, null);
        return (new ReplayRecorder(game.Log, writers.ToArray())
        {
            DigestSource = RunDigest.Instance,
            RemoteSource = remote,
            RemoteValuesTaken = RemoteValuesTaken,
        }, null);
    }
}
