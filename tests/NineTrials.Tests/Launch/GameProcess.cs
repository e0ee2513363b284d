using System.Diagnostics;

namespace NineTrials.Tests.Launch;

/// <summary>
/// The game program started as a player starts it, headless. As another user it runs as
/// "nobody" when the tests run as root (who writes through permission bits), so a folder's
/// permissions apply to it as to a player's own game.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class GameProcess
{
    public const int OtherUserId = 65534;

    public static bool RunsAsRoot => geteuid() == 0;

    public static (int Code, string Stdout, string Stderr) Run(string[] args, bool asOtherUser = false, Action<ProcessStartInfo>? dress = null)
    {
        bool other = asOtherUser && RunsAsRoot;
        string dll = other ? OtherUsersCopy.Value : typeof(NineTrials.CommandLine).Assembly.Location;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(other ? "setpriv" : dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (other)
        {
            // That user has no home the host could keep its first-run files in.
            info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
            foreach (var a in new[] { $"--reuid={OtherUserId}", $"--regid={OtherUserId}", "--clear-groups", dotnet }) info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        dress?.Invoke(info);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // A child process, not game time: bound it on the wall clock so a hang fails the test.
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the game did not stop within 60 s: {string.Join(' ', args)}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    // The build may stand where the other user cannot read (a clone under root's home), so that
    // user runs a copy of the build's folder that everyone may read, made once a test run.
    private static readonly Lazy<string> OtherUsersCopy = new(() =>
    {
        string from = AppContext.BaseDirectory;
        string to = Path.Combine(Path.GetTempPath(), $"nine-trials-build-{Environment.ProcessId}");
        if (Directory.Exists(to)) Directory.Delete(to, true);
        const UnixFileMode everyoneReads = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode everyoneEnters = everyoneReads | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories).Prepend(from))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
            File.SetUnixFileMode(Path.Combine(to, Path.GetRelativePath(from, dir)), everyoneEnters);
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, copy);
            File.SetUnixFileMode(copy, everyoneReads);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(to, true); } catch (IOException) { }
        };
        return Path.Combine(to, Path.GetFileName(typeof(NineTrials.CommandLine).Assembly.Location));
    });

    /// <summary>Hands <paramref name="path"/> and what it holds to the user <see cref="Run"/> runs as.</summary>
    public static void GiveToOtherUser(string path)
    {
        if (!RunsAsRoot) return;
        foreach (var entry in Directory.GetFileSystemEntries(path).Append(path))
        {
            if (lchown(entry, OtherUserId, OtherUserId) != 0) throw new IOException($"chown {entry} failed");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int lchown(string path, int owner, int group);
}
