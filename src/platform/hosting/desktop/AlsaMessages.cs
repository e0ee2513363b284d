using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// Stops the ALSA sound library from printing its own error lines on stderr while the sound
/// device is looked for: on a machine without a sound card it writes some two dozen of them,
/// and the game already says in one line that it runs without sound. Machines without the
/// library are left as they are.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        // Kept loaded: the sound backend opens the same library and so shares the handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        _silenced = true;
    }

    // The handler is variadic in C; the fixed arguments are all it needs to ignore the line.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
