using System.Numerics;

namespace FernFarm.Engine.Raylib.Tests;

/// <summary>Real X input events sent with xdotool into the test window, read back through <see cref="RaylibInput"/>.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputTests
{
    private readonly WindowFixture _w;

    public InputTests(WindowFixture w) => _w = w;

    /// <summary>Runs frames (raylib reads events at the end of each) until a polled frame matches, collecting every frame.</summary>
    private List<RawInput> FramesUntil(Func<RawInput, bool> done, int maxFrames = 300)
    {
        var frames = new List<RawInput>();
        var input = _w.Platform!.Input;
        for (int i = 0; i < maxFrames; i++)
        {
            _w.Renderer.BeginFrame(Color.Black);
            _w.Renderer.EndFrame();
            var raw = new RawInput();
            input.Poll(raw);
            frames.Add(raw);
            if (done(raw)) return frames;
            Thread.Sleep(5); // give the X server time to deliver the events xdotool sent
        }
        return frames;
    }

    private void MoveInto(int x, int y)
    {
        XdotoolInput.Send($"search --name \"^FernFarm tests$\" mousemove --window %1 {x} {y}");
        var frames = FramesUntil(f => f.MousePosition == new Vector2(x, WindowFixture.Height - y));
        Assert.Equal(new Vector2(x, WindowFixture.Height - y), frames[^1].MousePosition);
    }

    [SkippableFact]
    public void Mouse_position_is_from_the_bottom_left_and_clicks_are_seen()
    {
        _w.RequireWindow();
        Skip.IfNot(XdotoolInput.Available(), "xdotool is not installed");
        MoveInto(30, 40);
        MoveInto(200, 100);

        XdotoolInput.Send("mousedown 1");
        var down = FramesUntil(f => f.MouseHeld[(int)MouseButton.Left]);
        Assert.Contains(down, f => f.MousePressed.Contains(MouseButton.Left));
        Assert.Empty(down[^1].Touches); // the mouse is not reported a second time as a touch

        XdotoolInput.Send("mouseup 1");
        var up = FramesUntil(f => f.MouseReleased.Contains(MouseButton.Left));
        Assert.False(up[^1].MouseHeld[(int)MouseButton.Left]);
    }

    [SkippableFact]
    public void Key_taps_and_typed_text_are_seen()
    {
        _w.RequireWindow();
        Skip.IfNot(XdotoolInput.Available(), "xdotool is not installed");
        MoveInto(100, 100); // keys go to the window under the pointer (no window manager)

        XdotoolInput.Send("key a");
        var frames = FramesUntil(f => f.KeysPressed.Contains(Key.A));
        Assert.Contains(frames, f => f.KeysPressed.Contains(Key.A));
        Assert.Contains(frames, f => f.TypedText.ToString() == "a");
        // The release comes in the same frame or a later one.
        var rest = FramesUntil(f => f.KeysReleased.Contains(Key.A), 100);
        Assert.True(frames[^1].KeysReleased.Contains(Key.A) || rest[^1].KeysReleased.Contains(Key.A));

        XdotoolInput.Send("key Escape");
        Assert.Contains(FramesUntil(f => f.KeysPressed.Contains(Key.Escape)), f => f.KeysPressed.Contains(Key.Escape));
        Assert.False(_w.Platform!.ShouldClose); // Escape is the game's, not raylib's quit key

        XdotoolInput.Send("type Hi!");
        var typed = new System.Text.StringBuilder();
        FramesUntil(f => typed.Append(f.TypedText).Length >= 3);
        Assert.Equal("Hi!", typed.ToString());
    }
}
