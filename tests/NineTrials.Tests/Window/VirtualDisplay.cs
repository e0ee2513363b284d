using System.Diagnostics;
using System.Runtime.InteropServices;
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Window;

/// <summary>
/// A display for the window tests: the one in DISPLAY when it answers, else an Xvfb server
/// started for this test run on a free display number and stopped afterwards.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string InstallCommand = "apt-get install -y xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0";

    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (DesktopHost.HasDisplay()) return;
        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            $"the window tests need a display and Xvfb is not installed; install it with: {InstallCommand}");
        for (int n = 90; n < 190 && _server is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            SetDisplay($":{n}");
            if (WaitUntilUp(server)) _server = server;
            else Stop(server);
        }
        if (_server is null)
        {
            SetDisplay(null);
            throw new InvalidOperationException("Xvfb is installed but no display could be started on :90-:189");
        }
    }

    private static bool WaitUntilUp(Process server)
    {
        // Server start-up is outside the game, so this one wait is on the wall clock.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (server.HasExited) return false;
            if (DesktopHost.HasDisplay()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static string? FindOnPath(string name)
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
            // SIGTERM lets Xvfb remove its lock and socket files; kill it outright only if it hangs.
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
