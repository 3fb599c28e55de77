/*
 * Checks how InputState turns what an input source reports into state for each frame: down and up
 * edges, what is held, and values such as wheel, text and touches that last a single frame. Tests
 * queue raw events on _w.Input, run a frame and only then read Input, so events queued between two
 * frames belong to the later one. The last test leaves the world out and calls Advance with a
 * source of its own.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests;

public class InputStateTests
{
    private readonly TestWorld _w = new();
    /// <summary>
    /// The state that game code reads, as opposed to _w.Input, the source that tests feed.
    /// </summary>
    private InputState Input => _w.Scene.Input;

    private (bool Down, bool Held, bool Up) Mouse() =>
        (Input.GetMouseButtonDown(MouseButton.Left), Input.GetMouseButton(MouseButton.Left), Input.GetMouseButtonUp(MouseButton.Left));

    private (bool Down, bool Held, bool Up) Space() =>
        (Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space));

    [Fact]
    public void PressHoldRelease()
    {
        _w.Input.MouseDown();
        _w.Input.KeyDown(Key.Space);
        _w.Frames();
        Assert.Equal((true, true, false), Mouse());
        Assert.Equal((true, true, false), Space());
        // With no new events the down edge is gone after one frame, while held lasts until the
        // release.
        _w.Frames();
        Assert.Equal((false, true, false), Mouse());
        Assert.Equal((false, true, false), Space());
        _w.Input.MouseUp();
        _w.Input.KeyUp(Key.Space);
        _w.Frames();
        Assert.Equal((false, false, true), Mouse());
        Assert.Equal((false, false, true), Space());
        _w.Frames();
        Assert.Equal((false, false, false), Mouse());
        Assert.Equal((false, false, false), Space());
    }

    [Fact]
    public void DownAndUpInOneFrameAreBothSeen()
    {
        _w.Input.MouseDown(); _w.Input.MouseUp();
        _w.Input.KeyDown(Key.Space); _w.Input.KeyUp(Key.Space);
        _w.Frames();
        // Held reflects the end of the frame, so it is false, but both edges are set so that a
        // quick click is not lost.
        Assert.Equal((true, false, true), Mouse());
        Assert.Equal((true, false, true), Space());
        _w.Frames();
        Assert.Equal((false, false, false), Mouse());
        Assert.Equal((false, false, false), Space());
    }

    [Fact]
    public void ReleaseAndPressAgainWithinAFrameKeepsItHeldWithBothEdges()
    {
        _w.Input.MouseDown();
        _w.Frames();
        // The button is held at the end of both frames, so comparing held states would show no
        // change. The two edges can only come from the reported events.
        _w.Input.MouseUp(); _w.Input.MouseDown();
        _w.Frames();
        Assert.Equal((true, true, true), Mouse());
    }

    [Fact]
    public void EdgesAreSeenByEveryPhaseOfTheirFrameOnly()
    {
        var seen = new List<string>();
        var probe = _w.Scene.CreateObject("p").AddComponent(new Probe(new List<string>(), "p"));
        // Each entry has the phase, that phase's call count and whether the down edge is seen. The
        // press is queued after frame 1, so both phases of frame 2 see it and neither phase of
        // frame 3 does.
        probe.Hooks["Update"] = p => seen.Add($"U{p.Count("Update")}:{p.Input.GetMouseButtonDown(MouseButton.Left)}");
        probe.Hooks["LateUpdate"] = p => seen.Add($"L{p.Count("LateUpdate")}:{p.Input.GetMouseButtonDown(MouseButton.Left)}");
        _w.Frames();
        _w.Input.MouseDown();
        _w.Frames(2);
        Assert.Equal(new[] { "U1:False", "L1:False", "U2:True", "L2:True", "U3:False", "L3:False" }, seen);
    }

    [Fact]
    public void OtherButtonsAndKeysAreIndependent()
    {
        _w.Input.MouseDown(MouseButton.Right);
        _w.Input.KeyDown(Key.A);
        _w.Frames();
        Assert.Equal((false, false, false), Mouse());
        Assert.True(Input.GetMouseButtonDown(MouseButton.Right));
        Assert.False(Input.GetKey(Key.B));
        // The list holds just the key: the right mouse button pressed in the same frame is not in
        // it.
        Assert.Equal(new[] { Key.A }, Input.KeysPressedThisFrame);
    }

    [Fact]
    public void PerFrameValuesLastOneFrame()
    {
        _w.Input.MoveMouse(10, 20);
        _w.Input.Wheel(1.5f);
        // Letters outside ASCII make sure typed text arrives unchanged.
        _w.Input.Type("xin chào");
        _w.Input.SetTouches(new Touch(0, new Vector2(5, 6), TouchPhase.Began));
        _w.Frames();
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Assert.Equal(1.5f, Input.WheelDelta);
        Assert.Equal("xin chào", Input.TypedText);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _w.Frames();
        // The position is a lasting state and keeps its value with no new event, unlike the wheel,
        // text and touches, which are reset.
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Assert.Equal(0f, Input.WheelDelta);
        Assert.Equal("", Input.TypedText);
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>A backend that reports only held state, no press lists: edges come from the previous frame.</summary>
    private sealed class HeldOnly : IInputSource
    {
        public bool Held;
        /// <summary>
        /// Index 0 is the slot read back below as the left button. Space is added or cleared on
        /// each poll, so both inputs follow the same flag.
        /// </summary>
        public void Poll(RawInput frame) { frame.MouseHeld[0] = Held; if (Held) frame.KeysHeld.Add(Key.Space); else frame.KeysHeld.Clear(); }
    }

    [Fact]
    public void EdgesAreDerivedWhenTheSourceReportsOnlyHeldState()
    {
        var source = new HeldOnly();
        var input = new InputState();
        // A first frame with nothing held gives the next one something to compare with, so the
        // press shows as a change from up to down.
        input.Advance(source);
        source.Held = true;
        input.Advance(source);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left) && input.GetKeyDown(Key.Space));
        // Held in both frames means no change, so the down edge must not repeat.
        input.Advance(source);
        Assert.False(input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Space));
        source.Held = false;
        input.Advance(source);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left) && input.GetKeyUp(Key.Space));
    }
}
