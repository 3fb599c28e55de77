/*
 * Checks that local and world values of a transform agree through a chain of parents. Most of the
 * work rests on Chain, whose turned, moved and scaled ancestors make a wrong order of
 * multiplication show up. World values are set or read through the properties and compared with
 * the world matrix, so an error shared by a getter and its setter can still be noticed.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// For points this is a distance in world units; for rotations it is how far the absolute dot
    /// product may fall below 1.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly Scene _scene = new();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same turn).</summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Tolerance, $"expected {expected}, got {actual}");

    /// <summary>grandparent -> parent -> child, each turned about a different axis, moved and (uniformly) scaled.</summary>
    private Transform Chain()
    {
        var g = _scene.CreateObject("g");
        g.Transform.LocalPosition = new Vector3(10, 0, -3);
        g.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        // Keep this scale uniform. Unequal factors above a turned child can shear the world
        // matrix, and then no pure rotation would agree with it.
        g.Transform.LocalScale = new Vector3(2);
        var p = _scene.CreateObject("p", g);
        p.Transform.LocalPosition = new Vector3(0, 1, 2);
        p.Transform.LocalRotation = Mathf.Euler(30, 0, 0);
        var c = _scene.CreateObject("c", p);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Transform.LocalRotation = Mathf.Euler(0, 0, 45);
        return c.Transform;
    }

    [Fact]
    public void ChildPositionFollowsTheParentChain()
    {
        var g = _scene.CreateObject("g");
        g.Transform.LocalPosition = new Vector3(5, 0, 0);
        g.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        g.Transform.LocalScale = new Vector3(2);
        var c = _scene.CreateObject("c", g);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Turning +Z by 90 degrees of yaw gives +X; scaled by 2 and moved by 5.
        Near(new Vector3(7, 0, 0), c.Transform.Position);
        // The child's local origin, sent through the matrix, has to land where Position says it
        // is.
        Near(new Vector3(7, 0, 0), Vector3.Transform(Vector3.Zero, c.Transform.WorldMatrix));
    }

    [Fact]
    public void WorldRotationAgreesWithTheWorldMatrix()
    {
        var t = Chain();
        var m = t.WorldMatrix;
        // TransformNormal ignores translation and Normalize removes the scale of 2, so only the
        // turn is left to compare with the quaternion.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 2, 3)) })
            Near(Vector3.Normalize(Vector3.TransformNormal(axis, m)), Vector3.Transform(axis, t.Rotation));
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)), t.Forward);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), t.Right);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), t.Up);
    }

    /// <summary>
    /// Around 1000, neighbouring floats are about 0.00006 apart, so an error of two steps on the
    /// last point already exceeds the tolerance.
    /// </summary>
    public static TheoryData<Vector3> Points => new()
    {
        Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-50, 0.5f, 7), new Vector3(0, -1e3f, 0),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void PositionRoundTripsThroughAParentChain(Vector3 world)
    {
        var t = Chain();
        // The setter has to undo the scale, turn and offset of both ancestors to find the local
        // position. The checks below go from local to world and back through the parent.
        t.Position = world;
        Near(world, t.Position);
        Near(world, t.Parent!.TransformPoint(t.LocalPosition));
        Near(t.LocalPosition, t.Parent.InverseTransformPoint(world));
    }

    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 0, 90, 0 }, { 45, 0, 0 }, { 10, 200, -30 }, { -80, 45, 170 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void RotationRoundTripsThroughAParentChain(float x, float y, float z)
    {
        var t = Chain();
        var world = Mathf.Euler(x, y, z);
        t.Rotation = world;
        SameTurn(world, t.Rotation);
        // Compares against the matrix, which would expose a rotation setter and getter that are
        // wrong in matching ways.
        Near(Vector3.Transform(Vector3.UnitZ, world), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, t.WorldMatrix)));
    }

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(1, -8, 2)]
    public void LookAtPointsForwardAtTheTarget(float x, float y, float z)
    {
        // Through the chain the child stands at (14, 2, -5): its local (1, 0, 0) becomes (1, 1, 2)
        // in g, then (2, 2, 4) by scale, (4, 2, -2) by yaw, and g's offset is added. No target is
        // straight above or below that point, where a level right axis would not be determined.
        var t = Chain();
        var target = new Vector3(x, y, z);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        Near(Vector3.Normalize(target - t.Position), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, t.WorldMatrix)));
        // No roll: the right axis stays level.
        Assert.True(MathF.Abs(t.Right.Y) < Tolerance);
    }

    [Fact]
    public void RootTransformIsItsLocalOne()
    {
        var t = _scene.CreateObject("r").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Mathf.Euler(0, 45, 0);
        // Equality is exact here, because without a parent there is no conversion that could round
        // the values.
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(Mathf.Euler(0, 45, 0), t.LocalRotation);
    }

    [Fact]
    public void ReparentingKeepsTheLocalValues()
    {
        var t = Chain();
        var local = t.LocalPosition;
        t.GameObject.SetParent(null);
        // The local (1, 0, 0) is kept and becomes the world position, so the object moves from
        // (14, 2, -5) when it leaves its parent.
        Assert.Equal(local, t.Position);
    }
}
