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
        if (touch.touchCount != 2) return NoPinch;
        int id = touch.touch_ID;
        if (id_touch_1 == -1)
        {
            if (id < 0) return NoPinch;
            id_touch_1 = id;
        }
        if (id == id_touch_1) pos_touch_1 = touch.ScreenPosition;
        else
        {
            if (id_touch_2 == -1) id_touch_2 = id;
            if (id != id_touch_2) return NoPinch;
            pos_touch_2 = touch.ScreenPosition;
        }
        if (id_touch_1 == -1 || id_touch_2 == -1) return NoPinch;

        float distance = Vector2.Distance(pos_touch_1, pos_touch_2);
        if (distance >= distance_double_finger_zoom) return NoPinch;
        return distance - Vector2.Distance(previous_1, previous_2);
    }

    // A lifted finger ends the pinch; the next two fingers start a new one.
    private void ForgetPinchFinger(int finger)
    {
        if (finger == -1 || (finger != id_touch_1 && finger != id_touch_2)) return;
        id_touch_1 = id_touch_2 = -1;
    }
}
