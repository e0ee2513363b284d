using System.Runtime.InteropServices;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes connections, the way the window library
/// will. A DISPLAY that names no running server (or a machine without the X client library)
/// counts as no display.
/// </summary>
internal static unsafe class X11Display
{
    public static bool CanConnect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
