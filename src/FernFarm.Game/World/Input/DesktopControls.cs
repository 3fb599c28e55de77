using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>
/// What desktop players expect besides the mouse as a finger: WASD or the arrow keys walk (Shift slows to a
/// walk), Space jumps, dragging with the right button turns the camera and the wheel zooms. The keys feed the
/// touch controls' stick and jump button; the camera gets the same values a finger drag or a pinch gives.
/// </summary>
public sealed class DesktopControls
{
    /// <summary>Pinch pixels one wheel notch stands for.</summary>
    public const float WheelZoomStep = 40f;

    private readonly InputController _input;
    private readonly Action<Vector2> _rotate;
    private readonly Action<float> _zoom;
    private readonly Func<Vector2, bool> _overUI;
    private readonly Func<bool> _typing;
    private bool _dragging;
    private Vector2 _lastMouse;

    /// <param name="rotate">Turns the camera by a drag in screen widths.</param>
    /// <param name="zoom">Zooms the camera by a pinch amount.</param>
    /// <param name="overUI">Whether a screen point is over a UI element (drags and wheel there belong to the UI).</param>
    /// <param name="typing">Whether a text field has the keyboard (keys then type, not walk).</param>
    public DesktopControls(InputController input, Action<Vector2> rotate, Action<float> zoom, Func<Vector2, bool> overUI, Func<bool>? typing = null)
    {
        _input = input;
        _rotate = rotate;
        _zoom = zoom;
        _overUI = overUI;
        _typing = typing ?? (() => false);
    }

    /// <param name="spaceJumps">Space is the jump key (desktop players; in the editors it adds the pinch finger).</param>
    public void Update(InputState keys, int screenWidth, bool spaceJumps)
    {
        bool typing = _typing();
        _input.OnKeyMove(typing ? Vector2.Zero : KeyStick(keys), keys.GetKey(Key.LeftShift) || keys.GetKey(Key.RightShift));
        if (spaceJumps && !typing)
        {
            if (keys.GetKeyDown(Key.Space)) _input.OnKeyJump(true);
            if (keys.GetKeyUp(Key.Space)) _input.OnKeyJump(false);
        }
        UpdateRightDrag(keys, screenWidth);
        if (keys.WheelDelta != 0 && !_overUI(keys.MousePosition)) _zoom(keys.WheelDelta * WheelZoomStep);
    }

    /// <summary>The direction keys as a stick value: x right, y forward, each -1, 0 or 1.</summary>
    public static Vector2 KeyStick(InputState keys)
    {
        float x = (Held(keys, Key.D, Key.Right) ? 1 : 0) - (Held(keys, Key.A, Key.Left) ? 1 : 0);
        float y = (Held(keys, Key.W, Key.Up) ? 1 : 0) - (Held(keys, Key.S, Key.Down) ? 1 : 0);
        return new Vector2(x, y);
    }

    private static bool Held(InputState keys, Key a, Key b) => keys.GetKey(a) || keys.GetKey(b);

    private void UpdateRightDrag(InputState keys, int screenWidth)
    {
        var mouse = keys.MousePosition;
        if (keys.GetMouseButtonDown(MouseButton.Right))
        {
            _dragging = !_overUI(mouse);
            _lastMouse = mouse;
        }
        else if (_dragging && keys.GetMouseButton(MouseButton.Right))
        {
            var delta = mouse - _lastMouse;
            _lastMouse = mouse;
            if (delta != Vector2.Zero && screenWidth > 0) _rotate(delta / screenWidth);
        }
        if (!keys.GetMouseButton(MouseButton.Right)) _dragging = false;
    }
}
