using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are both a segment with a radius
/// (a sphere's segment has no length); boxes are oriented boxes.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    // Rounded segment
    public Vector3 A, B;
    public float Radius;
    // Box
    public Vector3 Center;
    public Quaternion Rotation, InverseRotation;
    public Vector3 HalfExtents;

    public Bounds Bounds;

    public static WorldShape RoundedSegment(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            A = a, B = b, Radius = radius, Center = (a + b) * 0.5f,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        rotation = Quaternion.Normalize(rotation);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Extent of the turned box along each world axis: the absolute rotation matrix applied to the half sizes.
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape
        {
            IsBox = true, Center = center, Rotation = rotation, InverseRotation = Quaternion.Conjugate(rotation),
            HalfExtents = halfExtents, Bounds = new Bounds(center - e, center + e),
        };
    }

    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, InverseRotation);
    public readonly Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, InverseRotation);
    public readonly Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
}
