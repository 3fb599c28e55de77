using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace FernFarm.Engine.Raylib;

/// <summary>The machine cannot open a window (no display, no GL) or the game cannot draw text.</summary>
public sealed class PlatformUnavailableException : Exception
{
    public PlatformUnavailableException(string message) : base(message) { }
}

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux it segfaults when DISPLAY is unset,
/// names an X server that is not there, or when Xlib is missing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when the X server takes connections (always null off Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (start an X server, e.g. 'Xvfb :99 &', and set DISPLAY=:99)";
        // Loaded and kept: GLFW opens the same library, and it is the clearest sign the X packages are there.
        if (!NativeLibrary.TryLoad("libX11.so.6", out _))
            return "the X11 client library (libX11.so.6) is missing; install libx11-6 and the packages listed in README.md";
        if (XServerEndPoint(display) is not { } endPoint) return $"DISPLAY '{display}' is not of the form [host]:number[.screen]";
        try
        {
            using var socket = new Socket(endPoint.AddressFamily, SocketType.Stream,
                endPoint is UnixDomainSocketEndPoint ? ProtocolType.Unspecified : ProtocolType.Tcp);
            if (!socket.ConnectAsync(endPoint).Wait(TimeSpan.FromSeconds(3)))
                return $"the X server on display '{display}' does not answer";
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return $"cannot connect to the X server on display '{display}' (is it running?)";
        }
    }

    public static void EnsureDisplay()
    {
        if (Problem() is { } p) throw new PlatformUnavailableException(p);
    }

    /// <summary>Where X clients connect for a DISPLAY value: the local socket, or TCP port 6000+N on a host.</summary>
    internal static System.Net.EndPoint? XServerEndPoint(string display)
    {
        if (display.StartsWith('/')) return new UnixDomainSocketEndPoint(display);
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, null, out int number)) return null;
        if (host is "" or "unix") return new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}");
        return new System.Net.DnsEndPoint(host, 6000 + number);
    }
}
