namespace FernFarm.Engine.Tests;

/// <summary>A scene with a headless platform and scripted input, stepped frame by frame.</summary>
public sealed class TestWorld
{
    public TestWorld(int width = 1280, int height = 720)
    {
        Input = new ScriptedInput();
        Platform = new HeadlessPlatform(width, height, Input);
        Scene = new Scene();
        // The loop copies the window size every frame; set it now so layouts are right before the first frame.
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Loop = new GameLoop(Scene, Platform);
    }

    public Scene Scene { get; }
    public ScriptedInput Input { get; }
    public HeadlessPlatform Platform { get; }
    public GameLoop Loop { get; }
    public HeadlessRenderer Renderer => (HeadlessRenderer)Platform.Renderer;

    public void Frames(int n = 1) => Loop.RunFrames(n);
}
