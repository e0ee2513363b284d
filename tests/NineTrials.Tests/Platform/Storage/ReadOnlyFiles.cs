using System.Diagnostics;

namespace NineTrials.Tests.Platform.Storage;

/// <summary>
/// Makes a file or folder read-only for this process, also when the tests run as root (who
/// writes through permission bits): there the immutable attribute does it.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class ReadOnlyFiles
{
    private static readonly HashSet<string> Made = new();

    public static void Make(string path)
    {
        lock (Made) Made.Add(path);
        if (geteuid() == 0)
        {
            Run("chattr", "+i", path);
            return;
        }
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    public static void Release(string path)
    {
        lock (Made)
        {
            if (!Made.Remove(path)) return;
        }
        if (geteuid() == 0)
        {
            Run("chattr", "-i", path);
            return;
        }
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserWrite);
    }

    private static void Run(string tool, string flag, string path)
    {
        // Found where the system keeps it, also when PATH is narrowed.
        string program = new[] { "/usr/bin/" + tool, "/bin/" + tool }.FirstOrDefault(File.Exists) ?? tool;
        var info = new ProcessStartInfo(program) { RedirectStandardError = true };
        info.ArgumentList.Add(flag);
        info.ArgumentList.Add(path);
        using var process = Process.Start(info)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {flag} {path} failed: {error.Trim()}");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();
}
