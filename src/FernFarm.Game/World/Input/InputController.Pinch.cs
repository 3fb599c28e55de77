using System.Numerics;
using FernFarm.Game.Core;

namespace FernFarm.Game.World;

public sealed partial class InputController
{
    /// <summary>What <see cref="OnHoldDoubleFinger"/> reports when there is no pinch.</summary>
    public const float NoPinch = -1f;

    /// <summary>
    /// One finger of a two-finger touch moved: the change of the fingers' distance since the previous
    /// positions the caller gives, or -1 while the two fingers are not both known or are 500 pixels or more apart.
    /// </summary>
    public float OnHoldDoubleFinger(Interaction.Data touch, Vector2 previous_1, Vector2 previous_2)
    {
        if (touch.TouchCount != 2) return NoPinch;
        int id = touch.TouchID;
        if (IdTouch1 == -1)
        {
            if (id < 0) return NoPinch;
            IdTouch1 = id;
        }
        if (id == IdTouch1) PosTouch1 = touch.ScreenPosition;
        else
        {
            if (IdTouch2 == -1) IdTouch2 = id;
            if (id != IdTouch2) return NoPinch;
            PosTouch2 = touch.ScreenPosition;
        }
        if (IdTouch1 == -1 || IdTouch2 == -1) return NoPinch;

        float distance = Vector2.Distance(PosTouch1, PosTouch2);
        if (distance >= DistanceDoubleFingerZoom) return NoPinch;
        return distance - Vector2.Distance(previous_1, previous_2);
    }

    // A lifted finger ends the pinch; the next two fingers start a new one.
    private void ForgetPinchFinger(int finger)
    {
        if (finger == -1 || (finger != IdTouch1 && finger != IdTouch2)) return;
        IdTouch1 = IdTouch2 = -1;
    }
}
