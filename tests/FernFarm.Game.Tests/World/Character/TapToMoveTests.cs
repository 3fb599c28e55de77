/*
 * Checks a character that walks by itself to a tapped target over the navigation grid. Field
 * builds a world with a fenced area and bakes the grid, which has to exist before a target is
 * given. UpdateTargetAutoMove then starts the walk, and the tests advance frames while watching
 * AutoMove, the agent, the rigidbody and the clip. The body is kinematic during the walk; arriving
 * or moving the joystick gives it back to the physics and disables the agent.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class TapToMoveTests
{
    /// <summary>
    /// A 20 × 20 field of 1 m cells from (-10, -10) with a fence along x = 0 from the bottom edge up to z = 4;
    /// the only way across is round its end.
    /// </summary>
    private sealed class FencedField : Component, IWalkableArea
    {
        /// <summary>
        /// Column 10 starts at x = -10 + 10 = 0 and row 14 at z = -10 + 14 = 4, so the blocked
        /// cells cover x from 0 to 1 and z from -10 to 4.
        /// </summary>
        public static bool Open(int x, int z) => !(x == 10 && z < 14);

        public WalkableCells GetWalkableCells() => new(20, 20, 1f, new Vector3(-10, 0, -10), Open);
    }

    private static (CharacterWorld World, NavGrid Grid) Field(Vector3 start)
    {
        var w = new CharacterWorld(start);
        w.Scene.CreateObject("Farm").AddComponent<FencedField>();
        var bake = w.Scene.CreateObject("NavMeshBake").AddComponent<NavMeshBake>();
        Assert.True(bake.Bake());
        return (w, bake.Grid!);
    }

    [Fact]
    public void ReachesTheTargetOverWalkableCellsOnly()
    {
        var (w, grid) = Field(new Vector3(-5, 0, 0));
        // Start and target face each other across the fence, so a straight walk would cross
        // blocked cells.
        var target = new Vector3(5.5f, 0, 0.5f);
        w.Control.UpdateTargetAutoMove(target);
        Assert.True(w.Control.Rigidbody!.IsKinematic);

        float furthestNorth = float.MinValue;
        bool offGrid = false;
        bool arrived = w.FramesUntil(() => !w.Control.AutoMove, 20f, () =>
        {
            // Collected with |= so that a single step onto a blocked cell is remembered even when
            // the walk ends on open ground.
            offGrid |= !grid.IsWalkable(w.Position);
            furthestNorth = MathF.Max(furthestNorth, w.Position.Z);
        });

        Assert.True(arrived, $"still walking at {w.Position}");
        Assert.False(offGrid);
        // Round the fence's end at z = 4.
        Assert.True(furthestNorth > 4f, $"went no further north than {furthestNorth}");
        // Height is left out, since arrival is judged on the ground plane: within 1.5, with 0.1 of
        // tolerance.
        float flat = Vector2.Distance(new Vector2(w.Position.X, w.Position.Z), new Vector2(target.X, target.Z));
        Assert.InRange(flat, 0f, 1.5f + 0.1f);
        Assert.Equal("Stand_2", w.Clip);
        Assert.False(w.Control.Agent!.Enabled);
        Assert.False(w.Control.Rigidbody.IsKinematic);
        // It faced where it went.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(90, w.Yaw)), 0f, 90f);

        // The walking direction eases out over a moment (as when the stick is let go), then it stands.
        w.Seconds(1);
        var settled = w.Position;
        Assert.True(Vector3.Distance(settled, target) < 2f);
        w.Seconds(1);
        Assert.True(Vector3.Distance(settled, w.Position) < 1e-4f, $"still moving: {settled} -> {w.Position}");
    }

    [Fact]
    public void RunsWhileFollowingThePath()
    {
        var (w, _) = Field(new Vector3(-5, 0, 0));
        w.Control.UpdateTargetAutoMove(new Vector3(-5, 0, 8));
        w.Seconds(0.5f);
        Assert.True(w.Control.AutoMove);
        Assert.Equal("Run", w.Clip);
        // It started at z = 0, so this proves that it travels and does not just play the running
        // clip.
        Assert.True(w.Position.Z > 0.5f);
    }

    /// <summary>
    /// A distance of exactly 1.5 already counts as arrived, as does 0.4, so the character must stay
    /// at x = -5.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.4f)]
    public void ATargetWithinTheArrivalDistanceEndsAtOnce(float away)
    {
        var (w, _) = Field(new Vector3(-5, 0, 0));
        w.Control.UpdateTargetAutoMove(new Vector3(-5 + away, 0, 0));
        w.Frames();
        Assert.False(w.Control.AutoMove);
        Assert.Equal("Stand_2", w.Clip);
        Assert.False(w.Control.Rigidbody!.IsKinematic);
        w.Seconds(0.5f);
        Assert.Equal(-5f, w.Position.X, 3);
        Assert.Equal("Stand_2", w.Clip);
    }

    [Fact]
    public void TheJoystickCancelsTapToMoveInTheSameFrame()
    {
        var (w, _) = Field(new Vector3(-5, 0, 0));
        w.Control.UpdateTargetAutoMove(new Vector3(-5, 0, 8));
        w.Seconds(0.3f);
        Assert.True(w.Control.AutoMove);

        // The target lies straight along +z, so the movement along -x measured below can only come
        // from the joystick.
        w.Move = new Vector3(-1, 0, 0);
        w.Frames();
        Assert.False(w.Control.AutoMove);
        Assert.False(w.Control.Agent!.Enabled);
        Assert.False(w.Control.Rigidbody!.IsKinematic);

        float x = w.Position.X;
        w.Seconds(0.5f);
        Assert.True(w.Position.X < x - 1f, "the joystick walks it now");
    }

    [Fact]
    public void WithoutAnAgentATapIsIgnored()
    {
        var w = new CharacterWorld();
        // The tap has to be dropped before the body is made kinematic; otherwise no walk would
        // ever end and give it back.
        w.Control.Agent = null;
        w.Control.UpdateTargetAutoMove(new Vector3(5, 0, 0));
        Assert.False(w.Control.AutoMove);
        Assert.False(w.Control.Rigidbody!.IsKinematic);
    }
}
