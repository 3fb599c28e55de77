using FernFarm.Engine.UI;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// The real window: raylib with OpenGL 3.3. raylib has one window per process, so only one platform
/// may be open at a time; open and dispose them one after another.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private static int s_open;
    private readonly RaylibRenderer _renderer;
    private readonly FramePacer _pacer;
    private readonly IAudio _audio;
    private int _targetFps = -1;
    private bool _disposed;
    private readonly SafeAreaInsets _insets;

    /// <summary>A desktop window is all safe, unless insets are given to preview a phone's notch and bars.</summary>
    public RectF SafeArea => _insets.Apply(_renderer.Width, _renderer.Height);

    /// <param name="withAudio">Open the sound device; without it the platform is silent.</param>
    /// <exception cref="PlatformUnavailableException">No display, no window or no OpenGL 3.3.</exception>
    public RaylibPlatform(int width, int height, string title = "FernFarm", bool resizable = true, bool withAudio = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "window size must be positive");
        DisplayCheck.EnsureDisplay();
        if (Interlocked.CompareExchange(ref s_open, 1, 0) != 0)
            throw new InvalidOperationException("a FernFarm window is already open in this process");
        try
        {
            RaylibLog.Install();
            RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
            RlRaylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
            // raylib does not stop when GLFW cannot connect: it crashes. Connect first and hold the server still.
            using (HoldXServer())
                RlRaylib.InitWindow(width, height, title);
            if (!RlRaylib.IsWindowReady())
                throw new PlatformUnavailableException(
                    $"could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}' (is the X server running?)");
        }
        catch
        {
            Volatile.Write(ref s_open, 0);
            throw;
        }
        try
        {
            // Escape belongs to the game (closing pop-ups), not to raylib's quit shortcut.
            RlRaylib.SetExitKey(KeyboardKey.Null);
            _pacer = new FramePacer(RlRaylib.GetTime);
            _renderer = new RaylibRenderer(_pacer);
        }
        catch
        {
            RlRaylib.CloseWindow();
            Volatile.Write(ref s_open, 0);
            throw;
        }
        Input = new RaylibInput();
        _insets = SafeAreaInsets.Parse(Environment.GetEnvironmentVariable(SafeAreaInsets.Variable));
        _audio = withAudio ? new RaylibAudio() : new NullAudio();
        // Text fields copy to and paste from the system's clipboard while the window is open.
        _clipboardBefore = UIClipboard.Current;
        UIClipboard.Current = Clipboard;
    }

    private static XServerHold? HoldXServer() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? XServerHold.Open(Environment.GetEnvironmentVariable("DISPLAY")!)
            : null;

    private readonly IClipboard _clipboardBefore;

    /// <summary>The system clipboard, as text fields use it while this window is open.</summary>
    public IClipboard Clipboard { get; } = new RaylibClipboard();

    public IInputSource Input { get; }
    public IRenderer Renderer => _renderer;
    /// <summary>The renderer with its backend-only extras (screenshot results, GPU counts).</summary>
    public RaylibRenderer RaylibRenderer => _renderer;
    public IAudio Audio => _audio;
    public bool ShouldClose => RlRaylib.WindowShouldClose();
    public double Now => RlRaylib.GetTime();
    public int TargetFrameRate => _targetFps;

    /// <summary>
    /// Frames follow each other without waiting, whatever rate the game asks for: for measuring how much headroom a
    /// frame has, never for playing (the game's timing still follows the real frame time).
    /// </summary>
    public bool Uncapped
    {
        get => _uncapped;
        set
        {
            _uncapped = value;
            _pacer.FramesPerSecond = value ? 0 : _targetFps;
        }
    }

    private bool _uncapped;

    /// <summary>Seconds the last frame worked before waiting for its slot (all of it when uncapped).</summary>
    public double LastFrameWorkSeconds => _pacer.LastWorkSeconds;
    /// <summary>Seconds the last frame waited for its slot.</summary>
    public double LastFrameWaitSeconds => _pacer.LastWaitSeconds;

    public void SetTargetFrameRate(int framesPerSecond)
    {
        framesPerSecond = System.Math.Max(1, framesPerSecond);
        if (framesPerSecond == _targetFps) return;
        _targetFps = framesPerSecond;
        if (!_uncapped) _pacer.FramesPerSecond = framesPerSecond;
    }

    public void RequestScreenshot(string path) => _renderer.RequestScreenshot(path);

    /// <summary>The last requested screenshot, once its frame has finished.</summary>
    public ScreenshotResult? LastScreenshot => _renderer.LastScreenshot;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (UIClipboard.Current == Clipboard) UIClipboard.Current = _clipboardBefore;
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        RlRaylib.CloseWindow();
        Volatile.Write(ref s_open, 0);
    }
}
