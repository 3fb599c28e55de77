using System.Numerics;

namespace FernFarm.Game.World;

public sealed partial class InputController
{
    private const float ZeroDrag = 1e-5f;
    private bool keyboard_moving;

    /// <summary>A finger went down in the joystick region: it takes the stick, and the base jumps under it.</summary>
    public void OnStart(Vector2 position, int finger)
    {
        if (!Active) return;
        if (MoveFingerId != -1 && MoveFingerId != finger) return;
        MoveFingerId = finger;
        keyboard_moving = false;
        MoveBg?.MovePivotToScreenPoint(position);
    }

    /// <summary>The joystick finger is <paramref name="drag"/> pixels from where it went down.</summary>
    public void OnMove(Vector2 drag, int finger)
    {
        if (!Active || finger != MoveFingerId) return;
        ProcessMove(drag);
    }

    /// <summary>The joystick finger went up: the base goes back to rest and the stick to zero.</summary>
    public void OnEnd(int finger)
    {
        ForgetPinchFinger(finger);
        if (!Active || finger != MoveFingerId) return;
        MoveFingerId = -1;
        if (MoveBg != null) MoveBg.AnchoredPosition = DefaultBgPosition;
        ProcessMove(Vector2.Zero);
    }

    private void ProcessMove(Vector2 drag)
    {
        MoveDirection = drag;
        float length = drag.Length();
        float deflection = MaxSpeed > 0 ? MathF.Min(length, MaxSpeed) / MaxSpeed : 0f;
        var direction = length <= ZeroDrag ? Vector2.Zero : drag / length;
        Move = deflection * direction;
        MoveSpeedNormalized = deflection;
        if (MoveCircle != null) MoveCircle.AnchoredPosition = Move * KnobTravel;
    }
}
