using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

public sealed partial class CameraController
{
    /// <summary>
    /// The renderer's right-handed view shows a transform's +X on the left of the screen. Turning the heading the
    /// other way for a drag keeps the view turning the way the finger moves across the screen.
    /// </summary>
    internal const float ScreenRightYawSign = -1f;

    /// <summary>Ground direction that shows as the screen's right from this camera.</summary>
    public Vector3 ScreenRight => Flat(-Center.Right);

    /// <summary>Ground direction that shows as the screen's up (away from the camera).</summary>
    public Vector3 ScreenForward => Flat(Center.Forward);

    /// <summary>
    /// A joystick value (x right, y up on screen, length 0 to 1) as a world direction on the ground, seen from
    /// this camera: pushing right walks toward the screen's right, pushing up walks away from the camera.
    /// </summary>
    public Vector3 StickToWorld(Vector2 stick) => ScreenRight * stick.X + ScreenForward * stick.Y;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
