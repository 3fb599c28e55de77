using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Stops libasound printing a screenful of "ALSA lib ..." lines on machines with no sound card; raylib still
/// reports in one line that no sound device was opened. raylib's audio opens the same loaded library.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool s_done;

    public static void Install()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; its fixed arguments come first, so a function that ignores them all is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
