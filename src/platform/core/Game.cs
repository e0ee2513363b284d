using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Effects;
using NineTrials.Platform.Input;
using NineTrials.Platform.Navigation;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Reactive;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.Analytics;
using NineTrials.Platform.Services.RemoteConfig;
using NineTrials.Platform.Storage;
using NineTrials.Platform.Tweening;
using NineTrials.Platform.Ui;

namespace NineTrials.Platform.Core;

/// <summary>
/// One running game: the context every service hangs off (clock, input, random numbers, log,
/// save store, scenes, sequences, tweens, the main-thread queue). Scripts reach it through
/// <see cref="Component.Game"/>; nothing of it is static, so each test builds a fresh one.
/// </summary>
public sealed class Game : IDisposable
{
    public Game(GameOptions options)
    {
        Options = options;
        if (options.DataDir is { } dir)
        {
            PrepareDataDir(dir);
            // Taken before the log file opens, so a refused second game leaves the first one's log alone.
            if (options.LockDataDir) _dataDirLock = DataDirLock.Acquire(dir);
        }
        Time = new GameTime();
        Log = new GameLog(Time, options.WriteLogFile && options.DataDir is not null ? Path.Combine(options.DataDir, "game.log") : null, options.EchoLogToStderr);
        try
        {
            Database = SaveDatabase.Open(options.DataDir is null ? SaveDatabase.InMemory : Path.Combine(options.DataDir, "save.db"), Log, options.SaveBusyTimeout);
            Store = new SaveStore(Database, Log);
            Analytics = new AnalyticsService(Database, Log, Time);
        }
        catch
        {
            // A game that cannot start leaves nothing open: the same dir can be tried again.
            Database?.Dispose();
            Log.Dispose();
            _dataDirLock?.Dispose();
            throw;
        }
        Random = new GameRandom(options.Seed);
        Input = new GameInput();
        Graph = new SceneGraph(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        MainThread = new MainThreadQueue(Log, options.RethrowScriptErrors);
        Frames = new GameFrameProvider();
        Frames.Install();
        RemoteConfig = new RemoteConfigService(Log, Time);
        Scenes = new SceneManager(this, options.Build);
        Loop = new FrameLoop(this);
        Ui = new UiSystem(this);
        Loop.AddInputSystem(Ui);
        Physics = new PhysicsWorld(this);
        Loop.AddFixedStepSystem(Physics);
        Animation = new AnimationSystem();
        Navigation = new NavigationSystem();
        Loop.AddFrameSystem(Navigation);
        Loop.AddFrameSystem(Animation);
        Loop.AddFrameSystem(new AudioUpdater(this));
        Particles = new ParticleWorld(options.Seed);
        Loop.AddFrameSystem(Particles);
        Effects = new ScreenEffects();
        Loop.AddFrameSystem(Effects);
        Loop.AddFrameSystem(new SaveRetry(Store, Analytics));
        Ads = new HouseAdNetwork(this);
    }

    private readonly DataDirLock? _dataDirLock;

    public GameOptions Options { get; }
    public GameTime Time { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public GameInput Input { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public MainThreadQueue MainThread { get; }
    public GameFrameProvider Frames { get; }
    public SaveStore Store { get; }
    public AnalyticsService Analytics { get; }

    /// <summary>Remote values; the game picks the source before its first fetch.</summary>
    public RemoteConfigService RemoteConfig { get; }
    public SceneManager Scenes { get; }
    public FrameLoop Loop { get; }

    /// <summary>Bodies, colliders, contacts and ray casts; stepped with the fixed physics steps.</summary>
    public PhysicsWorld Physics { get; }
    public RenderSettings Render { get; } = new();

    /// <summary>The user interface: canvases, layout, presses on controls.</summary>
    public UiSystem Ui { get; }

    /// <summary>The live cameras and the choice of the one the scene is drawn from.</summary>
    public CameraRegistry Cameras { get; } = new();

    /// <summary>The ad network (house ads); its callbacks come on its own thread, see <see cref="HouseAdNetwork"/>.</summary>
    public HouseAdNetwork Ads { get; }

    internal SaveDatabase Database { get; }
    /// <summary>
    /// The sound mixer. Headless it is the null mixer, which records what played; the desktop
    /// host puts the device mixer here before the first scene loads.
    /// </summary>
    public IAudioMixer Audio { get; set; } = new NullAudioMixer();

    /// <summary>Live particle emitters; the renderer draws their particles.</summary>
    public ParticleWorld Particles { get; }

    /// <summary>Screen flash and camera shake, for the renderer to apply.</summary>
    public ScreenEffects Effects { get; }

    internal AnimationSystem Animation { get; }
    internal NavigationSystem Navigation { get; }
    internal SceneGraph Graph { get; }

    /// <summary>Set when the game should end (the command line's limits, a quit request).</summary>
    public bool QuitRequested { get; private set; }

    public int QuitCode { get; private set; }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        QuitCode = exitCode;
    }

    /// <summary>Every object in the game, including inactive ones and those kept across loads.</summary>
    public IReadOnlyList<SceneObject> Objects => Graph.Objects;

    public SceneObject CreateObject(string name, Transform? parent = null) => Graph.Create(name, parent);

    /// <summary>
    /// Copies a template with its children and component fields. Keep templates under an
    /// inactive holder: the copy takes the template's own active flag, so it comes alive as soon
    /// as it is placed outside the holder.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiator.Clone(this, template, parent);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Clone(this, template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Destroys an object and its children: gone for everyone at once, removed at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Graph.Destroy(obj);

    /// <summary>The first live, active object with this name.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var o in Graph.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>The first live component of this type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in Graph.Objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A callback failed: logged, and re-thrown when tests asked for it.</summary>
    internal void ReportCallbackError(string where, Exception e)
    {
        Log.Error($"{where} failed: {e}");
        if (Options.RethrowScriptErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>Creates the data dir, or says in one line why it cannot be used.</summary>
    private static void PrepareDataDir(string dir)
    {
        if (File.Exists(dir)) throw new DataDirException(DataDirProblem.Unusable, $"the data dir {dir} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataDirException(DataDirProblem.Unusable, $"the data dir {dir} cannot be made: {e.Message.TrimEnd('.')}");
        }
    }

    public void Dispose()
    {
        // No destroy hooks run for a disposed game's objects, yet the next game in this process
        // must not find its scene singletons.
        Graph.ReleaseAll();
        RemoteConfig.Dispose();
        Ads.Dispose();
        Frames.Uninstall();
        Physics.Dispose();
        Audio.Dispose();
        Store.Close(Options.SaveBusyTimeout);
        Analytics.Close();
        Database.Dispose();
        Log.Dispose();
        _dataDirLock?.Dispose();
    }
}
