using NineTrials.Platform.Core;

namespace NineTrials.Tests.Launch;

/// <summary>Data dirs a player may hand the game: what the program reads, refuses or keeps.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataDirLaunchTests : IDisposable
{
    private readonly string _dir = TestGame.NewTempDir();

    public void Dispose()
    {
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_read_only_data_dir_with_a_cleanly_closed_save_is_read_and_nothing_is_kept()
    {
        using (var game = new Game(new GameOptions { DataDir = _dir, EchoLogToStderr = false }))
        {
            game.Store.SetInt("level", 4);
            game.Store.SetInt("levelshow", 12);
        }
        GameProcess.GiveToOtherUser(_dir);
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var dump = GameProcess.Run(["--dump-prefs", "--data-dir", _dir], asOtherUser: true);
        Assert.True(dump.Code == 0, dump.Stderr);
        Assert.Contains("level=4\n", dump.Stdout, StringComparison.Ordinal);
        Assert.Contains("levelshow=12\n", dump.Stdout, StringComparison.Ordinal);

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _dir], asOtherUser: true);
        Assert.True(run.Code == 0, run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("is read-only: it is read, but progress of this run will not be kept", StringComparison.Ordinal));
        Assert.DoesNotContain("cannot be read", run.Stderr, StringComparison.Ordinal);
        Assert.Equal(["save.db"], Directory.GetFiles(_dir, "save.db*").Select(Path.GetFileName));
    }
}
