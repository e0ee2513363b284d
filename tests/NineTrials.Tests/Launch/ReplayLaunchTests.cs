/*
 * Starts the game as a child process through GameProcess and judges it by its exit code, its
 * output and the files it leaves. Good recordings come from the program itself, through --record
 * or the last-run file it keeps, while most bad ones are built in memory by Recording and then
 * damaged or written as they are. Dump runs the program again to turn a data dir into text, so
 * that two runs can be compared. Data dirs and replay files lie under one temp folder for each
 * test case.
 */
using System.Text.RegularExpressions;
using NineTrials.Platform.Input;
using NineTrials.Platform.Replay;
using NineTrials.Platform.Services.Ads;

namespace NineTrials.Tests.Launch;

/// <summary>Replays through the program: recorded, played back, changed, or bad.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReplayLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so several tests can use names such as
    /// "data" without meeting each other's files.
    /// </summary>
    private readonly string _dir = TestGame.NewTempDir();

    public void Dispose()
    {
        // An IOException while deleting is swallowed so that cleaning up cannot fail a test whose
        // asserts have passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_seeded_autoplay_run_through_every_level_replays_to_the_same_store_and_analytics()
    {
        // The replay gets a folder of its own because it refuses one that already holds a save,
        // and so the equal dumps below cannot come from leftovers.
        string played = Path.Combine(_dir, "played"), replayed = Path.Combine(_dir, "replayed"), file = Path.Combine(_dir, "chain.replay");

        var run = GameProcess.Run(["--headless", "--autoplay", "--scene", "1", "--levels", "9", "--seed", "1", "--data-dir", played, "--record", file]);
        Assert.True(run.Code == 0, run.Stderr);
        // If the line is missing the group is an empty string, and the comparison with the
        // replay's own frame count then fails.
        string frames = Regex.Match(run.Stderr, @"stopping after (\d+) frames").Groups[1].Value;
        var replay = GameProcess.Run(["--replay", file, "--data-dir", replayed]);

        Assert.True(replay.Code == 0, replay.Stdout + replay.Stderr);
        Assert.Equal($"replay matches the recording ({frames} frames)", replay.Stdout.Trim());
        Assert.Equal(Dump("--dump-prefs", played), Dump("--dump-prefs", replayed));
        string analytics = Dump("--dump-analytics", played);
        Assert.Equal(analytics, Dump("--dump-analytics", replayed));
        // Equal dumps would also come from two runs that both stopped early, so this shows that
        // all nine levels were started.
        for (int level = 1; level <= 9; level++) Assert.Contains($"Level_{level}_Start\n", analytics, StringComparison.Ordinal);
    }

    [Fact]
    public void A_changed_input_is_reported_at_the_frame_it_was_read()
    {
        string file = Path.Combine(_dir, "green.replay"), changed = Path.Combine(_dir, "changed.replay");
        var run = GameProcess.Run(["--headless", "--autoplay", "--scene", "1", "--levels", "1", "--seed", "2", "--data-dir", Path.Combine(_dir, "data"), "--record", file]);
        Assert.True(run.Code == 0, run.Stderr);

        // Five seconds in, the runner is held on: let go of it for one frame.
        long target = -1;
        // Both ends are disposed before the program opens the changed file. The header is handed
        // on as read, so seed and options stay the same.
        using (var reader = ReplayReader.Open(file))
        using (var writer = ReplayWriter.Create(changed, reader.Header))
        {
            var input = new GameInput();
            var state = new byte[GameInput.StateSize];
            ReplayRecordKind kind;
            // Records are copied in the order they were read, whatever their kind, so that the two
            // files differ in one frame's input only.
            while ((kind = reader.Next()) is not (ReplayRecordKind.End or ReplayRecordKind.Unfinished))
            {
                if (kind == ReplayRecordKind.Digest) writer.WriteDigest(reader.Digest);
                if (kind == ReplayRecordKind.RemoteValues) writer.WriteRemoteValues(reader.RemoteValues);
                if (kind == ReplayRecordKind.ClockReading) writer.WriteClockReading(reader.ClockReading);
                if (kind != ReplayRecordKind.Frame) continue;
                reader.Input.CopyTo(state);
                input.ReadState(state);
                // A target still below zero limits the change to one frame. The pointer must be
                // held without RawPointerDown, which picks a frame inside a hold and not its
                // start.
                if (target < 0 && reader.Frames >= 300 && input.PointerHeld && !input.RawPointerDown)
                {
                    target = reader.Frames;
                    input.OverridePointer(false, input.PointerPosition);
                    input.WriteState(state);
                }
                // The fingerprint is still the one recorded with the pointer held, so the playback
                // with the pointer up disagrees with it at this frame.
                writer.WriteFrame(reader.TimeStep, state, reader.Fingerprint);
            }
        }
        Assert.True(target > 0, "the bot never held the runner on");

        // The untouched recording is the control: as it matches, the divergence can only come from
        // the one changed frame.
        var unchanged = GameProcess.Run(["--replay", file]);
        var replay = GameProcess.Run(["--replay", changed]);

        Assert.Equal(0, unchanged.Code);
        Assert.Equal(1, replay.Code);
        Assert.StartsWith($"replay diverged at frame {target} (", replay.Stdout, StringComparison.Ordinal);
        Assert.Single(replay.Stdout.Trim().Split('\n'));
    }

    [Fact]
    public void Every_run_keeps_its_replay_in_the_data_dir_and_the_one_before_beside_it()
    {
        string data = Path.Combine(_dir, "data");
        // The different lengths tell the two files apart: after the second run the 30 frames must
        // have moved to previous-run and the 45 stand in last-run.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]).Code);
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "45", "--data-dir", data]).Code);

        Assert.Equal(30, ReplayReader.Check(Path.Combine(data, "previous-run.replay")));
        Assert.Equal(45, ReplayReader.Check(Path.Combine(data, "last-run.replay")));
        var replay = GameProcess.Run(["--replay", Path.Combine(data, "last-run.replay")]);
        Assert.Equal("replay matches the recording (45 frames)", replay.Stdout.Trim());
    }

    [Fact]
    public void A_replay_is_not_played_into_a_data_dir_that_holds_a_save()
    {
        string data = Path.Combine(_dir, "data");
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "10", "--data-dir", data]).Code);
        // The first run leaves the recording to play, and this puts a value into the same folder's
        // store. The block ends before Dump reads the folder from another process.
        using (var game = new NineTrials.Platform.Core.Game(new NineTrials.Platform.Core.GameOptions { DataDir = data, EchoLogToStderr = false }))
        {
            game.Store.SetInt("cash", 990);
        }
        string prefsBefore = Dump("--dump-prefs", data);

        var replay = GameProcess.Run(["--replay", Path.Combine(data, "last-run.replay"), "--data-dir", data]);

        Assert.Equal(2, replay.Code);
        Assert.Contains($"error: a replay plays into a fresh save; {data} already holds one (name an empty folder)", replay.Stderr, StringComparison.Ordinal);
        Assert.Equal(prefsBefore, Dump("--dump-prefs", data));
        // Still 10 frames: the refused start neither replaced nor moved the recording it was asked
        // to play.
        Assert.Equal(10, ReplayReader.Check(Path.Combine(data, "last-run.replay")));
    }

    /// <summary>
    /// Each row pairs a case of the switch below with the words that must follow the path in the
    /// error line.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "does not exist" },
        { "empty", "is empty" },
        { "cut inside a frame", "is cut off in the middle of frame 3" },
        { "of another version", "was written in replay format version 2; this game reads version 1" },
        { "garbage", "is not a replay (it does not start with the replay mark)" },
        { "naming no such scene", "names scene 'Atlantis', which this build does not have" },
        { "with ad settings no run reads", "is damaged: its ad settings are out of their ranges" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_gets_one_line_and_exit_code_2(string kind, string says)
    {
        string path = Path.Combine(_dir, "bad.replay");
        byte[] good = Recording("Green", out var frameEnds);
        // "missing" has no case here, so no file is written for it.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            // frameEnds[1] is the length after two whole frames, so two bytes more end the file
            // inside frame 3.
            case "cut inside a frame": File.WriteAllBytes(path, good[..(int)(frameEnds[1] + 2)]); break;
            case "of another version":
                good[4] = 2;
                File.WriteAllBytes(path, good);
                break;
            case "garbage": File.WriteAllBytes(path, "{\"this is\": \"not a replay\"}\n"u8.ToArray()); break;
            case "naming no such scene": File.WriteAllBytes(path, Recording("Atlantis", out _)); break;
            case "with ad settings no run reads": File.WriteAllBytes(path, Recording("Green", out _, new AdSettings { LoadFailureRate = 3 })); break;
        }

        var run = GameProcess.Run(["--replay", path]);

        Assert.Equal(2, run.Code);
        Assert.Equal($"error: replay {path} {says}", run.Stderr.Trim());
        Assert.Equal("", run.Stdout);
    }

    // A few frames of a run that starts in the scene named.
    private static byte[] Recording(string scene, out List<long> frameEnds, AdSettings? ads = null)
    {
        var header = new ReplayHeader
        {
            GameVersion = "1",
            Seed = 1,
            Options = new KeyValuePair<string, string>[] { new("scene", scene), new("ads", "on"), new("levels", "0") },
            AdSettings = ads ?? new AdSettings(),
        };
        var stream = new MemoryStream();
        frameEnds = new List<long>();
        // The writer is disposed before the bytes are taken, and ToArray still works on a
        // MemoryStream that has been closed.
        using (var writer = new ReplayWriter(stream, header))
        {
            for (int i = 0; i < 5; i++)
            {
                writer.WriteFrame(1 / 60f, new byte[GameInput.StateSize], 0);
                // Without the flush, bytes still held by the writer would be missing from the
                // length, which is taken as the end of frame i + 1.
                writer.Flush();
                frameEnds.Add(stream.Length);
            }
        }
        return stream.ToArray();
    }

    private static string Dump(string what, string dataDir)
    {
        var dump = GameProcess.Run([what, "--data-dir", dataDir]);
        // Two failed dumps could have equal, empty output and pass for a match, so the exit code
        // is checked first.
        Assert.True(dump.Code == 0, dump.Stderr);
        return dump.Stdout;
    }
}
