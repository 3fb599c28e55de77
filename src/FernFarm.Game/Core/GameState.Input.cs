using System.Numerics;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Core;

// Touches by screen region (pixels, y up): the lower-left third is the joystick; any other start is a press;
// a move that started right of the middle is a button hold or turns the camera; two fingers that started in
// the middle third pinch-zoom. Touches over UI elements are the UI's.
public sealed partial class GameState
{
    public override void StartInput(Interaction.Data data)
    {
        if (!KnownFinger(data) || data.touchCount > MaxFingers || IsPointerOverUIObject(data.ScreenPosition)) return;
        int finger = data.touch_ID;
        var position = data.ScreenPosition;
        start_touch[finger] = update_touch[finger] = position;
        if (InJoystickZone(position)) inputController?.OnStart(position, finger);
        else inputController?.OnPress(position, finger);
    }

    public override void UpdateInputMove(Interaction.Data data)
    {
        if (!KnownFinger(data) || IsPointerOverUIObject(data.ScreenPosition)) return;
        int finger = data.touch_ID;
        var position = data.ScreenPosition;
        var start = start_touch[finger];
        int width = Scene.Screen.Width;

        if (data.touchCount == 2 && inputController != null)
        {
            float d = inputController.OnHoldDoubleFinger(data, update_touch[0], update_touch[1]);
            if (d != World.InputController.NoPinch)
            {
                if (start.X >= width / 3 && start.X <= 2 * width / 3)
                {
                    if (d != 0) cameraController?.Zoom(d);
                    update_touch[finger] = position;
                }
                return;
            }
        }

        var delta = position - update_touch[finger];
        if (InJoystickZone(start)) inputController?.OnMove(delta, finger);
        else if (start.X > width / 2)
        {
            if (inputController?.OnAction(finger) == true) inputController.OnHold(delta, finger);
            else
            {
                cameraController?.Rotate(new Vector2(delta.X / width, delta.Y / width));
                update_touch[finger] = position;
            }
        }
    }

    public override void EndInput(Interaction.Data data)
    {
        if (!KnownFinger(data)) return;
        inputController?.OnEnd(data.touch_ID);
        inputController?.OnRelease(data.touch_ID, data.ScreenPosition);
    }

    /// <summary>Lower left: x below a third of the width and y below a third of the height (integer thirds).</summary>
    private bool InJoystickZone(Vector2 position) =>
        position.X < Scene.Screen.Width / 3 && position.Y < Scene.Screen.Height / 3;

    // The per-finger arrays hold ids 0-9; other fingers are ignored.
    private static bool KnownFinger(Interaction.Data data) => data.touch_ID >= 0 && data.touch_ID < MaxFingers;

    /// <summary>Whether a screen point is over a UI element.</summary>
    public bool IsPointerOverUIObject(Vector2 screenPoint) => UIRaycaster.IsPointerOverUI(Scene, screenPoint);
}
