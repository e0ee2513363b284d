using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Harness;

/// <summary>
/// A fresh game for one test: its own temp data dir, its own seed, the headless host. Load a
/// scene of a build list or one written in the test, step frames or seconds of game time, drive
/// the pointer, find objects, read the log. Waits are bounded by frames and fail with a message.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>Build index of the scene that <see cref="LoadScene(SceneBuilder)"/> fills.</summary>
    private const string TestSceneName = "__test__";

    private readonly bool _ownsDir;
    private SceneBuilder? _testScene;

    private TestGame(string dataDir, bool ownsDir, ulong seed, BuildList? build)
    {
        DataDir = dataDir;
        _ownsDir = ownsDir;
        Seed = seed;
        Build = build ?? new BuildList();
        if (Build.Find(TestSceneName) is null) Build.Add(TestSceneName, g => _testScene?.Invoke(g));
        Game = new Game(new GameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            Build = Build,
            EchoLogToStderr = false,
            RethrowScriptErrors = true,
        });
        Host = new HeadlessHost();
        // Layout before the first frame must already see the headless screen.
        Game.Input.SetScreenSize(Host.ScreenWidth, Host.ScreenHeight);
    }

    public Game Game { get; private set; }
    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public ulong Seed { get; }
    public BuildList Build { get; }

    public static TestGame Create(ulong seed = 1, BuildList? build = null) =>
        new(NewTempDir(), true, seed, build);

    /// <summary>A game over an existing data dir (to test what a restart reads back).</summary>
    public static TestGame OpenAt(string dataDir, ulong seed = 1, BuildList? build = null) =>
        new(dataDir, false, seed, build);

    public static string NewTempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Closes this game and opens a new one on the same data dir, as a restart would.</summary>
    public TestGame Restart()
    {
        Game.Dispose();
        Game = new Game(new GameOptions
        {
            DataDir = DataDir,
            Seed = Seed,
            Build = Build,
            EchoLogToStderr = false,
            RethrowScriptErrors = true,
        });
        Game.Input.SetScreenSize(Host.ScreenWidth, Host.ScreenHeight);
        return this;
    }

    public TestGame LoadScene(SceneBuilder builder)
    {
        _testScene = builder;
        Game.Scenes.LoadNow(Build.Find(TestSceneName)!);
        return this;
    }

    public TestGame LoadScene(int buildIndex)
    {
        Game.Scenes.LoadNow(Build.Get(buildIndex) ?? throw new ArgumentException($"no scene at build index {buildIndex}"));
        return this;
    }

    public TestGame LoadScene(string name)
    {
        Game.Scenes.LoadNow(Build.Find(name) ?? throw new ArgumentException($"no scene named '{name}'"));
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            float dt = Host.BeginFrame(Game);
            Game.Loop.RunFrame(dt);
            Host.EndFrame(Game);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Game.Time.Time + seconds - 1e-9;
        int guard = (int)Math.Ceiling(seconds * 60 / Math.Max(Game.Time.TimeScale, 1e-3)) + 2;
        for (int i = 0; Game.Time.Time < end; i++)
        {
            if (i > guard) throw new InvalidOperationException($"game time stands still (time scale {Game.Time.TimeScale})");
            Step();
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"waited {maxFrames} frames for {what}; it never happened");
    }

    // Pointer, in screen pixels of the headless screen.

    public void PointerDown(Vector2 position)
    {
        Host.PointerPosition = position;
        Host.PointerHeld = true;
        Step();
    }

    public void PointerUp()
    {
        Host.PointerHeld = false;
        Step();
    }

    /// <summary>Down and up again: one frame held, then released.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    public void Hold(Vector2 position, double seconds)
    {
        Host.PointerPosition = position;
        Host.PointerHeld = true;
        RunSeconds(seconds);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from);
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        PointerUp();
    }

    /// <summary>
    /// Taps the centre of the shown button named <paramref name="name"/> through the pointer, as a
    /// player would; fails when there is no such button or the press would not reach it.
    /// </summary>
    public void PressButton(string name)
    {
        Button? button = null;
        foreach (var o in Game.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name && o.GetComponent<Button>() is { } b)
            {
                button = b;
                break;
            }
        }
        if (button is null) throw new Xunit.Sdk.XunitException($"no shown button named '{name}'");
        Game.Ui.Refresh();
        var at = button.Rect.HitRect.Center;
        var top = Game.Ui.HitTest(at);
        if (top != button)
        {
            throw new Xunit.Sdk.XunitException(top is null
                ? $"button '{name}' takes no press (not interactable, or not on a shown canvas)"
                : $"button '{name}' is covered by '{top.Name}'");
        }
        Tap(at);
    }

    public Vector2 ScreenCentre => new(Host.ScreenWidth / 2f, Host.ScreenHeight / 2f);

    /// <summary>A live object by name, active or not; fails when there is none.</summary>
    public SceneObject Find(string name)
    {
        foreach (var o in Game.Objects)
        {
            if (o.IsAlive && o.Name == name) return o;
        }
        throw new Xunit.Sdk.XunitException($"no object named '{name}'");
    }

    /// <summary>The first live component of this type, on an active object or not.</summary>
    public T Component<T>() where T : class
    {
        foreach (var o in Game.Objects)
        {
            if (o.IsAlive && o.GetComponent<T>() is { } c) return c;
        }
        throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the game");
    }

    public IReadOnlyList<LogEntry> Log => Game.Log.Entries;

    public IEnumerable<string> LogLines(LogLevel? level = null) =>
        Game.Log.Entries.Where(e => level is null || e.Level == level).Select(e => e.Text);

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsDir)
        {
            try { Directory.Delete(DataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
