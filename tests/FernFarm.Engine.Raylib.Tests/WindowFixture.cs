using FernFarm.Engine.Raylib;

namespace FernFarm.Engine.Raylib.Tests;

/// <summary>
/// One small window shared by every window test. raylib allows one window per process and parallel
/// windows crash the X client, so all of them run in one non-parallel collection. With no display set the
/// tests skip; a display that is set but gives no window fails each of them with the reason.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    public WindowFixture()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SkipReason = DisplayCheck.Problem();
            return;
        }
        try
        {
            Platform = new RaylibPlatform(Width, Height, "FernFarm tests", resizable: false, withAudio: false);
            Platform.SetTargetFrameRate(1000);
        }
        catch (PlatformUnavailableException e)
        {
            Failure = e.Message;
        }
    }

    public RaylibPlatform? Platform { get; }
    /// <summary>Why window tests cannot run here (no display), or null.</summary>
    public string? SkipReason { get; }
    /// <summary>Why the window did not open on the display that is set, or null.</summary>
    public string? Failure { get; }

    public RaylibRenderer Renderer => Platform!.RaylibRenderer;

    /// <summary>Skips the calling test when there is no display; fails it when the display gave no window.</summary>
    public void RequireWindow()
    {
        Skip.If(SkipReason != null, $"needs an X display: {SkipReason}");
        if (Failure != null) Assert.Fail($"no window could be opened: {Failure}");
    }

    /// <summary>Draws one frame and returns its pixels as saved by the screenshot path.</summary>
    public Screenshot Draw(Color clear, Action<RaylibRenderer> draw)
    {
        var path = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"), "frame.png");
        Platform!.RequestScreenshot(path);
        Renderer.BeginFrame(clear);
        draw(Renderer);
        Renderer.EndFrame();
        var result = Platform.LastScreenshot;
        Assert.NotNull(result);
        Assert.True(result!.Saved, result.Error);
        Assert.Equal(Path.GetFullPath(path), result.Path);
        return Screenshot.Load(path, deleteAfter: true);
    }

    public void Dispose() => Platform?.Dispose();
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
