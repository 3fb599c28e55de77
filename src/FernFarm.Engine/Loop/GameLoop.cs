namespace FernFarm.Engine;

/// <summary>
/// Runs frames over a scene in a fixed order: fixed updates (0.02 s steps), input, starts, frame updates,
/// routines, late updates, drawing, end-of-frame routines.
/// </summary>
public sealed class GameLoop
{
    private double _fixedAccumulator;
    private readonly SceneRenderer _sceneRenderer = new();

    public GameLoop(Scene scene, IPlatform platform)
    {
        Scene = scene;
        Platform = platform;
    }

    public Scene Scene { get; }
    public IPlatform Platform { get; }
    /// <summary>Longest frame time the game sees, so a stall does not teleport things.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    public long FramesRun => Scene.Time.FrameCount;

    /// <summary>Called after each frame with its real duration in seconds (for frame statistics).</summary>
    public Action<double>? FrameFinished { get; set; }

    /// <summary>Time the last frame spent before drawing: fixed updates, input, starts, updates, routines.</summary>
    public TimeSpan LastUpdateTime { get; private set; }
    /// <summary>Where the last frame's drawing spent its time.</summary>
    public RenderTimings LastRenderTimings => _sceneRenderer.LastTimings;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void RunFrame(float deltaTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var time = Scene.Time;
        deltaTime = System.Math.Clamp(deltaTime, 0f, MaxDeltaTime);
        time.FrameCount++;
        time.DeltaTime = deltaTime;
        time.Time += deltaTime;
        time.RealTime = Platform.Now;
        Scene.Screen.Width = Platform.Renderer.Width;
        Scene.Screen.Height = Platform.Renderer.Height;
        Scene.Screen.SafeArea = Platform.SafeArea;

        _fixedAccumulator += deltaTime;
        int steps = 0;
        float step = time.FixedDeltaTime;
        while (_fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            Scene.RunFixedUpdates();
            _fixedAccumulator -= step;
            steps++;
        }
        // Past the cap only the backlog is dropped; the part of a step already accrued carries over.
        if (step > 0 && _fixedAccumulator + 1e-7 >= step) _fixedAccumulator %= step;

        Scene.Input.Advance(Platform.Input);
        Scene.RunStarts();
        Scene.RunUpdates();
        Scene.Routines.StepFrame();
        Scene.RunLateUpdates();
        LastUpdateTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        _sceneRenderer.Render(Scene, Platform.Renderer);
        Scene.Routines.StepEndOfFrame();
        Platform.Audio.Update();
        Scene.Compact();
    }

    /// <summary>
    /// Runs until the window closes, the game quits, or <paramref name="maxFrames"/> frames have run
    /// (0 = no limit). Frame time comes from the platform clock; a headless platform advances it one frame at a time.
    /// </summary>
    public void Run(long maxFrames = 0)
    {
        double last = Platform.Now;
        float dt = 1f / System.Math.Max(1, Scene.App.TargetFrameRate);
        long n = 0;
        while (!Platform.ShouldClose && !Scene.App.QuitRequested && (maxFrames <= 0 || n < maxFrames))
        {
            Platform.SetTargetFrameRate(Scene.App.TargetFrameRate);
            double start = Platform.Now;
            RunFrame(dt);
            if (Platform is HeadlessPlatform h) h.Tick();
            double now = Platform.Now;
            FrameFinished?.Invoke(now - start);
            dt = (float)(now - last);
            last = now;
            n++;
        }
    }

    /// <summary>Runs frames at the scene's target frame rate without waiting (tests).</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            RunFrame(1f / System.Math.Max(1, Scene.App.TargetFrameRate));
    }
}
