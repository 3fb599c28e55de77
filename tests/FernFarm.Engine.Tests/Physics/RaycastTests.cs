/*
 * Checks Physics.Raycast and RaycastAll: the hit on each shape, the nearest hit among several,
 * filters by layer and trigger, and how soon changes to colliders are seen. Make places one shape
 * at the origin for the table of single rays in Cases, so the expected distances follow from its
 * size. The later tests build their own scenes and differ in whether a frame, a SyncTransforms
 * call or nothing stands between a change and the next ray. The last test compares the scene's
 * answer with a plain loop over the colliders.
 */
using System.Numerics;
using static FernFarm.Engine.Tests.Physics.PhysicsFixture;

namespace FernFarm.Engine.Tests.Physics;

public class RaycastTests
{
    public enum Shape { Box, TurnedBox, ScaledBox, Sphere, Capsule }

    /// <summary>
    /// Box and ScaledBox both end up with faces at -1 and 1 on each axis, so a ray starting 5 away
    /// meets either at distance 4.
    /// </summary>
    private static Collider Make(Scene scene, Shape shape)
    {
        switch (shape)
        {
            case Shape.Box: return Box(scene, Vector3.Zero, new Vector3(2));
            case Shape.TurnedBox: return Box(scene, Vector3.Zero, new Vector3(2), rotation: Mathf.Euler(0, 45, 0));
            case Shape.ScaledBox:
                var b = Box(scene, Vector3.Zero, new Vector3(1));
                b.Transform.LocalScale = new Vector3(2);
                // The scale changes after the collider was added and no frame runs, so the physics
                // must be told to read the transform again before the ray is cast.
                b.Scene.Physics.SyncTransforms();
                return b;
            case Shape.Sphere: return Sphere(scene, Vector3.Zero, 1);
            default: return Capsule(scene, Vector3.Zero, 0.5f, 3);
        }
    }

    // origin, direction, hit?, distance, normal
    public static TheoryData<Shape, Vector3, Vector3, bool, float, Vector3> Cases => new()
    {
        { Shape.Box, new(-5, 0, 0), Vector3.UnitX, true, 4, -Vector3.UnitX },
        { Shape.Box, new(0, 5, 0.5f), -Vector3.UnitY, true, 4, Vector3.UnitY },
        { Shape.Box, new(-5, 1.01f, 0), Vector3.UnitX, false, 0, default },
        { Shape.Box, new(-5, 0, 0), -Vector3.UnitX, false, 0, default },
        { Shape.Box, new(0.2f, 0.1f, 0), Vector3.UnitX, false, 0, default },
        { Shape.TurnedBox, new(-5, 0, 0.3f), Vector3.UnitX, true, 5 - MathF.Sqrt(2) + 0.3f, Vector3.Normalize(new(-1, 0, 1)) },
        { Shape.ScaledBox, new(0, 0, -5), Vector3.UnitZ, true, 4, -Vector3.UnitZ },
        { Shape.Sphere, new(0, 0, -5), Vector3.UnitZ, true, 4, -Vector3.UnitZ },
        { Shape.Sphere, new(0, 1.01f, -5), Vector3.UnitZ, false, 0, default },
        { Shape.Sphere, new(0, 0.5f, 0), Vector3.UnitZ, false, 0, default },
        { Shape.Capsule, new(-5, 0.8f, 0), Vector3.UnitX, true, 4.5f, -Vector3.UnitX },
        { Shape.Capsule, new(0, 5, 0), -Vector3.UnitY, true, 3.5f, Vector3.UnitY },
        { Shape.Capsule, new(0, -5, 0), Vector3.UnitY, true, 3.5f, -Vector3.UnitY },
        { Shape.Capsule, new(-5, 0, 0.6f), Vector3.UnitX, false, 0, default },
        { Shape.Capsule, new(0, 1.2f, 0), Vector3.UnitX, false, 0, default },
    };

    /// <summary>
    /// In the TurnedBox case the sides obey |x| + |z| = sqrt(2). At z = 0.3 the ray meets x =
    /// -(1.414 - 0.3) = -1.114, so from -5 it travels 3.886. The capsule of height 3 has its tips
    /// at y = -1.5 and 1.5, which gives 5 - 1.5 = 3.5 along its axis. Rays that start inside a box,
    /// sphere or capsule are expected to miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void RayAgainstEachShape(Shape shape, Vector3 origin, Vector3 direction, bool hits, float distance, Vector3 normal)
    {
        var scene = new Scene();
        var collider = Make(scene, shape);
        bool hit = scene.Physics.Raycast(new Ray(origin, direction), out var h);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Near(distance, h.Distance);
        Assert.Same(collider, h.Collider);
        Near(origin + Vector3.Normalize(direction) * distance, h.Point);
        Near(normal, h.Normal);
    }

    [Fact]
    public void MaxDistanceShortOfTheSurfaceMisses()
    {
        var scene = new Scene();
        Box(scene, Vector3.Zero, new Vector3(2));
        // The face at x = -1 is 4 away from the origin of the ray, so the two limits lie just
        // short of it and just past it.
        Assert.False(scene.Physics.Raycast(new Ray(new(-5, 0, 0), Vector3.UnitX), out _, 3.99f));
        Assert.True(scene.Physics.Raycast(new Ray(new(-5, 0, 0), Vector3.UnitX), out _, 4.01f));
    }

    [Fact]
    public void NearestHitWinsAndRaycastAllListsEveryHitNearestFirst()
    {
        var scene = new Scene();
        // Created out of order on purpose of the check: far comes first, so a result in order of
        // creation would fail. The near surfaces lie at 6 - 1 = 5, 12 - 1 = 11 and 20 - 1 = 19.
        var far = Box(scene, new Vector3(20, 0, 0), new Vector3(2));
        var near = Box(scene, new Vector3(6, 0, 0), new Vector3(2));
        var mid = Sphere(scene, new Vector3(12, 0, 0), 1);
        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        Assert.Same(near, hit.Collider);
        var all = scene.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(new Collider[] { near, mid, far }, all.Select(h => h.Collider));
        // Rounded because the arrays are compared for exact equality.
        Assert.Equal(new[] { 5f, 11f, 19f }, all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void LayerMasksAndTriggersFilterHits()
    {
        var scene = new Scene();
        var onSix = Box(scene, new Vector3(5, 0, 0), new Vector3(2), layer: 6);
        var trigger = Box(scene, new Vector3(10, 0, 0), new Vector3(2));
        trigger.IsTrigger = true;
        var plain = Box(scene, new Vector3(15, 0, 0), new Vector3(2));
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);
        var physics = scene.Physics;

        Assert.True(physics.Raycast(ray, out var hit));
        Assert.Same(onSix, hit.Collider);
        // -65 has every bit set but bit 6, as ~(1 << 6) is ~64 = -65. The box on layer 6 drops out
        // and the trigger is skipped by default, so the ray goes on to the plain box. With
        // triggers included, the next call stops at the trigger instead.
        Assert.True(physics.Raycast(ray, out hit, layerMask: -65));
        Assert.Same(plain, hit.Collider);
        Assert.True(physics.Raycast(ray, out hit, layerMask: LayerMask.AllBut(6), includeTriggers: true));
        Assert.Same(trigger, hit.Collider);
        Assert.True(physics.Raycast(ray, out hit, layerMask: LayerMask.Of(6)));
        Assert.Same(onSix, hit.Collider);
        Assert.False(physics.Raycast(ray, out _, layerMask: LayerMask.Of(3)));
        Assert.Equal(-65, LayerMask.AllBut(6));
    }

    [Fact]
    public void SwitchedOffAndMovedCollidersAreSeenAsTheyAreNow()
    {
        var world = new TestWorld();
        var box = Box(world.Scene, new Vector3(5, 0, 0), new Vector3(2));
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);
        Assert.True(world.Scene.Physics.Raycast(ray, out _));
        // No frame or sync follows, so switching off, and destroying further down, must take
        // effect at the next ray.
        box.GameObject.SetActive(false);
        Assert.False(world.Scene.Physics.Raycast(ray, out _));
        box.GameObject.SetActive(true);
        box.Transform.LocalPosition = new Vector3(5, 10, 0);
        world.Frames(1); // statics are read again each frame
        Assert.False(world.Scene.Physics.Raycast(ray, out _));
        // Moved back into the ray without a frame. This box has no Rigidbody, so SyncTransforms is
        // what makes the new place count: 8 - 1 = 7.
        box.Transform.LocalPosition = new Vector3(8, 0, 0);
        world.Scene.Physics.SyncTransforms();
        Assert.True(world.Scene.Physics.Raycast(ray, out var hit));
        Near(7, hit.Distance);
        GameObject.Destroy(box.GameObject);
        Assert.False(world.Scene.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void MovingCollidersAreSeenWhereTheyAreAtEveryQuery()
    {
        var world = new TestWorld();
        var character = world.Scene.CreateObject("character");
        // The Rigidbody marks this collider as a moving one, whose transform is read at the query
        // itself. Without it the move below would need a frame or SyncTransforms, as in the test
        // above.
        character.AddComponent(new Rigidbody { IsKinematic = true });
        // The centre at 0.9 puts the feet at the object's position. The ray at y = 1 meets the
        // straight part of the capsule, 5 - 0.3 = 4.7 away.
        character.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var ray = new Ray(new Vector3(-5, 1, 0), Vector3.UnitX);
        Assert.True(world.Scene.Physics.Raycast(ray, out var hit));
        Near(4.7f, hit.Distance);
        character.Transform.LocalPosition = new Vector3(2, 0, 0); // no frame in between
        Assert.True(world.Scene.Physics.Raycast(ray, out hit));
        Near(6.7f, hit.Distance);
    }

    [Fact]
    public void GridWalkAgreesWithTestingEveryCollider()
    {
        // Many boxes spread over several cells; rays in all directions must find what a plain loop finds.
        var scene = new Scene();
        // The fixed seed gives the same colliders and rays at each run, so a mismatch can be
        // reproduced.
        var rng = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 80 - 40, rng.NextSingle() * 6, rng.NextSingle() * 80 - 40);
            var size = new Vector3(0.2f + rng.NextSingle() * 3, 0.2f + rng.NextSingle() * 3, 0.2f + rng.NextSingle() * 3);
            colliders.Add(i % 5 == 0
                ? Sphere(scene, p, size.X * 0.5f)
                : Box(scene, p, size, rotation: Mathf.Euler(0, rng.NextSingle() * 360, 0)));
        }
        // At 100 m wide the ground lies under the whole field, so one large collider is tested
        // among many small ones.
        colliders.Add(Ground(scene, 100));
        for (int i = 0; i < 500; i++)
        {
            var o = new Vector3(rng.NextSingle() * 100 - 50, rng.NextSingle() * 10 + 0.5f, rng.NextSingle() * 100 - 50);
            // The y part runs from -1.2 to 0.8 before scaling, so more rays point down than up and
            // many reach the ground.
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1.2f, rng.NextSingle() * 2 - 1));
            // One ray in three is cut off at 15 m, so the length limit is compared as well as
            // unlimited rays.
            float max = i % 3 == 0 ? 15 : float.PositiveInfinity;
            bool expected = false;
            float best = float.PositiveInfinity;
            // The reference answer: each collider is tested directly and the smallest distance is
            // kept, with no help from the scene's search.
            foreach (var c in colliders)
                if (c.Raycast(new Ray(o, d), out var h, max) && h.Distance < best) { best = h.Distance; expected = true; }
            bool got = scene.Physics.Raycast(new Ray(o, d), out var hit, max);
            Assert.Equal(expected, got);
            // Distances are compared rather than colliders, so two surfaces met at nearly the same
            // distance cannot fail the test by their order.
            if (got) Near(best, hit.Distance);
        }
    }
}
