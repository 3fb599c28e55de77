using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>Whether a world-space box can show through a camera: tested against the six planes of its view volume.</summary>
public readonly struct FrustumCulling
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">View times projection, row-vector convention (a point p shows at p * M).</param>
    public FrustumCulling(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        // System.Numerics projections map depth to [0, 1].
        near = c3;
        far = c4 - c3;
    }

    public static FrustumCulling Of(in Camera3D camera, float aspect) => new(camera.View * camera.Projection(aspect));

    /// <summary>False only when the whole box lies outside one plane (so it certainly does not show).</summary>
    public bool MayShow(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max) && Inside(top, min, max) &&
        Inside(near, min, max) && Inside(far, min, max);

    // The box corner furthest along the plane's normal decides.
    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        var p = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0;
    }
}
