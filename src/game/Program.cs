using NineTrials;
using NineTrials.Scenes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Paths;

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

string dataDir = options.DataDir ?? DataPaths.DefaultDataDir();
var build = GameBuild.Create();

if (options.DumpPrefs)
{
    using var reader = new Game(new GameOptions { DataDir = dataDir, Build = build, WriteLogFile = false });
    foreach (var (key, value) in reader.Store.Dump()) Console.WriteLine($"{key}={value}");
    return 0;
}

var startScene = build.Resolve(options.Scene ?? "0");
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

ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64(long.MaxValue);
using var game = new Game(new GameOptions { DataDir = dataDir, Seed = seed, Build = build });
game.Log.Info($"Nine Trials starting: seed {seed}, data in {dataDir}");
IHost host;
try
{
    host = options.Headless ? new HeadlessHost() : new DesktopHost(new DesktopHostOptions { ScreenshotPath = options.Screenshot });
}
catch (DisplayNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
using var hostScope = host;
game.Scenes.LoadNow(startScene);
int code = GameRunner.Run(game, host, new RunLimits(options.Frames, options.Seconds));
game.Log.Info($"Nine Trials stopping after {game.Time.FrameCount} frames ({game.Time.Time:F2} s of game time)");
return code;
