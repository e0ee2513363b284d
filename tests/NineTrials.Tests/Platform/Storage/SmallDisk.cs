using System.Diagnostics;

namespace NineTrials.Tests.Platform.Storage;

/// <summary>
/// A file system of its own, a few hundred KiB of memory, that a test fills to the last byte and
/// frees again: the full disk a player meets, for real. It needs the right to mount (root on
/// Linux); elsewhere the tests that use it are skipped with the reason.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class SmallDisk : IDisposable
{
    public static readonly string? SkipReason = FindSkipReason();

    private readonly string _filler;

    public SmallDisk(int kibibytes = 1024)
    {
        Root = TestGame.NewTempDir();
        if (Mount(Root, kibibytes) is { } error) throw new InvalidOperationException($"cannot mount a small disk at {Root}: {error}");
        _filler = Path.Combine(Root, "filler");
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataDir);
    }

    public string Root { get; }

    /// <summary>A data dir on the disk.</summary>
    public string DataDir { get; }

    /// <summary>Takes every byte left, so the next write that needs a new block fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(_filler, FileMode.Append, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // No space left: what was meant.
        }
    }

    public void Free() => File.Delete(_filler);

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static string? FindSkipReason()
    {
        string probe = TestGame.NewTempDir();
        string? error = Mount(probe, 64);
        if (error is null) Run("umount", "-l", probe);
        Directory.Delete(probe);
        return error is null ? null : $"a small disk cannot be mounted here ({error}); run the tests as root on Linux to hold the full-disk cases";
    }

    private static string? Mount(string at, int kibibytes) =>
        Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", at);

    // The command's complaint, or null when it succeeded.
    private static string? Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info)!;
            string err = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}

/// <summary>A test that fills a disk of its own: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!OperatingSystem.IsWindows()) Skip = SmallDisk.SkipReason;
        else Skip = "the full-disk cases need Linux";
    }
}
