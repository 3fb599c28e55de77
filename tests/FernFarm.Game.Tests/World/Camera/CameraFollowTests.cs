/*
 * Checks where the camera stands as it follows, locks, glides or plays a cut scene. CameraWorld
 * places it 10° behind a target at the origin, and its driver calls UpdateCamera with MoveSpeed in
 * each frame's late update. Changes to the target or speed therefore show only after Frames or
 * Settle, whereas some placements are read at once. The pivot, Center, sits 1 above the target,
 * and the camera looks at it from Distance away.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Camera;

public sealed class CameraFollowTests
{
    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PivotFollowsTheTargetAtItsHeightAndTheCameraLooksAtIt()
    {
        var w = new CameraWorld();
        w.Settle();
        w.Target.Transform.Position = new Vector3(5, 0.5f, -3);
        w.Frames();

        // The target's height 0.5 plus the rig's height 1 gives 1.5.
        var pivot = new Vector3(5, 1.5f, -3);
        Near(pivot, w.Camera.Center.Position);
        var cam = w.Camera.CameraTransform;
        Near(Vector3.Normalize(pivot - cam.Position), cam.Forward);
        // 10° above the horizontal, behind the pivot along the heading (0: looking toward +Z).
        var offset = cam.Position - pivot;
        // At the standing distance of 4 this is about 0.69 above the pivot.
        Near(MathF.Sin(10 * Mathf.Deg2Rad) * w.Camera.Distance, offset.Y, 0.01f);
        Assert.True(offset.Z < 0);
        Near(new Vector2(CameraWorld.Width / 2f, CameraWorld.Height / 2f).X, w.ToScreen(pivot).X, 0.5f);
    }

    [Fact]
    public void DistanceSettlesAtFourStandingAndSixRunningSmoothly()
    {
        // Placed at the standing distance at once, not smoothed out of the character's head.
        var w = new CameraWorld();
        Near(4f, w.Camera.Distance, 0.01f);
        w.Frames();
        Near(4f, w.Camera.Distance, 0.01f);

        w.MoveSpeed = 1f;
        w.Frames();
        // After one frame the distance must have left 4 but not come near 6; a jump to the goal
        // would fail here.
        Assert.InRange(w.Camera.Distance, 4.01f, 4.5f);
        w.Settle();
        Near(6f, w.Camera.Distance, 0.01f);

        // The goal lies between the two distances in proportion to speed: 4 + 0.5 × (6 − 4) = 5.
        w.MoveSpeed = 0.5f;
        w.Settle();
        Near(5f, w.Camera.Distance, 0.01f);

        w.MoveSpeed = 0f;
        w.Frames();
        Assert.InRange(w.Camera.Distance, 4.5f, 4.99f);
        w.Settle();
        Near(4f, w.Camera.Distance, 0.01f);
    }

    [Fact]
    public void LockedCameraStaysAtItsPoseUntilAPlacementUnlocksIt()
    {
        var w = new CameraWorld();
        w.Settle();
        w.Camera.LockTransform(new Vector3(10, 2, 10), new Vector3(0, 90, 0), 5, true);
        float fov = w.Camera.FieldOfView;
        // Moving the target, dragging and pinching would each alter an unlocked camera; the
        // asserts show that none of them got through.
        w.Target.Transform.Position = new Vector3(-4, 0, 0);
        w.Camera.Rotate(new Vector2(0.5f, 0.5f));
        w.Camera.Zoom(100);
        w.Frames(10);

        Near(new Vector3(10, 2, 10), w.Camera.Center.Position);
        Near(90f, w.Camera.Heading, 0.01f);
        Near(0f, w.Camera.Elevation, 0.01f);
        Near(5f, w.Camera.Distance);
        Near(fov, w.Camera.FieldOfView);

        // The placement releases the lock, so the next frame returns the pivot to the target: (-4,
        // 0, 0) raised by 1.
        w.Camera.BehindPlayer(10, false);
        w.Frames();
        Near(new Vector3(-4, 1, 0), w.Camera.Center.Position);
    }

    [Fact]
    public void BehindAndInFrontOfThePlayerFollowItsBody()
    {
        var w = new CameraWorld();
        // Only the body turns, not the target itself, so the placement has to read its direction
        // from the body.
        w.Body.Transform.LocalRotation = YawMath.Rotation(90);
        w.Camera.BehindPlayer(20, false);
        w.Settle();
        var facing = w.Body.Transform.Forward;
        var fromTarget = w.Camera.CameraTransform.Position - w.Camera.Center.Position;
        // At distance 4 and 20° up, the horizontal part is 4 × cos 20°, about 3.76, hence the
        // limit of 3.5. In front at 10° it is about 3.94.
        Assert.True(Vector3.Dot(fromTarget, facing) < -3.5f, $"camera at {fromTarget} is not behind {facing}");
        Near(20f, w.Camera.Elevation, 0.01f);

        w.Camera.FrontOfPlayer(10, true);
        Assert.True(w.Camera.IsLock);
        // Read without running a frame: FrontOfPlayer must place the camera immediately.
        fromTarget = w.Camera.CameraTransform.Position - w.Camera.Center.Position;
        Assert.True(Vector3.Dot(fromTarget, facing) > 3.5f, $"camera at {fromTarget} does not face {facing}");
    }

    [Fact]
    public void CutScenePoseKeepsTheLockFlag()
    {
        var w = new CameraWorld();
        // The elevation comes from the last argument, 30, not from the rotation's x, which is 0
        // here. No frame runs, so the pose must apply at once.
        w.Camera.UpdateCutScene(new Vector3(1, 2, 3), new Vector3(0, 45, 0), 7, 30);
        Assert.False(w.Camera.IsLock);
        Near(new Vector3(1, 2, 3), w.Camera.Center.Position);
        Near(45f, w.Camera.Heading, 0.01f);
        Near(30f, w.Camera.Elevation, 0.01f);
        Near(7f, w.Camera.Distance);
    }

    [Fact]
    public void IntroGlideReachesItsPoseAndReplacesFollowing()
    {
        var w = new CameraWorld();
        w.Settle();
        w.Camera.ChangeTarget(new Vector3(8, 1, -4), new Vector3(25, 60, 0));
        // Moved during the glide to show that the target no longer pulls the pivot; 600 frames let
        // the smoothing finish.
        w.Target.Transform.Position = new Vector3(-10, 0, 0);
        w.Frames(600);
        Near(new Vector3(8, 1, -4), w.Camera.Center.Position, 0.01f);
        Near(60f, w.Camera.Heading, 0.1f);
        Near(25f, w.Camera.Elevation, 0.1f);
    }

    [Fact]
    public void ShowcaseModeOnlySpinsAroundItsPoint()
    {
        var w = new CameraWorld();
        w.Camera.Center.Position = new Vector3(10, 3, 0);
        w.Camera.ScreenCap = true;
        // The height stays 3, since the turn is about the vertical axis.
        w.Frames(30);
        // One second at 10° a second around the origin.
        var expected = Vector3.Transform(new Vector3(10, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10 * Mathf.Deg2Rad));
        Near(expected, w.Camera.Center.Position, 0.01f);
    }
}
