using System.Runtime.InteropServices;

namespace NineTrials.Tests.Window;

/// <summary>
/// One connection to the display named by DISPLAY, held open for the whole test run. An X
/// server started without -noreset (xvfb-run's) resets when its last client leaves; every
/// window test closes its window, and the next one would open into that reset and find no
/// display. With this client always there, the server never resets under the tests.
/// </summary>
internal static class HeldDisplayConnection
{
    private static readonly object Gate = new();
    private static nint _display;

    /// <summary>Connects to DISPLAY once, if it answers; later calls keep the first connection.</summary>
    public static void Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        lock (Gate)
        {
            if (_display != 0) return;
            try
            {
                _display = XOpenDisplay(0);
            }
            catch (DllNotFoundException)
            {
                // No X client library: no window can open either, and the tests say so.
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);
}
