using System.Numerics;
using FernFarm.Game.World;

namespace FernFarm.Game.Core;

/// <summary>
/// Sends the in-game state's touches to the joystick, the action buttons or the camera by where they started
/// (pixels, y up): the lower-left third is the joystick; any other start is a press; a move that started right of
/// the middle is a button hold or turns the camera; two fingers that started in the middle third pinch-zoom.
/// Touches over UI elements are the UI's. Finger ids 0 to <see cref="MaxFingers"/> - 1 are followed; others are ignored.
/// </summary>
public sealed class TouchRouter(Func<Vector2> screenSize, Func<Vector2, bool> overUi, Func<InputController?> input, Func<ICameraControl?> camera)
{
    public const int MaxFingers = 10;

    // Where each finger went down, and where its move was last taken.
    private readonly Vector2[] _start = new Vector2[MaxFingers];
    private readonly Vector2[] _last = new Vector2[MaxFingers];

    public void Start(Interaction.Data data)
    {
        if (!KnownFinger(data) || data.TouchCount > MaxFingers || overUi(data.ScreenPosition)) return;
        int finger = data.TouchID;
        var position = data.ScreenPosition;
        _start[finger] = _last[finger] = position;
        if (InJoystickZone(position)) input()?.OnStart(position, finger);
        else input()?.OnPress(position, finger);
    }

    public void Move(Interaction.Data data)
    {
        if (!KnownFinger(data) || overUi(data.ScreenPosition)) return;
        int finger = data.TouchID;
        var position = data.ScreenPosition;
        var start = _start[finger];
        int width = (int)screenSize().X;
        var controller = input();

        if (data.TouchCount == 2 && controller != null)
        {
            float d = controller.OnHoldDoubleFinger(data, _last[0], _last[1]);
            if (d != InputController.NoPinch)
            {
                if (start.X >= width / 3 && start.X <= 2 * width / 3)
                {
                    if (d != 0) camera()?.Zoom(d);
                    _last[finger] = position;
                }
                return;
            }
        }

        var delta = position - _last[finger];
        if (InJoystickZone(start)) controller?.OnMove(delta, finger);
        else if (start.X > width / 2)
        {
            if (controller?.OnAction(finger) == true) controller.OnHold(delta, finger);
            else
            {
                camera()?.Rotate(new Vector2(delta.X / width, delta.Y / width));
                _last[finger] = position;
            }
        }
    }

    public void End(Interaction.Data data)
    {
        if (!KnownFinger(data)) return;
        input()?.OnEnd(data.TouchID);
        input()?.OnRelease(data.TouchID, data.ScreenPosition);
    }

    /// <summary>Lower left: x below a third of the width and y below a third of the height (integer thirds).</summary>
    private bool InJoystickZone(Vector2 position)
    {
        var size = screenSize();
        return position.X < (int)size.X / 3 && position.Y < (int)size.Y / 3;
    }

    private static bool KnownFinger(Interaction.Data data) => data.TouchID >= 0 && data.TouchID < MaxFingers;
}
