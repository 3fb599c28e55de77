using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// Input driven by a test or a script: set the state, then run a frame. Presses are delivered on the next
/// frame even if released before it, like a real quick tap.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _held = new bool[3];
    private readonly List<MouseButton> _pressed = new(), _released = new();
    private readonly HashSet<Key> _keys = new();
    private readonly List<Key> _keysPressed = new(), _keysReleased = new();
    private readonly List<Touch> _touches = new();
    private readonly System.Text.StringBuilder _typed = new();
    private float _wheel;

    public Vector2 MousePosition { get; set; }

    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);
    public void MouseDown(MouseButton b = MouseButton.Left) { if (!_held[(int)b]) { _held[(int)b] = true; _pressed.Add(b); } }
    public void MouseUp(MouseButton b = MouseButton.Left) { if (_held[(int)b]) { _held[(int)b] = false; _released.Add(b); } }
    public void Wheel(float delta) => _wheel += delta;
    public void KeyDown(Key k) { if (_keys.Add(k)) _keysPressed.Add(k); }
    public void KeyUp(Key k) { if (_keys.Remove(k)) _keysReleased.Add(k); }
    public void Type(string text) => _typed.Append(text);

    /// <summary>Touches reported on the next frame only (set them again each frame to hold a finger).</summary>
    public void SetTouches(params Touch[] touches) { _touches.Clear(); _touches.AddRange(touches); }

    public void Poll(RawInput frame)
    {
        frame.MousePosition = MousePosition;
        Array.Copy(_held, frame.MouseHeld, 3);
        frame.MousePressed.AddRange(_pressed);
        frame.MouseReleased.AddRange(_released);
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(_keys);
        frame.KeysPressed.AddRange(_keysPressed);
        frame.KeysReleased.AddRange(_keysReleased);
        frame.Touches.AddRange(_touches);
        frame.TypedText.Append(_typed);
        frame.WheelDelta = _wheel;
        _pressed.Clear(); _released.Clear(); _keysPressed.Clear(); _keysReleased.Clear();
        _touches.Clear(); _typed.Clear(); _wheel = 0;
    }
}
