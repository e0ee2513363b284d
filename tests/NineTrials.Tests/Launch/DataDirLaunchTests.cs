/*
 * Runs the game as a separate process on data dirs in awkward states, then checks the exit code,
 * the messages on stderr and the files left behind. The permission tests hand the folder over with
 * GiveToOtherUser and run the game as that user, because root is not held back by permission bits.
 * The set-up relies on Unix file modes and a libc call.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Launch;

/// <summary>Data dirs a player may hand the game: what the program reads, refuses or keeps.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataDirLaunchTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = TestGame.NewTempDir();

    public void Dispose()
    {
        // One test takes the write permission away, and entries cannot be deleted from a folder
        // without it, so it is put back first.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_read_only_data_dir_with_a_cleanly_closed_save_is_read_and_nothing_is_kept()
    {
        // The game must be closed before the permissions change, so that the save is complete on
        // disk while writing is still allowed.
        using (var game = new Game(new GameOptions { DataDir = _dir, EchoLogToStderr = false }))
        {
            game.Store.SetInt("level", 4);
            game.Store.SetInt("levelshow", 12);
        }
        GameProcess.GiveToOtherUser(_dir);
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var dump = GameProcess.Run(["--dump-prefs", "--data-dir", _dir], asOtherUser: true);
        Assert.True(dump.Code == 0, dump.Stderr);
        // The line end is part of the match, so a value such as 40 would not pass for 4.
        Assert.Contains("level=4\n", dump.Stdout, StringComparison.Ordinal);
        Assert.Contains("levelshow=12\n", dump.Stdout, StringComparison.Ordinal);

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _dir], asOtherUser: true);
        Assert.True(run.Code == 0, run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("is read-only: it is read, but progress of this run will not be kept", StringComparison.Ordinal));
        Assert.DoesNotContain("cannot be read", run.Stderr, StringComparison.Ordinal);
        // The pattern also matches longer names that begin with save.db, so a side file left by
        // either run fails the check.
        Assert.Equal(["save.db"], Directory.GetFiles(_dir, "save.db*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a folder", "it is a folder")]
    [InlineData("a file this user may not open", "this user may not open it")]
    public void A_lock_that_cannot_be_taken_refuses_the_game_with_its_reason_and_exit_code_2(string what, string reason)
    {
        string lockFile = Path.Combine(_dir, "game.lock");
        GameProcess.GiveToOtherUser(_dir);
        if (what == "a folder")
        {
            Directory.CreateDirectory(lockFile);
        }
        else
        {
            // The tests' own user keeps the file: the game runs as another one, or, run by its
            // owner, meets a file with no permissions at all.
            File.WriteAllText(lockFile, "");
            // Run by root, the game is another user, and owner-only access shuts it out. Otherwise
            // it runs as the file's owner, so every permission has to go.
            File.SetUnixFileMode(lockFile, GameProcess.RunsAsRoot ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
        }

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _dir], asOtherUser: true);
        Assert.Equal(2, run.Code);
        // The refusal must be the only line on stderr, with no stack trace or second message
        // around it.
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: the lock file {lockFile} cannot be taken (", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The lock is refused before a save is created, so the folder gains no save file.
        Assert.False(File.Exists(Path.Combine(_dir, "save.db")));
    }

    [Fact]
    public void Ad_settings_that_are_a_named_pipe_are_not_opened_and_the_defaults_apply()
    {
        string pipe = Path.Combine(_dir, "ads-settings.json");
        // The mode is 0644, so the owner may read the pipe and permissions are not what keeps the
        // game from it. Opening a pipe to read normally blocks until a writer comes, and none does
        // here.
        Assert.Equal(0, mkfifo(pipe, 0b110_100_100));

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _dir]);
        Assert.True(run.Code == 0, run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains($"ad settings {pipe} are empty or not a regular file; using the defaults", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts before it starts the game.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void Without_HOME_or_XDG_DATA_HOME_the_game_plays_keeping_nothing_and_says_so_once()
    {
        // All three variables the warning names are removed. The working directory is the empty
        // test folder, so a file written to a relative path would show up in the last check.
        var run = GameProcess.Run(["--headless", "--frames", "5"], dress: info =>
        {
            info.Environment.Remove("HOME");
            info.Environment.Remove("XDG_DATA_HOME");
            info.Environment.Remove("LOCALAPPDATA");
            info.WorkingDirectory = _dir;
        });
        Assert.True(run.Code == 0, run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("warning: none of XDG_DATA_HOME, HOME and LOCALAPPDATA names a folder for the data dir", StringComparison.Ordinal));
        Assert.Contains("data in memory only", run.Stderr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
