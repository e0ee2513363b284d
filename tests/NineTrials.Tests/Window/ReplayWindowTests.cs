/*
 * Each test launches the game twice as a separate process: the first run records scene 3 with seed
 * 4 on autoplay, the second replays that file. The two share only the replay file, in a temp
 * folder made per test. The verdict is read from exit codes and printed text.
 */
using NineTrials.Tests.Launch;

namespace NineTrials.Tests.Window;

/// <summary>A run recorded in the window (real, uneven frame times) plays the same headless, and the other way round.</summary>
[Collection(WindowCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string _dir = TestGame.NewTempDir();

    public void Dispose()
    {
        // xUnit builds a new instance for each test, so this removes one test's folder; an
        // IOException while deleting does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Twenty_seconds_of_tug_of_war_recorded_in_the_window_replay_headless_to_the_same_end()
    {
        string file = Path.Combine(_dir, "pull.replay");
        var run = GameProcess.Run(["--autoplay", "--scene", "3", "--seed", "4", "--seconds", "20", "--data-dir", Path.Combine(_dir, "data"), "--record", file]);
        Assert.True(run.Code == 0, run.Stderr);

        var replay = GameProcess.Run(["--replay", file]);

        Assert.True(replay.Code == 0, replay.Stdout + replay.Stderr);
        // Real frame times make the frame count vary between runs, so any number is accepted.
        Assert.Matches(@"^replay matches the recording \(\d+ frames\)$", replay.Stdout.Trim());
    }

    [WindowFact]
    public void A_headless_recording_plays_in_the_window_at_its_pace()
    {
        string file = Path.Combine(_dir, "pull.replay");
        var run = GameProcess.Run(["--headless", "--autoplay", "--scene", "3", "--seed", "4", "--seconds", "3", "--data-dir", Path.Combine(_dir, "data"), "--record", file]);
        Assert.True(run.Code == 0, run.Stderr);

        // Three seconds recorded headless give 180 frames, 60 a second, and both assertions on the
        // count below rest on that.
        var watched = GameProcess.Run(["--replay", file, "--watch", "--screenshot", Path.Combine(_dir, "end.png")]);

        Assert.True(watched.Code == 0, watched.Stdout + watched.Stderr);
        // The window library has its say on stdout first.
        Assert.Equal("replay matches the recording (180 frames)", watched.Stdout.Trim().Split('\n')[^1]);
        Assert.Contains("window closed: 180 frames shown", watched.Stderr, StringComparison.Ordinal);
    }
}
