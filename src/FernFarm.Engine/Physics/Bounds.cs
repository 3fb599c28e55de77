/*
 * Works axis by axis and counts touching faces as contact; corners are never reordered, so the
 * overlap and containment tests rely on Min not exceeding Max.
 */
using System.Numerics;

namespace FernFarm.Engine;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>
    /// Grows both ends of each axis, so Expanded(1) adds 2 to Size.
    /// </summary>
    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// The part [enter, exit] of a ray's parameter range [0, maxDistance] that lies inside the box, if any.
    /// </summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        // Each axis narrows the range left by the last, and an empty range stops the chain, so
        // enter and exit only hold on true.
        return Clip(origin.X, direction.X, Min.X, Max.X, ref enter, ref exit)
            && Clip(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref exit)
            && Clip(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref exit);
    }

    private static bool Clip(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        // A ray parallel to these faces stays between them or misses; dividing by d would blow up.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        // With negative d the max face comes first: o = 12, d = -2, faces 4 and 10 give 4 and 1,
        // swapped to 1 and 4.
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        // A box behind the origin leaves exit below 0, hence below enter.
        return enter <= exit;
    }
}
