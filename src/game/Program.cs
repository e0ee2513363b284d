using NineTrials;
using NineTrials.Scenes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Services.Ads;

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

ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64(long.MaxValue);
using var game = new Game(new GameOptions { DataDir = dataDir, Seed = seed, Build = build });
game.Log.Info($"Nine Trials starting: seed {seed}, data in {dataDir}");
game.Ads.Mode = options.Ads;
if (options.Ads != AdMode.On) game.Log.Info($"house ads: {options.Ads.ToString().ToLowerInvariant()}");
if (!options.Headless) game.Log.Warning("the window host is not part of this build yet; running headless");
using IHost host = new HeadlessHost();
game.Scenes.LoadNow(startScene);
int code = GameRunner.Run(game, host, new RunLimits(options.Frames, options.Seconds));
game.Log.Info($"Nine Trials stopping after {game.Time.FrameCount} frames ({game.Time.Time:F2} s of game time)");
return code;
