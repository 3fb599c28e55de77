/*
 * Checks how drags and pinches change heading, pitch and field of view. A drag is multiplied by
 * the rotate speed, so at 50 a drag of 0.1 turns 5°, starting from the 10° pitch CameraWorld sets.
 * Heading and Elevation change as soon as Rotate returns, but the camera's own transform needs a
 * frame before ToScreen reflects it.
 */
using System.Numerics;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Camera;

public sealed class CameraOrbitTests
{
    /// <summary>
    /// Worked through: 10 + 0.1 × 50 = 15, while a drag of -5 asks for 260 and stops at 60.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 15f)]   // a drag downward raises the camera
    [InlineData(0.1f, 5f)]
    [InlineData(-5f, 60f)]     // never above the upper limit
    [InlineData(5f, 0f)]       // never below the lower limit
    public void VerticalDragTurnsThePitchWithinItsLimits(float dragY, float expectedPitch)
    {
        var w = new CameraWorld(rotateSpeed: 50);
        w.Camera.Rotate(new Vector2(0, dragY));
        Assert.Equal(expectedPitch, w.Camera.Elevation, 2);
    }

    [Fact]
    public void HorizontalDragTurnsTheViewTheWayTheFingerGoes()
    {
        var w = new CameraWorld(rotateSpeed: 50);
        // The distance must have settled first, or its smoothing could shift the projected point
        // as well as the turn.
        w.Settle();
        // A point ahead and to the right of the character on screen.
        var point = w.Camera.Center.Position + w.Camera.ScreenForward * 6 + w.Camera.ScreenRight * 2;
        float before = w.ToScreen(point).X;
        Assert.True(before > CameraWorld.Width / 2f);

        w.Camera.Rotate(new Vector2(0.2f, 0));   // 10° to the right
        w.Frames();

        // Signed maps the heading to the range around zero, so 350 counts as 10° and the check
        // holds for either sense of rotation.
        Assert.Equal(10f, Math.Abs(Signed(w.Camera.Heading)), 2);
        Assert.True(w.ToScreen(point).X < before, "the view should turn toward the point on the right");
    }

    [Fact]
    public void ReversedConventionsTurnTheOtherWay()
    {
        var w = new CameraWorld(rotateSpeed: 50);
        float heading = w.Camera.Heading;
        w.Camera.CorrectDirectionY = false;
        // With the usual vertical sign this same drag lowers the pitch to 5; reversed, it raises
        // it to 15.
        w.Camera.Rotate(new Vector2(0, 0.1f));
        Assert.Equal(15f, w.Camera.Elevation, 2);

        w.Camera.CorrectDirectionX = false;
        w.Camera.CorrectDirectionY = true;
        float before = w.Camera.Elevation;
        w.Camera.Rotate(new Vector2(0.2f, 0.1f));
        // The negated speed turns the heading back and, with the usual vertical sign, raises the pitch.
        Assert.Equal(heading + 10f, w.Camera.Heading, 2);
        Assert.Equal(before + 5f, w.Camera.Elevation, 2);
    }

    /// <summary>
    /// Each unit of pinch is worth 0.1°. From 60, a pinch of 1000 asks for -40 and stops at 30, and
    /// -1000 asks for 160 and stops at 75.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f)]    // outward by 100 narrows by 10°
    [InlineData(-100f, 70f)]
    [InlineData(1000f, 30f)]
    [InlineData(-1000f, 75f)]
    public void PinchZoomsTheFieldOfViewWithinItsLimits(float pinch, float expected)
    {
        var w = new CameraWorld();
        w.Camera.Camera.FieldOfView = 60;
        w.Camera.Zoom(pinch);
        Assert.Equal(expected, w.Camera.FieldOfView, 3);
    }

    [Fact]
    public void InitTakesTheTurnRateOnlyFromTheSetting()
    {
        var w = new CameraWorld(rotateSpeed: 80);
        // Init runs a second time with 50 among its arguments, yet the 80 set earlier must stay.
        // The pitch of 30 does take effect, which proves the call was not ignored.
        w.Camera.Init(w.Target.Transform, 1, 4, 6, 0, 60, 30, 50, 1);
        Assert.Equal(80f, w.Camera.RotateSpeed);
        Assert.Equal(30f, w.Camera.Elevation, 2);
    }

    private static float Signed(float heading) => FernFarm.Engine.Mathf.DeltaAngle(0, heading);
}
