using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// What the platform saw this frame, filled by an <see cref="IInputSource"/>.
/// Positions are pixels from the bottom-left corner of the window, y up.
/// Presses and releases that happen within one frame are listed so quick taps are never lost.
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition;
    public readonly bool[] MouseHeld = new bool[3];
    public readonly List<MouseButton> MousePressed = new();
    public readonly List<MouseButton> MouseReleased = new();
    public float WheelDelta;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly List<Key> KeysPressed = new();
    public readonly List<Key> KeysReleased = new();
    public readonly List<Touch> Touches = new();
    /// <summary>Text typed this frame (Unicode, already composed), for input fields.</summary>
    public readonly System.Text.StringBuilder TypedText = new();

    /// <summary>Clears what is per-frame; held state stays.</summary>
    public void ClearFrameEvents()
    {
        MousePressed.Clear();
        MouseReleased.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        TypedText.Clear();
        WheelDelta = 0;
        Touches.Clear();
    }
}

/// <summary>Source of raw input: a window backend, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with this frame's state (it was cleared of last frame's events).</summary>
    void Poll(RawInput frame);
}

/// <summary>No input at all (headless runs without a script).</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();
    public void Poll(RawInput frame) { }
}
