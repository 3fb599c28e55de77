using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>Headings about the world up axis, in degrees: yaw 0 faces +Z, yaw 90 faces +X.</summary>
public static class YawMath
{
    public static Quaternion Rotation(float yawDegrees) => Mathf.Euler(0, yawDegrees, 0);

    /// <summary>Heading of a rotation's forward axis.</summary>
    public static float Of(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle about the up axis from the world forward axis to a ground direction.</summary>
    public static float FromForward(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
}
