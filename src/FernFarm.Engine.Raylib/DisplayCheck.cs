using System.Runtime.InteropServices;

namespace FernFarm.Engine.Raylib;

/// <summary>The machine cannot open a window (no display, no GL) or the game cannot draw text.</summary>
public sealed class PlatformUnavailableException : Exception
{
    public PlatformUnavailableException(string message) : base(message) { }
}

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux it segfaults without a display,
/// and also when DISPLAY names an X server that is not there.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when the X server answers (always null off Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (start an X server, e.g. 'Xvfb :99 &', and set DISPLAY=:99)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library (libX11.so.6) is missing; install libx11-6 and the packages listed in README.md";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0) return $"cannot connect to the X server on display '{display}' (is it running?)";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    public static void EnsureDisplay()
    {
        if (Problem() is { } p) throw new PlatformUnavailableException(p);
    }
}
