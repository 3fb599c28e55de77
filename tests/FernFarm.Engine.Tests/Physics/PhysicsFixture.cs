/*
 * Builds the colliders and characters that the physics tests share, and compares floats and
 * vectors within a tolerance. Each builder creates a new object in the given scene, places it and
 * returns the added component, through which a test reaches the object and its transform. Ground
 * goes through Box, so its top at y = 0 comes from a centre at -0.5 and a thickness of 1.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests.Physics;

/// <summary>Builders for scenes of a few colliders.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// A Quaternion cannot be a constant default here other than all zeros, so null stands for no
    /// rotation.
    /// </summary>
    public static BoxCollider Box(Scene scene, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, string name = "box")
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        // The collider is added once layer and transform are set, so it starts out in its final
        // place.
        return o.AddComponent(new BoxCollider { Size = size });
    }

    public static SphereCollider Sphere(Scene scene, Vector3 position, float radius, int layer = 0)
    {
        var o = scene.CreateObject("sphere");
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        return o.AddComponent(new SphereCollider { Radius = radius });
    }

    public static CapsuleCollider Capsule(Scene scene, Vector3 position, float radius, float height, int layer = 0)
    {
        var o = scene.CreateObject("capsule");
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        return o.AddComponent(new CapsuleCollider { Radius = radius, Height = height });
    }

    /// <summary>A flat ground whose top is at y = 0.</summary>
    public static BoxCollider Ground(Scene scene, float size = 40) =>
        Box(scene, new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), name: "ground");

    /// <summary>An upright character whose feet are at its position (capsule radius 0.3, height 1.8).</summary>
    public static CharacterMotor Character(Scene scene, Vector3 feet, bool withBody = false)
    {
        var o = scene.CreateObject("character");
        o.Transform.LocalPosition = feet;
        // The body is on the object before the motor is added. The motor's capsule is not added
        // here; it comes with the motor.
        if (withBody) o.AddComponent<Rigidbody>();
        return o.AddComponent<CharacterMotor>();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A NaN fails too, since comparing it with the tolerance gives false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
