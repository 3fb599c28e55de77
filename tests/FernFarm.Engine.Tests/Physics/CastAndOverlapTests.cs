using System.Numerics;
using static FernFarm.Engine.Tests.Physics.PhysicsFixture;

namespace FernFarm.Engine.Tests.Physics;

public class CastAndOverlapTests
{
    // origin, radius, direction, distance (negative: miss), normal
    public static TheoryData<Vector3, float, Vector3, float, Vector3> BoxSweeps => new()
    {
        // Square onto a face.
        { new(-5, 0, 0), 0.5f, Vector3.UnitX, 3.5f, -Vector3.UnitX },
        // Passing 0.3 over the top face: the sphere catches the rounded edge.
        { new(-5, 1.3f, 0), 0.5f, Vector3.UnitX, 3.6f, new(-0.8f, 0.6f, 0) },
        // Clear of the box.
        { new(-5, 1.6f, 0), 0.5f, Vector3.UnitX, -1, default },
        // Already overlapping: met at once.
        { new(-1.2f, 0, 0), 0.5f, Vector3.UnitX, 0, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(BoxSweeps))]
    public void SphereCastAgainstABox(Vector3 origin, float radius, Vector3 direction, float distance, Vector3 normal)
    {
        var scene = new Scene();
        Box(scene, Vector3.Zero, new Vector3(2));
        bool hit = scene.Physics.SphereCast(origin, radius, direction, out var h);
        Assert.Equal(distance >= 0, hit);
        if (!hit) return;
        Near(distance, h.Distance);
        Near(normal, h.Normal);
        // The reported point is on the box's surface.
        Near(0, Geometry.SignedDistance(h.Collider.Shape, h.Point, out _), 1e-3f);
    }

    [Theory]
    [InlineData(0f, true, 0f)]      // standing on the ground
    [InlineData(0.05f, true, 0.05f)] // just above it
    [InlineData(0.2f, false, 0f)]   // in the air
    public void GroundTestSweepsASphereShortlyDown(float feetHeight, bool grounded, float distance)
    {
        // A sphere of the character's radius raised by that radius, cast 0.1 down.
        var scene = new Scene();
        Ground(scene);
        var start = new Vector3(3, feetHeight + 0.34f, 2);
        bool hit = scene.Physics.SphereCast(start, 0.34f, -Vector3.UnitY, out var h, 0.1f, -65);
        Assert.Equal(grounded, hit);
        if (hit) Near(distance, h.Distance);
    }

    [Fact]
    public void SphereCastAgainstSphereAndCapsule()
    {
        var scene = new Scene();
        var s = Sphere(scene, new Vector3(10, 0, 0), 1);
        var c = Capsule(scene, new Vector3(0, 0, 10), 0.5f, 3);
        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var h));
        Assert.Same(s, h.Collider);
        Near(8.5f, h.Distance);
        Near(new Vector3(9, 0, 0), h.Point);
        Assert.True(scene.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out h));
        Assert.Same(c, h.Collider);
        Near(9f, h.Distance);
        Assert.False(scene.Physics.SphereCast(new Vector3(0, 0, 0), 0.5f, Vector3.UnitZ, out _, 8.9f));
    }

    [Fact]
    public void OverlapSphereFindsWhatTouchesIt()
    {
        var scene = new Scene();
        var box = Box(scene, new Vector3(2, 0, 0), new Vector3(1));    // face at x = 1.5
        var sphere = Sphere(scene, new Vector3(0, 0, 2.4f), 0.5f);     // surface at z = 1.9
        var capsule = Capsule(scene, new Vector3(-3, 0, 0), 0.5f, 2);  // surface at x = -2.5
        var trigger = Sphere(scene, new Vector3(0, -1, 0), 0.2f);
        trigger.IsTrigger = true;
        var physics = scene.Physics;
        Assert.Equal(new Collider[] { box, sphere }, physics.OverlapSphere(Vector3.Zero, 2f).OrderBy(c => c.Name()));
        Assert.Contains(trigger, physics.OverlapSphere(Vector3.Zero, 2f, includeTriggers: true));
        Assert.Equal(new Collider[] { capsule }, physics.OverlapSphere(new Vector3(-1, 0, 0), 1.6f));
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 1.4f));
    }

    [Fact]
    public void OverlapBoxUsesTheTurnedBoxNotItsBounds()
    {
        var scene = new Scene();
        // A diamond (square turned 45 degrees) whose bounds reach the corner region of the query but whose body does not.
        var diamond = Box(scene, Vector3.Zero, new Vector3(2, 2, 2), rotation: Mathf.Euler(0, 45, 0));
        var physics = scene.Physics;
        Assert.Empty(physics.OverlapBox(new Vector3(1, 0, 1), new Vector3(0.2f)));
        Assert.Equal(new Collider[] { diamond }, physics.OverlapBox(new Vector3(0.9f, 0, 0), new Vector3(0.2f)));
        // The query box turned too: now its corner reaches in.
        Assert.Equal(new Collider[] { diamond }, physics.OverlapBox(new Vector3(1, 0, 1), new Vector3(0.5f), Mathf.Euler(0, 45, 0)));
        Assert.True(physics.CheckBox(new Vector3(0.9f, 0, 0), new Vector3(0.2f), Quaternion.Identity));
    }
}

internal static class ColliderNames
{
    public static string Name(this Collider c) => c.GetType().Name;
}
