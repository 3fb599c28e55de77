namespace FernFarm.Engine;

/// <summary>A window (or its stand-in): input, drawing, audio, a clock and frame pacing.</summary>
public interface IPlatform : IDisposable
{
    IInputSource Input { get; }
    IRenderer Renderer { get; }
    IAudio Audio { get; }
    /// <summary>The user closed the window.</summary>
    bool ShouldClose { get; }
    /// <summary>Seconds on a monotonic clock.</summary>
    double Now { get; }
    void SetTargetFrameRate(int framesPerSecond);
    /// <summary>Saves the next finished frame as a PNG file.</summary>
    void RequestScreenshot(string path);
    /// <summary>Where the screen is clear of notches and system bars, in pixels from the top-left corner.</summary>
    RectF SafeArea => new(0, 0, Renderer.Width, Renderer.Height);
}

/// <summary>A platform with no window, for tests and scripted runs: fixed frame time, no waiting.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private double _now;

    public HeadlessPlatform(int width = 1280, int height = 720, IInputSource? input = null)
    {
        Renderer = new HeadlessRenderer(width, height);
        Input = input ?? NoInput.Instance;
    }

    public IInputSource Input { get; }
    public IRenderer Renderer { get; }
    public IAudio Audio { get; } = new NullAudio();
    public bool ShouldClose { get; set; }
    public int TargetFrameRate { get; private set; } = 30;
    public double Now => _now;
    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = System.Math.Max(1, framesPerSecond);
    public void RequestScreenshot(string path) { }
    /// <summary>A cut-away screen to test against; none is the whole screen.</summary>
    public RectF? SafeAreaOverride { get; set; }
    public RectF SafeArea => SafeAreaOverride ?? new RectF(0, 0, Renderer.Width, Renderer.Height);
    /// <summary>Moves the clock by one frame at the target rate (called by the loop in place of waiting).</summary>
    public void Tick() => _now += 1.0 / TargetFrameRate;
    public void Dispose() { }
}
