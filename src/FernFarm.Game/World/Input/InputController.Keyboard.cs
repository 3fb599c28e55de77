using System.Numerics;

namespace FernFarm.Game.World;

// Desktop keys feed the same stick and jump button as the touches, so the areas see one kind of input.
public sealed partial class InputController
{
    /// <summary>Deflection of the stick while the walk key is held.</summary>
    public const float WalkDeflection = 0.5f;

    /// <summary>
    /// The direction keys held this frame (x right, y forward; zero for none). A finger on the joystick wins;
    /// letting go of the keys stops the stick only if the keys were moving it.
    /// </summary>
    public void OnKeyMove(Vector2 keys, bool walk = false)
    {
        if (!Active || MoveFingerId != -1) return;
        if (keys.LengthSquared() < 1e-10f)
        {
            if (!keyboard_moving) return;
            keyboard_moving = false;
            ProcessMove(Vector2.Zero);
            return;
        }
        keyboard_moving = true;
        ProcessMove(Vector2.Normalize(keys) * MaxSpeed * (walk ? WalkDeflection : 1f));
    }

    /// <summary>The jump key went down or up: press and release of the jump button.</summary>
    public void OnKeyJump(bool down)
    {
        if (!Active) return;
        if (down) ActionPressCallBack?.Invoke(JumpButton);
        else ActionReleaseCallBack?.Invoke(JumpButton);
    }
}
