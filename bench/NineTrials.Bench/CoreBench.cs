/*
 * Measures the core's frame cost without a window by filling one scene with a fixed load and
 * running it frame by frame. Run creates a game on a temporary data directory, loads the scene
 * that Build fills, and drives 3300 frames through a HeadlessHost, of which the last 3000 reach
 * the returned FrameStats. The private behaviours are the load: each keeps doing a little work for
 * as long as the scene runs, so later frames carry the same kinds of work as earlier ones.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Headless;
using NineTrials.Platform.Tweening;
using R3;

namespace NineTrials.Bench;

/// <summary>
/// Headless frames of the core: 1000 behaviours with a frame hook, 1000 running tweens, 200
/// waiting timed sequences and 100 observed values, timed after warm-up.
/// </summary>
internal static class CoreBench
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void OnFrame()
        {
            _angle += Game.Time.DeltaTime * 90f;
            Transform.LocalPosition = new Vector3(MathF.Sin(_angle * 0.01f), 0f, 0f);
        }
    }

    private sealed class Waiter : Behaviour
    {
        private static readonly WaitSeconds Pause = new(0.5f);
        private WaitUntil? _until;
        private int _ticks;

        protected internal override void OnStart()
        {
            // The wait object and its lambda are made once and yielded again on each pass, so the
            // loop itself creates no new waits while frames are measured.
            _until = new WaitUntil(() => Game.Time.FrameCount % 7 == 0);
            StartSequence(Loop());
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
                yield return _until;
                _ticks++;
            }
        }
    }

    private sealed class Watched : Behaviour
    {
        public readonly ReactiveProperty<int> Value = new(0);
        private IDisposable? _subscription;
        public int Seen;

        /// <summary>
        /// Both lambdas are static and receive the behaviour as an argument, so they capture
        /// nothing. Seen grows by one for each odd value delivered: 1, 2, 3 adds 2.
        /// </summary>
        protected internal override void OnStart() =>
            _subscription = Observable.EveryValueChanged(this, static w => w.Value.Value).Subscribe(this, static (v, w) => w.Seen += v & 1);

        protected internal override void OnFrame() => Value.Value++;

        protected internal override void OnDestroyed() => _subscription?.Dispose();
    }

    public static FrameStats Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        using var game = new Game(new GameOptions
        {
            DataDir = dir,
            Build = new BuildList().Add("Bench", Build),
            EchoLogToStderr = false,
        });
        var host = new HeadlessHost();
        game.Scenes.LoadNow(game.Scenes.Build.Get(0)!);

        var stats = new FrameStats();
        for (int i = 0; i < WarmupFrames + MeasuredFrames; i++)
        {
            // The counter covers this thread only; allocations made on other threads don't show in
            // the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            float dt = host.BeginFrame(game);
            game.Loop.RunFrame(dt);
            host.EndFrame(game);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Recorded after both readings are taken, so growth of the sample list is not charged
            // to any frame.
            if (i >= WarmupFrames) stats.Add(ms, allocated);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return stats;
    }

    private static void Build(Game game)
    {
        for (int i = 0; i < 1000; i++) game.CreateObject($"spinner{i}").AddComponent<Spinner>();
        for (int i = 0; i < 1000; i++)
        {
            var o = game.CreateObject($"tweened{i}");
            // Targets and durations vary with the index so the tweens don't all turn at once: i =
            // 7 moves to x 7 over 3 seconds.
            o.Transform.TweenLocalMove(new Vector3(i % 10, 1f, 0f), 1f + i % 5).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutSine);
        }
        for (int i = 0; i < 200; i++) game.CreateObject($"waiter{i}").AddComponent<Waiter>();
        for (int i = 0; i < 100; i++) game.CreateObject($"watched{i}").AddComponent<Watched>();
    }
}
