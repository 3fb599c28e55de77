using FernFarm.Engine;
using FernFarm.Engine.Raylib;

namespace FernFarm.EndToEnd.Tests.Support;

/// <summary>
/// The real window (raylib, OpenGL, the real renderer and its screenshots) driven by scripted mouse and keyboard
/// input instead of the window's own, so a test clicks and types in it exactly as a player's input arrives each frame.
/// </summary>
public sealed class ScriptedWindow : IPlatform
{
    private readonly RaylibPlatform _window;

    public ScriptedWindow(int width, int height, ScriptedInput input)
    {
        _window = new RaylibPlatform(width, height, "FernFarm end-to-end", resizable: false, withAudio: false);
        Input = input;
    }

    public IInputSource Input { get; }
    public IRenderer Renderer => _window.Renderer;
    public IAudio Audio => _window.Audio;
    public bool ShouldClose => _window.ShouldClose;
    public double Now => _window.Now;
    public void SetTargetFrameRate(int framesPerSecond) => _window.SetTargetFrameRate(framesPerSecond);
    public void RequestScreenshot(string path) => _window.RequestScreenshot(path);

    /// <summary>The last screenshot asked for, once its frame has been drawn.</summary>
    public ScreenshotResult? LastScreenshot => _window.LastScreenshot;

    public void Dispose() => _window.Dispose();
}
