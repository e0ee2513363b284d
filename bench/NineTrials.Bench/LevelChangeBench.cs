using System.Diagnostics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Bench;

/// <summary>
/// The nine levels in the window (540x960, the software renderer), played by the bots from level
/// 1 (after 3 s in the lobby, as a player comes to it) with ads off, one after another as NEXT leads: for each level, the wall time from the frame
/// that takes the press of NEXT to the end of the frame that first shows the next level, and the
/// worst frame of the level after its first second (input, update, draw and present), with what
/// that frame did: the log lines written in it, collections, objects made. Fixed game steps, as
/// the tests take, so every run plays the same moments. Runs in a child process with a display.
/// </summary>
internal static class LevelChangeBench
{
    public const string RowPrefix = "row:";
    private const double SettleSeconds = 1;
    private const double LobbySeconds = 3;
    private const double MaxGameSeconds = 900;

    private sealed class LevelFigures(string name)
    {
        public string Name { get; } = name;
        public double ChangeMs = double.NaN;
        public string ChangeWhat = "";
        public double FirstSecondWorstMs;
        public double WorstMs;
        public string WorstWhat = "";
    }

    /// <summary>Child: prints one "row:" line a level: what, figure, goal, tab-separated.</summary>
    public static void RunChild()
    {
        LaunchWarmup.Start();
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        var build = GameBuild.Create();
        var levels = new List<LevelFigures>();
        using (var game = new Game(new GameOptions { DataDir = dir, Seed = 1, Build = build, EchoLogToStderr = false, WriteLogFile = false }))
        {
            game.Ads.Mode = AdMode.Off;
            Bootstrap.Install(game);
            AutoplayDirector.Install(game, 0);
            // A player meets level 1 from the lobby, some seconds after launch, by when the
            // launch's warm-up has compiled the code: so does the bench.
            game.Scenes.LoadNow(build.Resolve("Menu")!);
            using var host = new DesktopHost();
            game.Time.TargetFrameRate = 0;
            while (game.Time.Time < LobbySeconds)
            {
                host.BeginFrame(game);
                game.Loop.RunFrame(HeadlessHost.FrameSeconds);
                host.EndFrame(game);
            }
            game.Scenes.LoadNow(build.Get(1)!);
            var next = new NextPresses();
            var level = new LevelFigures(game.Scenes.ActiveName);
            levels.Add(level);
            int loads = game.Scenes.LoadCount;
            double levelBegan = game.Time.Time;
            long pressedAt = 0;
            int changeFrames = 0;
            while (levels.Count <= 9 && game.Time.Time < MaxGameSeconds && !game.QuitRequested)
            {
                next.Watch(game);
                long lines = game.Log.LinesWritten;
                int objects = game.Objects.Count;
                int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
                int uploaded = host.UploadedMeshes;
                long start = Stopwatch.GetTimestamp();
                host.BeginFrame(game);
                game.Loop.RunFrame(HeadlessHost.FrameSeconds);
                long updated = Stopwatch.GetTimestamp();
                host.EndFrame(game);
                long end = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;

                double updateMs = Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds;
                double drawMs = Stopwatch.GetElapsedTime(updated, end).TotalMilliseconds;
                if (next.TakePress() && pressedAt == 0)
                {
                    pressedAt = start;
                    changeFrames = 0;
                }
                changeFrames++;
                if (game.Scenes.LoadCount != loads)
                {
                    // The frame that loaded a scene also drew it.
                    loads = game.Scenes.LoadCount;
                    levelBegan = game.Time.Time;
                    if (pressedAt == 0) continue;
                    level.ChangeMs = Stopwatch.GetElapsedTime(pressedAt, end).TotalMilliseconds;
                    level.ChangeWhat = $"{changeFrames} frames; the loading one: update and build {updateMs:F1} ms, draw {drawMs:F1} ms, " +
                        $"{host.UploadedMeshes - uploaded:+0;-0} meshes on the card{Collections(gen0, gen1, gen2)}";
                    pressedAt = 0;
                    level = new LevelFigures(game.Scenes.ActiveName);
                    levels.Add(level);
                    continue;
                }
                if (pressedAt != 0) continue;
                if (game.Time.Time - levelBegan < SettleSeconds)
                {
                    level.FirstSecondWorstMs = Math.Max(level.FirstSecondWorstMs, ms);
                    continue;
                }
                if (ms <= level.WorstMs) continue;
                level.WorstMs = ms;
                level.WorstWhat = Describe(game, game.Time.Time - levelBegan, updateMs, drawMs, game.Log.LinesWritten - lines,
                    game.Objects.Count - objects, host.UploadedMeshes - uploaded, host.DrawCalls) + Collections(gen0, gen1, gen2);
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        for (int i = 0; i < levels.Count && i < 9; i++)
        {
            var l = levels[i];
            string change = double.IsNaN(l.ChangeMs) ? "NEXT not reached" : $"NEXT to the next level's first frame {l.ChangeMs:F1} ms ({l.ChangeWhat})";
            Console.WriteLine($"{RowPrefix} level {i + 1} {l.Name} in the window\t{change}; first second's worst frame {l.FirstSecondWorstMs:F1} ms; " +
                $"worst frame after it {l.WorstMs:F1} ms ({l.WorstWhat})\tchange <= 100 ms, worst <= 16.7 ms");
        }
    }

    private static string Describe(Game game, double atSeconds, double updateMs, double drawMs, long lines, int objectsMade, int uploaded, int drawCalls)
    {
        var said = new List<string>();
        var tail = game.Log.Entries;
        for (long i = Math.Max(0, tail.Count - lines); i < tail.Count && said.Count < 3; i++) said.Add($"'{tail[(int)i].Text}'");
        return $"at {atSeconds:F1} s: update {updateMs:F1} ms, draw and present {drawMs:F1} ms, {drawCalls} draw calls" +
            (uploaded != 0 ? $", {uploaded:+0;-0} meshes on the card" : "") +
            (objectsMade != 0 ? $", objects {objectsMade:+0;-0}" : "") +
            (said.Count > 0 ? $", said {string.Join(", ", said)}" : "");
    }

    // The collections since the frame began, if any.
    private static string Collections(int gen0, int gen1, int gen2) =>
        GC.CollectionCount(2) > gen2 ? ", a full collection" : GC.CollectionCount(1) > gen1 ? ", a gen-1 collection" : GC.CollectionCount(0) > gen0 ? ", a gen-0 collection" : "";

    /// <summary>Notes clicks of the shell's NEXT buttons: each one met is wrapped once, outside the timed frames.</summary>
    private sealed class NextPresses
    {
        // Each button met, with the handler put in its place (null until it has one).
        private readonly Dictionary<Button, Action?> _wrapped = new(ReferenceEqualityComparer.Instance);
        private int _seenObjects = -1;
        private int _seenLoads = -1;
        private bool _pressed;

        public void Watch(Game game)
        {
            // Buttons come with their scene (or later, with a panel); their handlers may be set
            // in a start hook, so any handler that is not a wrapper is wrapped again.
            if (game.Scenes.LoadCount != _seenLoads) _wrapped.Clear();
            if (game.Objects.Count != _seenObjects || game.Scenes.LoadCount != _seenLoads)
            {
                _seenObjects = game.Objects.Count;
                _seenLoads = game.Scenes.LoadCount;
                foreach (var o in game.Objects)
                {
                    if (o.IsAlive && o.Name == "NEXT" && o.GetComponent<Button>() is { } b && !_wrapped.ContainsKey(b)) _wrapped.Add(b, null);
                }
            }
            foreach (var (button, wrapper) in _wrapped)
            {
                if (button.OnClick is null || ReferenceEquals(button.OnClick, wrapper)) continue;
                var inner = button.OnClick;
                Action wrap = () => { _pressed = true; inner(); };
                _wrapped[button] = wrap;
                button.OnClick = wrap;
                break;
            }
        }

        public bool TakePress()
        {
            bool pressed = _pressed;
            _pressed = false;
            return pressed;
        }
    }
}
