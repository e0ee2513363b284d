namespace NineTrials.Platform.Core;

/// <summary>
/// The frame, in one place. A host calls <see cref="RunFrame"/> once per frame after filling the
/// input (step 1) and draws after it returns (step 7). Why each step sits where it does:
/// <list type="number">
/// <item>input: the host fills pointer, touch and keys, so every script of the frame sees the same
/// state; then the input systems run (the user interface takes the presses that land on its
/// controls), before any script reads the pointer.</item>
/// <item>physics steps: scaled time is consumed in fixed 0.02 s steps; each runs the physics-step
/// hooks, then the physics world, which delivers the contacts that began. Physics comes first so
/// frame hooks see this frame's poses and contacts.</item>
/// <item>start hooks of behaviours that have not started, then every frame hook.</item>
/// <item>timed sequences and delayed calls, then tweens, then the per-frame observers: they act
/// on what the frame hooks decided, and tweens write the poses that get drawn.</item>
/// <item>main-thread queue: service callbacks posted from other threads.</item>
/// <item>end of frame: destroyed objects leave; a requested scene load happens last, so nothing
/// of the old scene runs after its objects are gone.</item>
/// <item>draw (window host only).</item>
/// </list>
/// A paused frame (<see cref="GameTime.FramePaused"/>) runs the input systems, the starts, the
/// frame hooks of behaviours that run while paused (the pause's own panel, the ads' overlay),
/// the per-frame systems at no scaled time, the main-thread queue and the end of frame; physics,
/// every other frame hook, sequences and tweens wait, so the game resumes exactly where it stood.
/// </summary>
public sealed class FrameLoop
{
    private readonly Game _game;
    private double _physicsDebt;
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IFrameSystem> _inputSystems = new();

    internal FrameLoop(Game game) => _game = game;

    /// <summary>Physics steps run this frame; the benchmark and tests read it.</summary>
    public int StepsThisFrame { get; private set; }

    /// <summary>Adds a system that runs once per physics step, after the physics-step hooks.</summary>
    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    /// <summary>Adds a system that runs once per frame right after the host filled the input, before
    /// physics and every hook (the user interface, which must claim its presses first).</summary>
    public void AddInputSystem(IFrameSystem system) => _inputSystems.Add(system);

    /// <summary>Adds a system that runs once per frame, after the tweens (animation, particles).</summary>
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    public void RunFrame(float unscaledSeconds)
    {
        var time = _game.Time;
        time.BeginFrame(unscaledSeconds);

        // 1. The host filled the input; input systems act on it before any script reads it.
        foreach (var system in _inputSystems) system.Update(time.DeltaTime);

        // 2. Physics in fixed steps of scaled time.
        bool paused = time.FramePaused;
        _physicsDebt += time.DeltaTime;
        float step = time.FixedDeltaTime;
        StepsThisFrame = 0;
        while (!paused && _physicsDebt + 1e-9 >= step)
        {
            _physicsDebt -= step;
            StepsThisFrame++;
            _game.Graph.RunPhysicsHooks();
            foreach (var system in _fixedSystems) system.Step(step);
        }

        // 3. Starts, then frame hooks.
        _game.Graph.RunStarts();
        _game.Graph.RunFrameHooks(paused);

        // 4. Sequences and delayed calls, tweens, observers and per-frame systems.
        if (!paused)
        {
            _game.Scheduler.Tick();
            _game.Tweens.Tick(time.DeltaTime);
        }
        _game.Frames.Advance(time.FrameCount);
        foreach (var system in _frameSystems) system.Update(time.DeltaTime);

        // 5. Callbacks from other threads.
        _game.MainThread.RunPending();

        // 6. End of frame.
        _game.Graph.FlushDestroyed();
        _game.Scenes.CompletePendingLoad();
    }
}
