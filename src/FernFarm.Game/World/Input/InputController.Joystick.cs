using System.Numerics;

namespace FernFarm.Game.World;

public sealed partial class InputController
{
    private const float ZeroDrag = 1e-5f;
    private bool keyboard_moving;

    /// <summary>A finger went down in the joystick region: it takes the stick, and the base jumps under it.</summary>
    public void OnStart(Vector2 position, int finger)
    {
        if (!active) return;
        if (move_finger_id != -1 && move_finger_id != finger) return;
        move_finger_id = finger;
        keyboard_moving = false;
        move_bg?.MovePivotToScreenPoint(position);
    }

    /// <summary>The joystick finger is <paramref name="drag"/> pixels from where it went down.</summary>
    public void OnMove(Vector2 drag, int finger)
    {
        if (!active || finger != move_finger_id) return;
        ProcessMove(drag);
    }

    /// <summary>The joystick finger went up: the base goes back to rest and the stick to zero.</summary>
    public void OnEnd(int finger)
    {
        ForgetPinchFinger(finger);
        if (!active || finger != move_finger_id) return;
        move_finger_id = -1;
        if (move_bg != null) move_bg.AnchoredPosition = default_bg_position;
        ProcessMove(Vector2.Zero);
    }

    private void ProcessMove(Vector2 drag)
    {
        move_direction = drag;
        float length = drag.Length();
        float deflection = max_speed > 0 ? MathF.Min(length, max_speed) / max_speed : 0f;
        var direction = length <= ZeroDrag ? Vector2.Zero : drag / length;
        move = deflection * direction;
        move_speed_normalized = deflection;
        if (move_circle != null) move_circle.AnchoredPosition = move * KnobTravel;
    }
}
