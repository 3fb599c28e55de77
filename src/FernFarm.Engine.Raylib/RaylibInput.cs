using System.Numerics;
using System.Text;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Reads raylib's input once a frame. Positions are flipped to a bottom-left origin. Key presses come from
/// raylib's queue, so a tap shorter than a frame still counts (and is reported released in the same frame).
/// Editing keys also repeat while held, for text fields.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Key)[] RepeatingKeys =
    {
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    };
    private static readonly (Raylib_cs.MouseButton Raylib, MouseButton Button)[] Buttons =
    {
        (Raylib_cs.MouseButton.Left, MouseButton.Left), (Raylib_cs.MouseButton.Right, MouseButton.Right),
        (Raylib_cs.MouseButton.Middle, MouseButton.Middle),
    };

    private readonly Dictionary<int, Vector2> _lastTouches = new();
    private readonly Dictionary<int, Vector2> _touchesNow = new();

    internal RaylibInput() { }

    public void Poll(RawInput frame)
    {
        int height = RlRaylib.GetScreenHeight();
        var mouse = RlRaylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        foreach (var (rl, b) in Buttons)
        {
            frame.MouseHeld[(int)b] = RlRaylib.IsMouseButtonDown(rl);
            if (RlRaylib.IsMouseButtonPressed(rl)) frame.MousePressed.Add(b);
            if (RlRaylib.IsMouseButtonReleased(rl)) frame.MouseReleased.Add(b);
        }
        frame.WheelDelta = RlRaylib.GetMouseWheelMove();

        frame.KeysHeld.Clear();
        foreach (var (rl, key) in KeyMap.Pairs)
        {
            if (RlRaylib.IsKeyDown(rl)) frame.KeysHeld.Add(key);
            if (RlRaylib.IsKeyReleased(rl)) frame.KeysReleased.Add(key);
        }
        DrainKeyQueue(frame);
        foreach (var (rl, key) in RepeatingKeys)
            if (RlRaylib.IsKeyPressedRepeat(rl) && !frame.KeysPressed.Contains(key)) frame.KeysPressed.Add(key);
        DrainCharQueue(frame.TypedText);
        PollTouches(frame, height); // none on desktops: raylib's GLFW build has no touch screens
    }

    private static void DrainKeyQueue(RawInput frame)
    {
        for (var k = (KeyboardKey)RlRaylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RlRaylib.GetKeyPressed())
        {
            var key = KeyMap.Map(k);
            if (key == Key.None) continue;
            frame.KeysPressed.Add(key);
            // Went down and up within this frame: report the release too so the tap is complete.
            if (!frame.KeysHeld.Contains(key) && !frame.KeysReleased.Contains(key)) frame.KeysReleased.Add(key);
        }
    }

    private static void DrainCharQueue(StringBuilder text)
    {
        for (int c = RlRaylib.GetCharPressed(); c != 0; c = RlRaylib.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
                text.Append(char.ConvertFromUtf32(c));
    }

    private void PollTouches(RawInput frame, int height)
    {
        _touchesNow.Clear();
        int count = RlRaylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = RlRaylib.GetTouchPointId(i);
            var p = RlRaylib.GetTouchPosition(i);
            var pos = new Vector2(p.X, height - p.Y);
            _touchesNow[id] = pos;
            var phase = !_lastTouches.TryGetValue(id, out var last) ? TouchPhase.Began
                : last != pos ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.Touches.Add(new Touch(id, pos, phase));
        }
        foreach (var (id, pos) in _lastTouches)
            if (!_touchesNow.ContainsKey(id)) frame.Touches.Add(new Touch(id, pos, TouchPhase.Ended));
        _lastTouches.Clear();
        foreach (var (id, pos) in _touchesNow) _lastTouches[id] = pos;
    }
}
