using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Common;

/// <summary>
/// A headless scene with one canvas and an event system, driven by scripted pointer and key input the way
/// a player would use it: move, press, release, type.
/// </summary>
public sealed class UiWorld
{
    public UiWorld(int width = 1280, int height = 720)
    {
        Input = new ScriptedInput();
        Platform = new HeadlessPlatform(width, height, Input);
        Scene = new Scene();
        Loop = new GameLoop(Scene, Platform);
        Canvas = UIFactory.CreateCanvas(Scene);
        Frames(1);
    }

    public Scene Scene { get; }
    public ScriptedInput Input { get; }
    public HeadlessPlatform Platform { get; }
    public HeadlessRenderer Renderer => (HeadlessRenderer)Platform.Renderer;
    public GameLoop Loop { get; }
    public Canvas Canvas { get; }
    public GameObject Root => Canvas.GameObject;

    public void Frames(int n = 1) => Loop.RunFrames(n);

    /// <summary>Presses and releases the left button over the middle of an element, a frame each.</summary>
    public void Click(GameObject target)
    {
        var at = target.Rect().GetScreenRect().Center;
        Input.MoveMouse(at.X, at.Y);
        Frames(1);
        Input.MouseDown();
        Frames(1);
        Input.MouseUp();
        Frames(1);
    }

    public void Click(Component target) => Click(target.GameObject);

    /// <summary>Types text into whatever has the keyboard focus.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Frames(1);
    }

    public void Press(Key key)
    {
        Input.KeyDown(key);
        Frames(1);
        Input.KeyUp(key);
        Frames(1);
    }

    /// <summary>Texts drawn in the last frame.</summary>
    public IEnumerable<string> DrawnTexts => Renderer.Texts.Select(t => t.Text);
}
