using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>Small shapes the model families share: leaves, mounds, planks, and a one-line mesh maker.</summary>
internal static class MeshKit
{
    public static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    public static ModelNode Node(string name, Action<MeshBuilder> build) => new(name, Make(name, build));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, pitch * Mathf.Deg2Rad, roll * Mathf.Deg2Rad);

    /// <summary>
    /// A leaf from <paramref name="root"/>, pointing out along <paramref name="yawDegrees"/>, rising by
    /// <paramref name="liftDegrees"/> from the ground: two triangles folded along the midrib (both faces are drawn).
    /// </summary>
    public static void Leaf(MeshBuilder b, Vector3 root, float yawDegrees, float liftDegrees, float length, float width, Color color)
    {
        float yaw = yawDegrees * Mathf.Deg2Rad, lift = liftDegrees * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(lift), MathF.Sin(lift), MathF.Cos(yaw) * MathF.Cos(lift));
        var side = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)) * (width * 0.5f);
        var up = Vector3.Normalize(Vector3.Cross(side, dir));
        if (up.Y < 0) up = -up;
        var mid = root + dir * (length * 0.45f) - up * (width * 0.15f);
        var tip = root + dir * length;
        Facing(b, root, mid + side, tip, up, color);
        Facing(b, root, tip, mid - side, up, color.Darken(0.08f));
    }

    /// <summary>A thin upright blade (grass, wheat, seaweed) leaning toward a yaw.</summary>
    public static void Blade(MeshBuilder b, Vector3 root, float yawDegrees, float leanDegrees, float height, float width, Color color)
    {
        float yaw = yawDegrees * Mathf.Deg2Rad, lean = leanDegrees * Mathf.Deg2Rad;
        var tip = root + new Vector3(MathF.Sin(yaw) * MathF.Sin(lean), MathF.Cos(lean), MathF.Cos(yaw) * MathF.Sin(lean)) * height;
        var side = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)) * (width * 0.5f);
        // Face the sun's side (up and toward the viewer's usual +z) so blades are lit, not black.
        Facing(b, root - side, root + side, tip, new Vector3(0, 0.5f, 1f), color);
    }

    /// <summary>A triangle turned so its front looks along <paramref name="toward"/>.</summary>
    public static void Facing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 toward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), toward) < 0) (p1, p2) = (p2, p1);
        b.Triangle(p0, p1, p2, color);
    }

    /// <summary>A low open pyramid of earth (a sown seed); its bottom is never seen, so it has none.</summary>
    public static void Mound(MeshBuilder b, Vector3 centre, float radius, float height, Color color)
    {
        var top = centre + new Vector3(0, height, 0);
        for (int i = 0; i < 3; i++)
        {
            float a0 = MathF.Tau * i / 3, a1 = MathF.Tau * (i + 1) / 3;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            Facing(b, p0, p1, top, (p0 + p1) * 0.5f - centre + new Vector3(0, radius, 0), color);
        }
    }

    /// <summary>A thin upright stem: an open three-sided prism.</summary>
    public static void Stem(MeshBuilder b, Vector3 root, float height, float radius, Color color)
    {
        for (int i = 0; i < 3; i++)
        {
            float a0 = MathF.Tau * i / 3, a1 = MathF.Tau * (i + 1) / 3;
            var p0 = root + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = root + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var up = new Vector3(0, height, 0);
            var q = new[] { p1, p0, p0 + up, p1 + up };
            if (Vector3.Dot(Vector3.Cross(p0 - p1, up), (p0 + p1) * 0.5f - root) < 0) Array.Reverse(q);
            b.Polygon(q, color);
        }
    }

    /// <summary>A row of planks along x covering <paramref name="size"/>, each a shade apart so they read as boards.</summary>
    public static void Planks(MeshBuilder b, Vector3 centre, Vector3 size, int count, Color color, bool alongX = true)
    {
        float span = alongX ? size.Z : size.X;
        float w = span / count, gap = w * 0.08f;
        for (int i = 0; i < count; i++)
        {
            float o = -span / 2 + w * (i + 0.5f);
            var shade = i % 2 == 0 ? color : color.Darken(0.08f);
            var c = centre + (alongX ? new Vector3(0, 0, o) : new Vector3(o, 0, 0));
            var s = alongX ? new Vector3(size.X, size.Y, w - gap) : new Vector3(w - gap, size.Y, size.Z);
            b.Box(c, s, shade);
        }
    }
}
