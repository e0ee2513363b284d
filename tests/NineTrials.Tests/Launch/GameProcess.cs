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
        string dll = typeof(NineTrials.CommandLine).Assembly.Location;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(asOtherUser && RunsAsRoot ? "setpriv" : dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (asOtherUser && RunsAsRoot)
        {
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
