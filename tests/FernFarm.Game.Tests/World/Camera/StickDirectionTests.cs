/*
 * Checks that stick input is turned into a ground direction relative to the camera, whichever way
 * the character faces. Behind places a settled camera at the body's back; the tests then project
 * the character's position and the stepped position to the screen and compare the two.
 */
using System.Numerics;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Camera;

public sealed class StickDirectionTests
{
    public static TheoryData<float> Headings => new() { 0f, 37f, 90f, 180f, -135f, 300f };

    /// <summary>A camera behind a character whose body faces <paramref name="heading"/>.</summary>
    private static CameraWorld Behind(float heading)
    {
        var w = new CameraWorld();
        w.Target.Transform.Position = new Vector3(3, 0, -2);
        w.Body.Transform.LocalRotation = YawMath.Rotation(heading);
        // Needed again after the body turns, since the constructor placed the camera for a body
        // facing 0.
        w.Camera.BehindPlayer(10, false);
        w.Settle();
        return w;
    }

    [Theory]
    [MemberData(nameof(Headings))]
    public void PushingRightMovesTowardTheScreensRight(float heading)
    {
        var w = Behind(heading);
        var p = w.Target.Transform.Position;
        var step = w.Camera.StickToWorld(new Vector2(1, 0));

        var from = w.ToScreen(p);
        var to = w.ToScreen(p + step);

        Assert.Equal(0f, step.Y);
        Assert.Equal(1f, step.Length(), 4);
        Assert.True(to.X - from.X > 50, $"moved {to - from} on screen");
        Assert.True(MathF.Abs(to.Y - from.Y) < 2, $"moved {to - from} on screen");
    }

    [Theory]
    [MemberData(nameof(Headings))]
    public void PushingUpMovesAwayFromTheCameraAndUpTheScreen(float heading)
    {
        var w = Behind(heading);
        var p = w.Target.Transform.Position;
        var step = w.Camera.StickToWorld(new Vector2(0, 1));

        var from = w.ToScreen(p);
        var to = w.ToScreen(p + step);

        // Screen Y grows upward here, so a larger value is higher on the screen.
        Assert.True(to.Y > from.Y, $"moved {to - from} on screen");
        Assert.True(MathF.Abs(to.X - from.X) < 2, $"moved {to - from} on screen");
        // A step of length 1 passes only within about 2.6° of the body's facing.
        Assert.True(Vector3.Dot(step, w.Body.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void HalfDeflectionKeepsItsLength()
    {
        var w = Behind(45);
        var diagonal = w.Camera.StickToWorld(new Vector2(0.3f, -0.4f));
        // 0.3 and 0.4 make a length of 0.5; a normalised result would turn a gentle push into full
        // speed.
        Assert.Equal(0.5f, diagonal.Length(), 4);
    }
}
