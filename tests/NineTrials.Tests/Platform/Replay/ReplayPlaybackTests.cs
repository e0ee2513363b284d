/*
 * Checks that a recorded run plays back to the same game state. Record and Play each run a fresh
 * test game with the same seed and a small behaviour that writes what it sees into the store, so
 * comparing the two stores compares the runs. The recorder takes input, time steps, clock reads
 * and remote values as they reach the game, and the player hands them out again in place of the
 * live ones. The clock and the read count are static fields of Presses, to be set before a run's
 * frames.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting;
using NineTrials.Platform.Replay;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Tests.Platform.Replay;

/// <summary>A recorder and a player around the frames of a test game.</summary>
public sealed class ReplayPlaybackTests
{
    // Counts presses, keeps where the last one was, and reads the wall clock at each press.
    private sealed class Presses : Behaviour
    {
        /// <summary>
        /// Static because AddComponent builds the behaviour without arguments. Record and Play each
        /// point it at their own clock before they load the scene.
        /// </summary>
        public static RecordedClock? Clock;
        /// <summary>
        /// Raised to 2 by one test to make playback ask for a clock read that the recording does
        /// not have.
        /// </summary>
        public static int ClockReadsPerPress = 1;

        protected internal override void OnFrame()
        {
            // True on the first frame of a press only: the pointer is held for 3 frames of every
            // 10, yet 120 frames count 12 presses.
            if (!Game.Input.PointerDown) return;
            Game.Store.SetInt("presses", Game.Store.GetInt("presses", 0) + 1);
            Game.Store.SetInt("last x", (int)Game.Input.PointerPosition.X);
            for (int i = 0; i < ClockReadsPerPress; i++) Game.Store.SetString("pressed at", Clock!.Now.ToString("O"));
        }
    }

    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.FromHours(2));

    // Two seconds of presses across the screen, with a window's uneven frame times.
    private static (byte[] Replay, IReadOnlyList<KeyValuePair<string, string>> Store) Record()
    {
        using var t = TestGame.Create(seed: 7);
        t.Game.Store.SetInt("cash", 40);
        var stream = new MemoryStream();
        // The store is captured after cash is set and before the scene runs, so the header holds
        // the state the run started from.
        var header = new ReplayHeader { GameVersion = "test", Seed = 7, Store = ReplayHeader.StoreOf(t.Game.Store) };
        using (var recorder = new ReplayRecorder(t.Game.Log, ("memory", new ReplayWriter(stream, header))))
        {
            var wall = Noon;
            // Each read moves the time on by a minute, so the stored time also tells how many
            // reads there were: the twelfth gives 12:12.
            Presses.Clock = recorder.RecordClock(() => wall = wall.AddMinutes(1));
            t.LoadScene(g => g.CreateObject("presses").AddComponent<Presses>());
            for (int frame = 0; frame < 120; frame++)
            {
                t.Host.PointerHeld = frame % 10 < 3;
                t.Host.PointerPosition = new Vector2(frame * 4, 500);
                // Stretches the step by 1, 1.25 and 1.5 in turn. The game must run on the step
                // InputRead returns, and FrameRan must follow the frame.
                float dt = recorder.InputRead(t.Game, t.Host.BeginFrame(t.Game) * (1 + frame % 3 * 0.25f));
                t.Game.Loop.RunFrame(dt);
                recorder.FrameRan(t.Game);
            }
        }
        // Taken once the recorder is disposed, so the replay has its ending.
        return (stream.ToArray(), t.Game.Store.Dump());
    }

    private static (ReplayPlayer Player, IReadOnlyList<KeyValuePair<string, string>> Store) Play(byte[] replay)
    {
        using var t = TestGame.Create(seed: 7);
        var player = new ReplayPlayer(new ReplayReader(new MemoryStream(replay)));
        // Brings back the recorded store. Cash is never set in this game, so without this step the
        // stores could not match.
        player.Prepare(t.Game);
        Presses.Clock = player.Clock;
        t.LoadScene(g => g.CreateObject("presses").AddComponent<Presses>());
        // The live pointer stays down at the left the whole time: playback must not see it.
        t.Host.PointerHeld = true;
        t.Host.PointerPosition = new Vector2(3, 3);
        // The cap lies far above the 120 recorded frames, so it is the replay's end that stops the
        // run.
        GameRunner.Run(t.Game, t.Host, new RunLimits(Frames: 1000), player);
        player.Dispose();
        return (player, t.Game.Store.Dump());
    }

    [Fact]
    public void Playback_takes_the_recorded_input_time_steps_and_clock_and_ends_where_the_recording_did()
    {
        Presses.ClockReadsPerPress = 1;
        var (replay, recordedStore) = Record();

        var (player, playedStore) = Play(replay);

        Assert.Null(player.Divergence);
        Assert.True(player.Ended);
        Assert.Equal(120, player.Frames);
        Assert.Equal(recordedStore, playedStore);
        Assert.Contains(new KeyValuePair<string, string>("presses", "12"), playedStore);
        Assert.Contains(new KeyValuePair<string, string>("pressed at", Noon.AddMinutes(12).ToString("O")), playedStore);
    }

    [Fact]
    public void A_game_that_reads_the_clock_more_often_than_the_recorded_one_diverges_at_that_frame()
    {
        Presses.ClockReadsPerPress = 1;
        var (replay, _) = Record();
        Presses.ClockReadsPerPress = 2;

        var (player, _) = Play(replay);

        // Put back before the asserts, so a failure here does not leave the static at 2 for
        // another test.
        Presses.ClockReadsPerPress = 1;
        // The very first frame has a press, and its second clock read is the one too many.
        Assert.StartsWith("replay diverged at frame 1 (", player.Divergence);
        Assert.EndsWith("the game read the wall clock 1 more times than the recording", player.Divergence);
    }

    // Starts a fetch and notes the first frame that finds its values.
    private sealed class FetchWatcher : Behaviour
    {
        protected internal override void OnStart() => _ = Game.RemoteConfig.FetchAsync(TimeSpan.Zero);

        protected internal override void OnFrame()
        {
            // The stored key doubles as the mark that this is done, so only the first frame to
            // find the values is noted.
            if (Game.Store.HasKey("fetched at") || !Fetched(Game)) return;
            _ = Game.RemoteConfig.ActivateAsync();
            Game.Store.SetInt("fetched at", (int)Game.Time.FrameCount);
            Game.Store.SetString("level order", Game.RemoteConfig.GetValue("order").StringValue);
        }
    }

    // A source whose answer the test hands over when it likes.
    private sealed class LateSource : IRemoteConfigSource
    {
        /// <summary>
        /// Continuations run on the pool and not inside SetResult, so the test has to wait until
        /// the fetch is seen to be done.
        /// </summary>
        public readonly TaskCompletionSource<RemoteConfigFetchResult> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Description => "late";

        public RemoteConfigDependencyStatus CheckDependencies() => RemoteConfigDependencyStatus.Available;

        public Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken) => Answer.Task;
    }

    private static bool Fetched(Game game) => game.RemoteConfig.Info.LastFetchStatus == RemoteConfigLastFetchStatus.Success;

    [Fact]
    public void Remote_values_that_came_late_in_the_recorded_run_come_before_the_same_frame_in_playback()
    {
        byte[] replay;
        IReadOnlyList<KeyValuePair<string, string>> recordedStore;
        using (var t = TestGame.Create(seed: 3))
        {
            var late = new LateSource();
            // Wraps the late source, and both the game and the recorder are given this same
            // wrapper, so the answer passes through it on its way to the game.
            var remote = new RecordingRemoteConfigSource(late);
            t.Game.RemoteConfig.Source = remote;
            var stream = new MemoryStream();
            var header = new ReplayHeader { GameVersion = "test", Seed = 3, RemoteSource = remote.Description, RemoteStatus = remote.CheckDependencies() };
            using (var recorder = new ReplayRecorder(t.Game.Log, ("memory", new ReplayWriter(stream, header)))
            {
                RemoteSource = remote,
                RemoteValuesTaken = () => Fetched(t.Game),
            })
            {
                t.LoadScene(g => g.CreateObject("watcher").AddComponent<FetchWatcher>());
                for (int frame = 1; frame <= 60; frame++)
                {
                    // The answer arrives between frames 30 and 31, before the input of frame 31 is
                    // read, so 31 is the first frame to see it.
                    if (frame == 31)
                    {
                        late.Answer.SetResult(RemoteConfigFetchResult.Success(new Dictionary<string, string> { ["order"] = "2,5,9" }));
                        // The fetch ends on a pool thread: a thread hand-off, not a game wait.
                        Assert.True(SpinWait.SpinUntil(() => Fetched(t.Game), TimeSpan.FromSeconds(10)));
                    }
                    t.Game.Loop.RunFrame(recorder.InputRead(t.Game, t.Host.BeginFrame(t.Game)));
                    recorder.FrameRan(t.Game);
                }
            }
            replay = stream.ToArray();
            recordedStore = t.Game.Store.Dump();
        }
        Assert.Contains(new KeyValuePair<string, string>("fetched at", "31"), recordedStore);

        using var p = TestGame.Create(seed: 3);
        using var player = new ReplayPlayer(new ReplayReader(new MemoryStream(replay))) { RemoteValuesTaken = () => Fetched(p.Game) };
        // Set before the scene loads, since the watcher starts its fetch from OnStart and must
        // reach the player's source.
        p.Game.RemoteConfig.Source = player.RemoteSource;
        p.LoadScene(g => g.CreateObject("watcher").AddComponent<FetchWatcher>());
        GameRunner.Run(p.Game, p.Host, new RunLimits(Frames: 1000), player);

        Assert.Null(player.Divergence);
        // The stores include the frame number under "fetched at", so values that came even one
        // frame early or late would show up here.
        Assert.Equal(recordedStore, p.Game.Store.Dump());
    }
}
