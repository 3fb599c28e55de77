/*
 * Gives UI tests a world with one canvas and turns pointer gestures into input followed by frames,
 * so a test can assert as soon as a gesture returns. Mouse and touch helpers write to World.Input
 * and then advance the world, which is when the widgets see the change. RectAssert compares
 * rectangles with a tolerance.
 */
using System.Numerics;
using FernFarm.Engine.UI;

namespace FernFarm.Engine.Tests.UI;

/// <summary>A test world with a canvas, and pointer gestures in screen pixels (bottom-left origin).</summary>
internal sealed class UITestKit
{
    public UITestKit(int width = 1280, int height = 720)
    {
        World = new TestWorld(width, height);
        Canvas = FernFarm.Engine.UI.UI.CreateCanvas(World.Scene);
    }

    public TestWorld World { get; }
    public Canvas Canvas { get; }
    public Scene Scene => World.Scene;
    public GameObject Root => Canvas.GameObject;

    /// <summary>Screen pixel position of a canvas point.</summary>
    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    /// <summary>
    /// The object must have a RectTransform. The result is in screen pixels and can go straight to
    /// Tap.
    /// </summary>
    public Vector2 CentreOf(GameObject o) => Canvas.CanvasToScreen(o.GetComponent<RectTransform>()!.GetWorldRect().Center);

    /// <summary>
    /// The position is set before the button, so the press lands at the new point and not at the
    /// previous one.
    /// </summary>
    public void MouseDown(Vector2 at) { World.Input.MousePosition = at; World.Input.MouseDown(); World.Frames(); }
    public void MouseUp(Vector2 at) { World.Input.MousePosition = at; World.Input.MouseUp(); World.Frames(); }
    public void MouseMove(Vector2 at) { World.Input.MousePosition = at; World.Frames(); }

    /// <summary>
    /// Press and release are handled in separate frames, so a widget sees both edges.
    /// </summary>
    public void Tap(Vector2 at) { MouseDown(at); MouseUp(at); }

    public void Touch(int finger, Vector2 at, TouchPhase phase)
    {
        World.Input.SetTouches(new Touch(finger, at, phase));
        World.Frames();
    }
}

internal static class RectAssert
{
    public static void Equal(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
