using System.Numerics;

namespace FernFarm.Engine;

/// <summary>This frame's input as game code reads it: held state plus what went down or up this frame.</summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly bool[] _prevMouse = new bool[3];
    private readonly HashSet<Key> _prevKeys = new();

    public Vector2 MousePosition => _raw.MousePosition;
    public float WheelDelta => _raw.WheelDelta;
    public string TypedText { get; private set; } = "";
    public IReadOnlyList<Touch> Touches => _raw.Touches;
    public int TouchCount => _raw.Touches.Count;
    public Touch GetTouch(int index) => _raw.Touches[index];

    /// <summary>Whether a touch screen drives the pointer (set by the platform).</summary>
    public bool TouchSupported { get; set; }

    public bool GetMouseButton(MouseButton b) => _raw.MouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) =>
        _raw.MousePressed.Contains(b) || (_raw.MouseHeld[(int)b] && !_prevMouse[(int)b]);
    public bool GetMouseButtonUp(MouseButton b) =>
        _raw.MouseReleased.Contains(b) || (!_raw.MouseHeld[(int)b] && _prevMouse[(int)b]);

    public bool GetKey(Key k) => _raw.KeysHeld.Contains(k);
    public bool GetKeyDown(Key k) => _raw.KeysPressed.Contains(k) || (_raw.KeysHeld.Contains(k) && !_prevKeys.Contains(k));
    public bool GetKeyUp(Key k) => _raw.KeysReleased.Contains(k) || (!_raw.KeysHeld.Contains(k) && _prevKeys.Contains(k));
    public IReadOnlyList<Key> KeysPressedThisFrame => _raw.KeysPressed;

    /// <summary>
    /// Whether <paramref name="modifier"/> was down when the key at <paramref name="pressIndex"/> of
    /// <see cref="KeysPressedThisFrame"/> went down: held at the last frame, or pressed earlier in this frame.
    /// The platform reads held keys once a frame, so a quick Ctrl+A or Shift+End that is over by then still counts
    /// as the chord, and a modifier pressed after a key in the same frame does not count for it.
    /// </summary>
    public bool GetKeyHeldWhenPressed(Key modifier, int pressIndex)
    {
        if (_prevKeys.Contains(modifier)) return true;
        var pressed = _raw.KeysPressed;
        for (int i = 0; i < pressIndex && i < pressed.Count; i++)
            if (pressed[i] == modifier) return true;
        return false;
    }

    /// <summary>Takes a new frame from the source; called by the loop once per frame before the updates.</summary>
    public void Advance(IInputSource source)
    {
        Array.Copy(_raw.MouseHeld, _prevMouse, 3);
        _prevKeys.Clear();
        _prevKeys.UnionWith(_raw.KeysHeld);
        _raw.ClearFrameEvents();
        source.Poll(_raw);
        TypedText = _raw.TypedText.Length == 0 ? "" : _raw.TypedText.ToString();
    }
}
