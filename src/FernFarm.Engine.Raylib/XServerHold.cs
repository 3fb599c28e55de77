using System.Runtime.InteropServices;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// An X connection of the platform's own, open while GLFW opens its one. An X server resets when its last client
/// leaves (Xvfb and Xorg do unless started with -noreset) and refuses connections for the few milliseconds that
/// takes; GLFW then fails, raylib carries on without a GL context and the process crashes. Held open, this
/// connection keeps the server from resetting until GLFW's connection is up; opening it is retried for a moment.
/// </summary>
internal sealed partial class XServerHold : IDisposable
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Waits between tries: a reset is over in well under 100 ms; a server that stays away fails after about 2.5 s.</summary>
    internal static readonly TimeSpan[] Backoff =
        [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200),
         TimeSpan.FromMilliseconds(400), TimeSpan.FromMilliseconds(800), TimeSpan.FromMilliseconds(1000)];

    private nint _display;

    private XServerHold(nint display) => _display = display;

    /// <summary>Connects to <paramref name="display"/>, trying again after each wait in <paramref name="backoff"/>.</summary>
    /// <exception cref="PlatformUnavailableException">Every try was refused.</exception>
    public static XServerHold Open(string display, IReadOnlyList<TimeSpan>? backoff = null)
    {
        backoff ??= Backoff;
        // GLFW asks for a thread-safe Xlib; that has to come before the first connection of the process.
        _ = XInitThreads();
        for (int attempt = 0; ; attempt++)
        {
            var handle = XOpenDisplay(display);
            if (handle != 0) return new XServerHold(handle);
            if (attempt == backoff.Count)
                throw new PlatformUnavailableException(
                    $"the X server on display '{display}' refused the connection (tries: {attempt + 1}; is it running, and does it let this user in?)");
            Thread.Sleep(backoff[attempt]);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(LibX11)]
    private static partial int XInitThreads();

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);
}
