using System.Numerics;

namespace FernFarm.Engine;

/// <summary>Closest points, signed distances and ray entry tests of the collider shapes.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-9f;

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        float t = System.Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1q1 and p2q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestPointsSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon) { s = 0; t = System.Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = System.Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = System.Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = System.Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from a point to a shape (negative inside) and the outward direction there.</summary>
    public static float SignedDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        if (!s.IsBox)
        {
            var q = ClosestPointOnSegment(p, s.A, s.B);
            var v = p - q;
            float len = v.Length();
            normal = len > 1e-6f ? v / len : Vector3.UnitY;
            return len - s.Radius;
        }
        var local = s.ToLocal(p);
        float sd = BoxSignedDistance(local, s.HalfExtents, out var n);
        normal = s.ToWorldDirection(n);
        return sd;
    }

    /// <summary>Signed distance from a point to a box centred at the origin, with the outward direction.</summary>
    public static float BoxSignedDistance(Vector3 p, Vector3 half, out Vector3 normal)
    {
        var q = Vector3.Abs(p) - half;
        var outside = Vector3.Max(q, Vector3.Zero);
        float outLen = outside.Length();
        if (outLen > 0f)
        {
            normal = new Vector3(MathF.CopySign(outside.X, p.X), MathF.CopySign(outside.Y, p.Y), MathF.CopySign(outside.Z, p.Z)) / outLen;
            return outLen;
        }
        // Inside (or on the surface): the nearest face decides.
        if (q.X >= q.Y && q.X >= q.Z) { normal = new Vector3(MathF.CopySign(1, p.X), 0, 0); return q.X; }
        if (q.Y >= q.Z) { normal = new Vector3(0, MathF.CopySign(1, p.Y), 0); return q.Y; }
        normal = new Vector3(0, 0, MathF.CopySign(1, p.Z));
        return q.Z;
    }

    /// <summary>Closest point of a shape's surface or inside to a point (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        float sd = SignedDistance(s, p, out var n);
        return sd > 0 ? p - n * sd : p;
    }

    /// <summary>
    /// Least signed distance between a segment and a shape: the point on the segment where it is reached, and the
    /// direction from the shape toward that point.
    /// </summary>
    public static float SegmentSignedDistance(in WorldShape s, Vector3 a, Vector3 b, out Vector3 pointOnSegment, out Vector3 normal)
    {
        if (!s.IsBox)
        {
            ClosestPointsSegmentSegment(a, b, s.A, s.B, out var c1, out var c2);
            var v = c1 - c2;
            float len = v.Length();
            pointOnSegment = c1;
            if (len > 1e-6f) normal = v / len;
            else
            {
                // The axes cross: push across both of them.
                var cross = Vector3.Cross(b - a, s.B - s.A);
                normal = cross.LengthSquared() > 1e-12f ? Vector3.Normalize(cross) : Vector3.UnitY;
            }
            return len - s.Radius;
        }

        var la = s.ToLocal(a);
        var lb = s.ToLocal(b);
        float t = (la - lb).LengthSquared() < 1e-12f ? 0f : MinimiseOnSegment(la, lb, s.HalfExtents);
        var lp = Vector3.Lerp(la, lb, t);
        float sd = BoxSignedDistance(lp, s.HalfExtents, out var ln);
        pointOnSegment = Vector3.Lerp(a, b, t);
        normal = s.ToWorldDirection(ln);
        return sd;
    }

    // The signed distance to a convex box is convex along a line, so a golden-section search finds its least value.
    private static float MinimiseOnSegment(Vector3 a, Vector3 b, Vector3 half)
    {
        const float g = 0.618034f;
        float lo = 0, hi = 1;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = BoxSignedDistance(Vector3.Lerp(a, b, x1), half, out _);
        float f2 = BoxSignedDistance(Vector3.Lerp(a, b, x2), half, out _);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxSignedDistance(Vector3.Lerp(a, b, x1), half, out _); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxSignedDistance(Vector3.Lerp(a, b, x2), half, out _); }
        }
        float mid = (lo + hi) * 0.5f;
        // The ends are candidates too: the search keeps inside (0, 1) by a hair.
        float best = mid, fBest = BoxSignedDistance(Vector3.Lerp(a, b, mid), half, out _);
        float f0 = BoxSignedDistance(a, half, out _);
        if (f0 < fBest) { best = 0; fBest = f0; }
        if (BoxSignedDistance(b, half, out _) < fBest) best = 1;
        return best;
    }

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape s1, in WorldShape s2)
    {
        if (!s1.Bounds.Intersects(s2.Bounds)) return false;
        if (!s1.IsBox && !s2.IsBox)
        {
            ClosestPointsSegmentSegment(s1.A, s1.B, s2.A, s2.B, out var c1, out var c2);
            float r = s1.Radius + s2.Radius;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }
        if (s1.IsBox && s2.IsBox) return BoxesOverlap(s1, s2);
        ref readonly var box = ref s1.IsBox ? ref s1 : ref s2;
        ref readonly var round = ref s1.IsBox ? ref s2 : ref s1;
        return SegmentSignedDistance(box, round.A, round.B, out _, out _) <= round.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both and their edge cross products).</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.ToWorldDirection(Vector3.UnitX); axes[1] = a.ToWorldDirection(Vector3.UnitY); axes[2] = a.ToWorldDirection(Vector3.UnitZ);
        axes[3] = b.ToWorldDirection(Vector3.UnitX); axes[4] = b.ToWorldDirection(Vector3.UnitY); axes[5] = b.ToWorldDirection(Vector3.UnitZ);
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        var d = b.Center - a.Center;
        for (int k = 0; k < n; k++)
        {
            var axis = axes[k];
            float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], axis));
            float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[3], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[4], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[5], axis));
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    // ---- casts ----

    /// <summary>
    /// First contact of a sphere of radius <paramref name="radius"/> (0 for a ray) moving from <paramref name="origin"/>
    /// along the unit <paramref name="dir"/>. A shape overlapped at the start is met at distance 0 for a sphere and
    /// not at all for a ray (a ray starting inside a collider does not see it).
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        float sd = SignedDistance(s, origin, out normal);
        if (radius > 0 && sd <= radius) return true;
        if (radius <= 0 && sd < -1e-5f) return false;
        bool hit = s.IsBox
            ? CastBox(s, origin, dir, radius, out distance, out normal)
            : RayCapsule(origin, dir, s.A, s.B, s.Radius + radius, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    private static bool CastBox(in WorldShape s, Vector3 origin, Vector3 dir, float radius, out float distance, out Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = s.ToLocalDirection(dir);
        var h = s.HalfExtents;
        bool hit = RayRoundedBox(o, d, h, radius, out distance, out var ln);
        normal = hit ? s.ToWorldDirection(ln) : default;
        return hit;
    }

    /// <summary>Ray entry into a box centred at the origin grown by <paramref name="radius"/> with rounded edges.</summary>
    private static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 h, float radius, out float distance, out Vector3 normal)
    {
        normal = default;
        distance = 0;
        var e = h + new Vector3(radius);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], ei = e[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float t1 = (-ei - oi) / di, t2 = (ei - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; axis = i; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (exit < 0 || axis < 0) return false;
        enter = MathF.Max(enter, 0f);
        var p = o + d * enter;
        if (radius <= 0)
        {
            distance = enter;
            normal = Axis(axis, -MathF.Sign(d[axis]));
            return true;
        }
        int outside = 0;
        for (int i = 0; i < 3; i++) if (MathF.Abs(p[i]) > h[i] + 1e-6f) outside++;
        if (outside <= 1)
        {
            distance = enter;
            normal = Axis(axis, -MathF.Sign(d[axis]));
            return true;
        }
        // The entry lies by an edge or a corner: the rounded surface there is one of the twelve edge capsules.
        bool found = false;
        distance = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            for (int sj = -1; sj <= 1; sj += 2)
                for (int sk = -1; sk <= 1; sk += 2)
                {
                    var a = new Vector3(); var b = new Vector3();
                    a[i] = -h[i]; b[i] = h[i];
                    a[j] = b[j] = sj * h[j];
                    a[k] = b[k] = sk * h[k];
                    if (RayCapsule(o, d, a, b, radius, out var t, out var n) && t < distance) { distance = t; normal = n; found = true; }
                }
        }
        return found;
    }

    private static Vector3 Axis(int i, float sign) => i switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };

    /// <summary>Ray entry into a capsule (segment ab grown by r); a sphere when a equals b. Rays from inside miss.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var ab = b - a;
        float abab = ab.LengthSquared();
        bool found = false;
        if (abab > Epsilon)
        {
            var ao = o - a;
            float abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
            float qa = abab - abd * abd;
            float qb = abab * Vector3.Dot(ao, d) - abao * abd;
            float qc = abab * ao.LengthSquared() - abao * abao - r * r * abab;
            if (qa > Epsilon)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float y = abao + t * abd;
                    if (t >= -1e-5f && y >= 0 && y <= abab)
                    {
                        distance = MathF.Max(t, 0f);
                        var p = o + d * distance;
                        normal = Vector3.Normalize(p - (a + ab * (y / abab)));
                        found = true;
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, out var ta) && ta < distance) { distance = ta; normal = Vector3.Normalize(o + d * ta - a); found = true; }
        if (abab > Epsilon && RaySphere(o, d, b, r, out var tb) && tb < distance) { distance = tb; normal = Vector3.Normalize(o + d * tb - b); found = true; }
        return found;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float distance)
    {
        distance = 0;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < -1e-5f) return false;
        distance = MathF.Max(t, 0f);
        return true;
    }
}
