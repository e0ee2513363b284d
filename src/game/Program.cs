using NineTrials;
using NineTrials.Ads;
using NineTrials.Autoplay;
using NineTrials.Common.Sounds;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Replay;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.RemoteConfig;
using NineTrials.Platform.Storage;
using NineTrials.Shell;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"error: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.DumpSounds is { } soundDir)
{
    try
    {
        foreach (var line in SoundCatalog.Dump(soundDir)) Console.WriteLine(line);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"error: --dump-sounds {soundDir}: {e.Message}");
        return 2;
    }
}

// A replay brings the options of its run; bad files are refused before anything opens.
ReplayPlayer? player = null;
if (options.Replay is { } replayPath)
{
    try
    {
        ReplayReader.Check(replayPath);
        player = new ReplayPlayer(ReplayReader.Open(replayPath), paced: options.Watch)
        {
            DigestSource = RunDigest.Instance,
            RemoteValuesTaken = RunReplays.RemoteValuesTaken,
        };
    }
    catch (ReplayFormatException e)
    {
        Console.Error.WriteLine($"error: replay {replayPath} {e.Message}");
        return 2;
    }
    var (recorded, headerError) = RunReplays.OptionsOf(player.Header, options);
    if (recorded is null)
    {
        Console.Error.WriteLine($"error: replay {replayPath} {headerError}");
        return 2;
    }
    options = recorded;
}
using var playerScope = player;

// A replay keeps nothing unless a data dir is named: it must not take the place of the player's own save.
string? dataDir = options.DataDir ?? (player is null ? DataPaths.DefaultDataDir() : null);
if (dataDir is null && player is null) Console.Error.WriteLine($"warning: {DataPaths.NoDefaultReason} (name one with --data-dir); playing without keeping progress");
var build = GameBuild.Create();

if (options.DumpPrefs || options.DumpAnalytics)
{
    // Reading needs no hold on the dir: the dumps work while a game runs on it.
    using var reader = OpenGame(new GameOptions { DataDir = dataDir, Build = build, WriteLogFile = false, LockDataDir = false });
    if (reader is null) return 2;
    if (options.DumpPrefs)
    {
        foreach (var (key, value) in reader.Store.Dump()) Console.WriteLine($"{key}={value}");
    }
    if (options.DumpAnalytics)
    {
        foreach (var recorded in reader.Analytics.ReadEvents()) Console.WriteLine(recorded);
    }
    return 0;
}

var startScene = build.Resolve(options.Scene ?? "0");
if (startScene is null && player is not null)
{
    Console.Error.WriteLine($"error: replay {options.Replay} names scene '{options.Scene}', which this build does not have");
    return 2;
}
if (startScene is null)
{
    Console.Error.WriteLine($"error: --scene {options.Scene}: no such scene in the build");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// Ask before anything opens: without a display the window library would crash the process.
if (!options.Headless && !DesktopHost.HasDisplay())
{
    Console.Error.WriteLine(DisplayNotFoundException.Advice);
    return 2;
}

LaunchWarmup.Start();

ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64(long.MaxValue);
var gameOptions = new GameOptions { DataDir = dataDir, Seed = seed, Build = build };
using var game = OpenGame(gameOptions, fallBackToMemory: options.DataDir is null && player is null);
if (game is null) return 2;
game.Log.Info($"Nine Trials starting: seed {seed}, data in {game.Options.DataDir ?? "memory only"}");
RecordingRemoteConfigSource? recordedRemote = null;
ReplayRecorder? recorder = null;
if (player is not null)
{
    if (game.Store.Count > 0 || game.Analytics.ReadEvents().Count > 0)
    {
        Console.Error.WriteLine($"error: a replay plays into a fresh save; {game.Options.DataDir} already holds one (name an empty folder)");
        return 2;
    }
    player.Prepare(game);
    game.Log.Info($"replaying {options.Replay}: {startScene.Name}, seed {seed}");
    if (player.Header.GameVersion != RunReplays.GameVersion)
        game.Log.Warning($"the replay was made by version {player.Header.GameVersion} of the game, this is {RunReplays.GameVersion}: it may play otherwise");
}
else
{
    recordedRemote = new RecordingRemoteConfigSource(options.RemoteConfig is { } location
        ? RemoteConfigSources.FromLocation(location)
        : new JsonFileRemoteConfigSource(Bootstrap.DefaultRemoteConfigPath));
    var (started, recordError) = RunReplays.StartRecording(game, options, RunReplays.Header(game, options, startScene, recordedRemote), recordedRemote);
    if (recordError is not null)
    {
        Console.Error.WriteLine($"error: {recordError}");
        return 2;
    }
    recorder = started;
}
using var recorderScope = recorder;
game.Ads.Mode = options.Ads;
if (options.Ads != AdMode.On) game.Log.Info($"house ads: {options.Ads.ToString().ToLowerInvariant()}");
IHost host;
try
{
    host = options.Headless ? new HeadlessHost() : new DesktopHost(WindowOptions(game, options));
}
catch (DisplayNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
using var hostScope = host;
// In a window the sound goes to the device (or, with none, to the null mixer after one warning).
if (!options.Headless) game.Audio = RaylibAudioMixer.Open(game.Log);
Bootstrap.Install(game, player is not null ? player.RemoteSource : recordedRemote);
// The app-open ad's expiry reads the wall clock: a replay gives it the recorded readings.
if (player is not null) Advertisements.Instance.Clock = new ReplayAdClock(player.Clock);
else if (recorder is not null) Advertisements.Instance.Clock = new ReplayAdClock(recorder.RecordClock(() => SystemAdClock.Instance.Now));
if (player is not null ? RunReplays.WaitedForRemoteValues(player.Header) : options.Headless)
{
    // Headless frames run far faster than real time; let the remote values land before the first
    // frame so a seeded run plays the same on every machine.
    var waited = System.Diagnostics.Stopwatch.StartNew();
    while (!init.Instance.FetchFinished.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(12))
    {
        game.MainThread.RunPending();
        Thread.Sleep(1);
    }
}
if (options.Autoplay)
{
    AutoplayDirector.Install(game, options.Levels ?? 0, options.HumanPace);
}
game.Scenes.LoadNow(startScene);
int code = GameRunner.Run(game, host, new RunLimits(options.Frames, options.Seconds), (IFrameTap?)player ?? recorder);
// A size given for one run is not kept, nor a replay's window.
if (host is DesktopHost window && options.Window is null && player is null) WindowMemory.Keep(game.Store, window.State);
if (options.DumpScene) Console.Write(SceneDump.Write(game));
game.Log.Info($"Nine Trials stopping after {game.Time.FrameCount} frames ({game.Time.Time:F2} s of game time)");
if (player is not null) code = ReplayOutcome(player, game);
return code;

// The window as the last run left it (or as --window asks), with the game's title and emblem.
static DesktopHostOptions WindowOptions(Game game, LaunchOptions options)
{
    var window = new DesktopHostOptions
    {
        Title = "Nine Trials",
        Icon = NineTrials.Common.Pictures.Icons.Emblem,
        ScreenshotPath = options.Screenshot,
        ScreenshotFolder = game.Options.DataDir is { } dir ? Path.Combine(dir, "screenshots") : null,
    };
    return options.Window is { } size
        ? window with { WindowWidth = size.Width, WindowHeight = size.Height }
        : WindowMemory.Restore(game.Store, window);
}

// The replay's last word, on stdout and in the log.
static int ReplayOutcome(ReplayPlayer player, Game game)
{
    string line;
    int code;
    if (player.Divergence is { } divergence)
    {
        (line, code) = (divergence, 1);
    }
    else if (!player.Ended)
    {
        (line, code) = ($"replay stopped at frame {player.Frames}: the window was closed", 0);
    }
    else
    {
        if (!player.Closed) Console.WriteLine("the recording stops without its end record (its run did not close); played as far as it goes");
        (line, code) = ($"replay matches the recording ({player.Frames} frames)", 0);
    }
    Console.WriteLine(line);
    game.Log.Info(line);
    return code;
}

// A data dir named on the command line must work, or the run stops; the default one, when it
// cannot be made, gives way to a run that keeps nothing on disk.
static Game? OpenGame(GameOptions options, bool fallBackToMemory = false)
{
    try
    {
        return new Game(options);
    }
    catch (DataDirException e) when (fallBackToMemory && e.Problem == DataDirProblem.Unusable)
    {
        Console.Error.WriteLine($"warning: {e.Message}; playing without keeping progress");
        return new Game(new GameOptions { DataDir = null, Seed = options.Seed, Build = options.Build });
    }
    catch (DataDirException e)
    {
        Console.Error.WriteLine($"error: {e.Message}");
        return null;
    }
}
