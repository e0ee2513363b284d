using System.Diagnostics;
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Bench;

/// <summary>
/// A display for the window measurements: the one in DISPLAY when it answers, else an Xvfb
/// server started for the run (it picks a free display number itself) and stopped afterwards.
/// The window measurements run in child processes, which inherit DISPLAY.
/// </summary>
internal sealed class BenchDisplay : IDisposable
{
    private readonly Process? _server;

    private BenchDisplay(Process? server) => _server = server;

    /// <summary>A display, or null (and why in <paramref name="reason"/>) when there is none to be had.</summary>
    public static BenchDisplay? Open(out string reason)
    {
        reason = "";
        if (DesktopHost.HasDisplay()) return new BenchDisplay(null);
        string? xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            reason = "no display and no Xvfb";
            return null;
        }
        string script =
            $"exec 3>&1; '{xvfb}' -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null & x=$!; " +
            "trap 'kill $x 2>/dev/null; exit 0' TERM; " +
            $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        var server = Process.Start(info)!;
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int display))
        {
            server.Kill(entireProcessTree: true);
            reason = "Xvfb did not start";
            return null;
        }
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        return new BenchDisplay(server);
    }

    public void Dispose()
    {
        if (_server is null) return;
        try { _server.Kill(entireProcessTree: true); _server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
