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
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        // The library stays loaded: the window library uses it too, and unloading it under
        // graphics drivers that hold on to it is asking for trouble.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
        var utf8 = new byte[System.Text.Encoding.UTF8.GetByteCount(name) + 1];
        System.Text.Encoding.UTF8.GetBytes(name, utf8);
        nint display;
        fixed (byte* p = utf8) display = ((delegate* unmanaged<byte*, nint>)open)(p);
        if (display == 0) return false;
        ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
