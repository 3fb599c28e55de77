using System.Numerics;

namespace FernFarm.Engine;

// Closed primitives. Each face is put together in local space and turned to face away from the shape's
// inside before it passes through the transform, so no corner order below has to be got exactly right.
public sealed partial class MeshBuilder
{
    /// <summary>Default sides of round shapes: few enough to read as low-poly, enough to read as round.</summary>
    public const int DefaultSides = 8;

    /// <summary>An axis-aligned box; <paramref name="top"/> colours its upper face when given (a grass block).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Color? top = null)
    {
        var h = size * 0.5f;
        Face(center, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), color);
        Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        Face(center, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), top ?? color);
        Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        Face(center, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        Face(center, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), color);
        return this;
    }

    /// <summary>A box standing on <paramref name="baseCenter"/> (the usual way to place things on the ground).</summary>
    public MeshBuilder BoxOn(Vector3 baseCenter, Vector3 size, Color color, Color? top = null) =>
        Box(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, color, top);

    // A rectangle at center + n, spanned by u and v (u x v points along n).
    private void Face(Vector3 center, Vector3 n, Vector3 u, Vector3 v, Color color)
    {
        var c = center + n;
        Quad(c - u - v, c + u - v, c + u + v, c - u + v, color);
    }

    /// <summary>A box with its twelve edges cut off at 45 degrees by <paramref name="bevel"/> (softer, still flat).</summary>
    public MeshBuilder BevelledBox(Vector3 center, Vector3 size, float bevel, Color color, Color? top = null)
    {
        var h = size * 0.5f;
        bevel = System.Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        if (bevel <= 1e-5f) return Box(center, size, color, top);
        var e = h - new Vector3(bevel);
        Span<Vector3> q = stackalloc Vector3[4];

        // Six main faces, shrunk by the bevel.
        for (int axis = 0; axis < 3; axis++)
            for (int s = -1; s <= 1; s += 2)
            {
                int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
                var n = Axis(axis) * (s * Get(h, axis));
                var u = Axis(a1) * Get(e, a1);
                var v = Axis(a2) * Get(e, a2);
                q[0] = n - u - v; q[1] = n + u - v; q[2] = n + u + v; q[3] = n - u + v;
                Oriented(q, center, Axis(axis) * s, axis == 1 && s > 0 ? top ?? color : color);
            }

        // Twelve edge strips between two faces.
        for (int along = 0; along < 3; along++)
        {
            int a1 = (along + 1) % 3, a2 = (along + 2) % 3;
            for (int s1 = -1; s1 <= 1; s1 += 2)
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    var p1 = Axis(a1) * (s1 * Get(h, a1)) + Axis(a2) * (s2 * Get(e, a2));
                    var p2 = Axis(a1) * (s1 * Get(e, a1)) + Axis(a2) * (s2 * Get(h, a2));
                    var t = Axis(along) * Get(e, along);
                    q[0] = p1 - t; q[1] = p1 + t; q[2] = p2 + t; q[3] = p2 - t;
                    Oriented(q, center, Axis(a1) * s1 + Axis(a2) * s2, color);
                }
        }

        // Eight corner triangles.
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    tri[0] = new Vector3(sx * h.X, sy * e.Y, sz * e.Z);
                    tri[1] = new Vector3(sx * e.X, sy * h.Y, sz * e.Z);
                    tri[2] = new Vector3(sx * e.X, sy * e.Y, sz * h.Z);
                    Oriented(tri, center, new Vector3(sx, sy, sz), color);
                }
        return this;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// An upright prism of <paramref name="sides"/> sides (a low-poly cylinder) standing on <paramref name="baseCenter"/>;
    /// a different <paramref name="topRadius"/> makes a frustum, a top radius of 0 a cone.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, Color color, int sides = DefaultSides,
        float? topRadius = null, Color? capColor = null, float angleOffset = 0f)
    {
        sides = System.Math.Max(3, sides);
        float r1 = topRadius ?? radius;
        if (r1 <= 1e-6f) return Cone(baseCenter, radius, height, color, sides, angleOffset);
        var centre = new Vector3(0, height * 0.5f, 0);
        Span<Vector3> q = stackalloc Vector3[4];
        for (int i = 0; i < sides; i++)
        {
            float a0 = angleOffset + MathF.Tau * i / sides, a1 = angleOffset + MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            q[0] = d0 * radius; q[1] = d1 * radius;
            q[2] = d1 * r1 + new Vector3(0, height, 0); q[3] = d0 * r1 + new Vector3(0, height, 0);
            Oriented(q, baseCenter, (d0 + d1) * 0.5f, color, centre);
        }
        Cap(baseCenter, radius, 0f, sides, angleOffset, -1, capColor ?? color);
        Cap(baseCenter, r1, height, sides, angleOffset, 1, capColor ?? color);
        return this;
    }

    /// <summary>An upright cone of <paramref name="sides"/> sides standing on <paramref name="baseCenter"/> (hanging from it when the height is negative).</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Color color, int sides = DefaultSides, float angleOffset = 0f)
    {
        sides = System.Math.Max(3, sides);
        var apex = new Vector3(0, height, 0);
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int i = 0; i < sides; i++)
        {
            float a0 = angleOffset + MathF.Tau * i / sides, a1 = angleOffset + MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            tri[0] = d0 * radius; tri[1] = d1 * radius; tri[2] = apex;
            Oriented(tri, baseCenter, (d0 + d1) * 0.5f + new Vector3(0, MathF.Sign(height) * radius * 0.1f, 0), color);
        }
        // A cone hanging down (a negative height) has its base on top, facing up.
        Cap(baseCenter, radius, 0f, sides, angleOffset, height < 0 ? 1 : -1, color);
        return this;
    }

    /// <summary>A pyramid on a rectangular base (a hip roof, a tent, a spike).</summary>
    public MeshBuilder Pyramid(Vector3 baseCenter, Vector2 baseSize, float height, Color color)
    {
        float hx = baseSize.X * 0.5f, hz = baseSize.Y * 0.5f;
        var apex = new Vector3(0, height, 0);
        Span<Vector3> c = stackalloc Vector3[4];
        c[0] = new(-hx, 0, -hz); c[1] = new(hx, 0, -hz); c[2] = new(hx, 0, hz); c[3] = new(-hx, 0, hz);
        Span<Vector3> tri = stackalloc Vector3[3];
        var inside = new Vector3(0, height * 0.25f, 0);
        for (int i = 0; i < 4; i++)
        {
            tri[0] = c[i]; tri[1] = c[(i + 1) % 4]; tri[2] = apex;
            Oriented(tri, baseCenter, (c[i] + c[(i + 1) % 4]) * 0.5f, color, inside);
        }
        Oriented(c, baseCenter, -Vector3.UnitY, color);
        return this;
    }

    // A flat n-gon at a height, facing up (dir 1) or down (dir -1).
    private void Cap(Vector3 baseCenter, float radius, float y, int sides, float angleOffset, int dir, Color color)
    {
        if (radius <= 1e-6f) return;
        Span<Vector3> ring = sides <= 64 ? stackalloc Vector3[sides] : new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = angleOffset + MathF.Tau * i / sides;
            ring[i] = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }
        Oriented(ring, baseCenter, new Vector3(0, dir, 0), color);
    }

    /// <summary>A flat round disc facing up (a pond, a shadow, a plate).</summary>
    public MeshBuilder Disc(Vector3 center, float radius, Color color, int sides = DefaultSides, float angleOffset = 0f)
    {
        Cap(center, radius, 0f, System.Math.Max(3, sides), angleOffset, 1, color);
        return this;
    }

    /// <summary>A flat rectangle facing up, <paramref name="size"/> along x and z.</summary>
    public MeshBuilder Quad(Vector3 center, Vector2 size, Color color)
    {
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = new(-hx, 0, -hz); q[1] = new(hx, 0, -hz); q[2] = new(hx, 0, hz); q[3] = new(-hx, 0, hz);
        Oriented(q, center, Vector3.UnitY, color);
        return this;
    }

    /// <summary>
    /// A gable roof standing on <paramref name="baseCenter"/>: ridge along x at the top, slopes down to the
    /// eaves at z = +-size.z/2, triangular gables at the x ends. <paramref name="gable"/> colours the gables.
    /// </summary>
    public MeshBuilder Roof(Vector3 baseCenter, Vector3 size, Color color, Color? gable = null)
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, h = size.Y;
        var inside = new Vector3(0, h * 0.3f, 0);
        Span<Vector3> q = stackalloc Vector3[4];
        for (int s = -1; s <= 1; s += 2)
        {
            q[0] = new(-hx, 0, s * hz); q[1] = new(hx, 0, s * hz); q[2] = new(hx, h, 0); q[3] = new(-hx, h, 0);
            Oriented(q, baseCenter, new Vector3(0, hz, s * h), color, inside);
        }
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int s = -1; s <= 1; s += 2)
        {
            tri[0] = new(s * hx, 0, -hz); tri[1] = new(s * hx, 0, hz); tri[2] = new(s * hx, h, 0);
            Oriented(tri, baseCenter, new Vector3(s, 0, 0), gable ?? color, inside);
        }
        q[0] = new(-hx, 0, -hz); q[1] = new(hx, 0, -hz); q[2] = new(hx, 0, hz); q[3] = new(-hx, 0, hz);
        Oriented(q, baseCenter, -Vector3.UnitY, color, inside);
        return this;
    }

    /// <summary>
    /// A ramp standing on <paramref name="baseCenter"/>: full height along its back (-z), falling to nothing at its
    /// front (+z). A lean-to roof, a step, a ship's bow.
    /// </summary>
    public MeshBuilder Wedge(Vector3 baseCenter, Vector3 size, Color color)
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, h = size.Y;
        var inside = new Vector3(0, h * 0.3f, -hz * 0.3f);
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = new(-hx, 0, -hz); q[1] = new(hx, 0, -hz); q[2] = new(hx, 0, hz); q[3] = new(-hx, 0, hz);
        Oriented(q, baseCenter, -Vector3.UnitY, color, inside);
        q[0] = new(-hx, 0, -hz); q[1] = new(hx, 0, -hz); q[2] = new(hx, h, -hz); q[3] = new(-hx, h, -hz);
        Oriented(q, baseCenter, -Vector3.UnitZ, color, inside);
        q[0] = new(-hx, h, -hz); q[1] = new(hx, h, -hz); q[2] = new(hx, 0, hz); q[3] = new(-hx, 0, hz);
        Oriented(q, baseCenter, new Vector3(0, size.Z, h), color, inside);
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int s = -1; s <= 1; s += 2)
        {
            tri[0] = new(s * hx, 0, -hz); tri[1] = new(s * hx, h, -hz); tri[2] = new(s * hx, 0, hz);
            Oriented(tri, baseCenter, new Vector3(s, 0, 0), color, inside);
        }
        return this;
    }

    /// <summary>A faceted ball: an icosahedron (level 0, 20 faces) or its first subdivision (level 1, 80 faces).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int level = 0) =>
        Ellipsoid(center, new Vector3(radius), color, level);

    /// <summary>A faceted ball stretched to <paramref name="radii"/> (a body, a bush, a cloud).</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, int level = 0)
    {
        Span<Vector3> tri = stackalloc Vector3[3];
        foreach (var (a, b, c) in Icosphere.Faces(System.Math.Clamp(level, 0, 1)))
        {
            tri[0] = a * radii; tri[1] = b * radii; tri[2] = c * radii;
            Oriented(tri, center, (a + b + c) * radii, color);
        }
        return this;
    }

    /// <summary>An eight-faced gem stretched to <paramref name="radii"/>: the cheapest ball (a berry, a seed, a pebble).</summary>
    public MeshBuilder Octahedron(Vector3 center, Vector3 radii, Color color)
    {
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    tri[0] = new Vector3(sx * radii.X, 0, 0);
                    tri[1] = new Vector3(0, sy * radii.Y, 0);
                    tri[2] = new Vector3(0, 0, sz * radii.Z);
                    Oriented(tri, center, new Vector3(sx * radii.Y * radii.Z, sy * radii.X * radii.Z, sz * radii.X * radii.Y), color);
                }
        return this;
    }

    /// <summary>
    /// Adds a face given around the local origin at <paramref name="offset"/>, turned so its front looks along
    /// <paramref name="outward"/> (checked against the face normal relative to <paramref name="inside"/>).
    /// </summary>
    private void Oriented(ReadOnlySpan<Vector3> ring, Vector3 offset, Vector3 outward, Color color, Vector3 inside = default)
    {
        int n = ring.Length;
        EnsureRing(n);
        ring.CopyTo(_ring);
        var normal = NewellNormal(_ring.AsSpan(0, n));
        var centroid = Vector3.Zero;
        for (int i = 0; i < n; i++) centroid += _ring[i];
        centroid /= n;
        var hint = outward.LengthSquared() > 1e-12f ? outward : centroid - inside;
        if (Vector3.Dot(normal, hint) < 0) Array.Reverse(_ring, 0, n);
        for (int i = 0; i < n; i++) _ring[i] += offset;
        AddRing(n, color);
    }
}
