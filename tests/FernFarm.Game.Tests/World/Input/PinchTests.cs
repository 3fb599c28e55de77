/*
 * Checks the two-finger pinch, where fingers report one at a time through OnHoldDoubleFinger along
 * with both previous positions. The controller remembers what each finger last reported and
 * returns the current distance minus the previous one, or -1 when there is no pinch to report.
 * State carries over from call to call, so the order of calls within a test matters.
 */
using System.Numerics;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.World.Input;

public sealed class PinchTests
{
    private static Interaction.Data Touch(int id, float x, float y, int count = 2) =>
        new() { TouchID = id, ScreenPosition = new Vector2(x, y), TouchCount = count };

    [Fact]
    public void TheChangeOfDistanceIsReportedOnceBothFingersAreKnown()
    {
        var input = new InputWorld().Input;
        var prev1 = new Vector2(800, 500);
        var prev2 = new Vector2(1100, 500);

        // One known finger gives no distance yet, hence -1.
        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(0, 750, 500), prev1, prev2));
        // Now 400 apart, before 300: pinching out by 100.
        Assert.Equal(100f, input.OnHoldDoubleFinger(Touch(1, 1150, 500), prev1, prev2));
        // Finger 1 comes back in: 250 apart against 300.
        Assert.Equal(-50f, input.OnHoldDoubleFinger(Touch(0, 900, 500), prev1, prev2));
    }

    [Fact]
    public void FingersFiveHundredPixelsApartOrMoreDoNotPinch()
    {
        var input = new InputWorld().Input;
        // Both previous positions are zero, so the previous distance is 0 and the result is the
        // current distance itself. The limit is exclusive: 500 apart is refused, 499 counts.
        input.OnHoldDoubleFinger(Touch(0, 100, 500), Vector2.Zero, Vector2.Zero);

        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(1, 700, 500), Vector2.Zero, Vector2.Zero));
        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(1, 600, 500), Vector2.Zero, Vector2.Zero));
        Assert.Equal(499f, input.OnHoldDoubleFinger(Touch(1, 599, 500), Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void OnlyTwoTouchesPinchAndALiftedFingerEndsThePinch()
    {
        var input = new InputWorld().Input;
        // One touch, three touches and a negative finger id are each refused.
        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(0, 100, 100, count: 1), Vector2.Zero, Vector2.Zero));
        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(0, 100, 100, count: 3), Vector2.Zero, Vector2.Zero));
        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(-1, 100, 100), Vector2.Zero, Vector2.Zero));

        input.OnHoldDoubleFinger(Touch(0, 100, 100), Vector2.Zero, Vector2.Zero);
        input.OnHoldDoubleFinger(Touch(1, 200, 100), Vector2.Zero, Vector2.Zero);
        input.OnEnd(1);

        Assert.Equal(-1, input.IdTouch1);
        // After the lift, finger 0's old position no longer counts: new finger 2 gets -1, and the
        // pinch resumes once finger 0 reports again, 300 - 200 = 100.
        Assert.Equal(-1f, input.OnHoldDoubleFinger(Touch(2, 300, 100), Vector2.Zero, Vector2.Zero));
        Assert.Equal(100f, input.OnHoldDoubleFinger(Touch(0, 200, 100), Vector2.Zero, Vector2.Zero));
    }
}
