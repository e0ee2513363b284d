using System.Diagnostics;
using System.Runtime.InteropServices;
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Window;

/// <summary>
/// A display for the window tests: the one in DISPLAY when it answers, else an Xvfb server
/// started for this test run and stopped afterwards. Xvfb picks a free display number itself
/// (-displayfd), so test runs of several checkouts at once never share or steal a server; a
/// small shell watchdog stops it if the test process dies without cleaning up.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string InstallCommand = "apt-get install -y xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0";

    private readonly Process? _server;

    public VirtualDisplay()
    {
        HeldDisplayConnection.Hold();
        if (DesktopHost.HasDisplay()) return;
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            // The tests that need the window are skipped, or, where they must run, fail in the window's own words.
            if (WindowTests.SkipReason is not null) return;
            throw new InvalidOperationException($"the window tests need a display and Xvfb is not installed; install it with: {InstallCommand}");
        }
        // -noreset: by default the server resets when its last client leaves, and a window opened
        // during that reset fails to connect, which crashes the window library.
        string script =
            $"exec 3>&1; '{xvfb}' -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null & x=$!; " +
            "trap 'kill $x 2>/dev/null; exit 0' TERM; " +
            $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        var server = Process.Start(info)!;
        // Xvfb writes its display number once it takes connections. Server start-up is outside
        // the game, so this one wait is on the wall clock.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int display))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb is installed but did not start a display within 15 s");
        }
        _server = server;
        SetDisplay($":{display}");
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process server)
    {
        try
        {
            // SIGTERM lets the watchdog stop Xvfb, which then removes its lock and socket files.
            if (!server.HasExited && (kill(server.Id, 15) != 0 || !server.WaitForExit(5000)))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    public void Dispose()
    {
        if (_server is null) return;
        Stop(_server);
        SetDisplay(null);
    }

    /// <summary>Sets DISPLAY for .NET and for native code (the window library reads the C environment).</summary>
    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);
}

/// <summary>Window tests share one display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
