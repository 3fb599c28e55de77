/*
 * Drives a NavAgent across a small NavGrid drawn as text and checks how it plans, steers, stops
 * and warps. Farm builds the world for each test: it sets the grid on the scene's Navigation, then
 * adds the agent at the given start. A test gives a destination and steps time with world.Frames,
 * because walking happens frame by frame. What is asserted before the next Frames call is what
 * SetDestination, Warp or Bake changes at once. At 30 frames per second and speed 4, 30 frames
 * cover at most 4 m.
 */
using System.Numerics;
using static FernFarm.Engine.Tests.Navigation.GridFixture;

namespace FernFarm.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The wall fills column 4 in rows 2 to 5, so the ways past it are rows 0 and 1 on one side and
    /// row 6 on the other. Tests rely on these numbers for their start points.
    /// </summary>
    private static (TestWorld World, NavAgent Agent, NavGrid Grid) Farm(Vector3 start)
    {
        var world = new TestWorld();
        world.Scene.App.TargetFrameRate = 30;
        var grid = FromRows(
            "..........",
            "..........",
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            "..........");
        world.Scene.Navigation.Grid = grid;
        var o = world.Scene.CreateObject("walker");
        o.Transform.LocalPosition = start;
        var agent = o.AddComponent(new NavAgent { Speed = 4, StoppingDistance = 1.5f });
        return (world, agent, grid);
    }

    [Fact]
    public void WalksToItsDestinationOverFramesAndStopsAtTheStoppingDistance()
    {
        var (world, agent, grid) = Farm(At(1.5f, 4.5f));
        Assert.True(agent.SetDestination(At(8.5f, 4.5f)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float last = agent.RemainingDistance;
        // 150 frames are 5 s, enough for 20 m at speed 4, while the way round the wall is under 10
        // m. The frames left over check that the agent stays put after it arrives.
        for (int i = 0; i < 150; i++)
        {
            world.Frames(1);
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"off the walkable cells at {agent.Transform.Position}");
            float now = agent.RemainingDistance;
            // The slack absorbs float rounding; otherwise the distance left may not grow, even
            // while turning round a corner.
            Assert.True(now <= last + 1e-4f);
            last = now;
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
        }
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        // Turned toward where it went.
        Assert.True(agent.Transform.Forward.X > 0.5f);
    }

    [Fact]
    public void AStoppedAgentKeepsItsPathButDoesNotMove()
    {
        var (world, agent, _) = Farm(At(1.5f, 0.5f));
        agent.SetDestination(At(8.5f, 0.5f));
        agent.IsStopped = true;
        world.Frames(10);
        Assert.Equal(At(1.5f, 0.5f), agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        world.Frames(20);
        Assert.True(agent.Transform.Position.X > 2f);
    }

    [Fact]
    public void WithoutPositionUpdatesItOnlyReportsTheWayToGo()
    {
        var (world, agent, _) = Farm(At(1.5f, 4.5f));
        agent.UpdatePosition = false;
        // With no limit on acceleration the desired velocity is at full speed after the three
        // frames, so it can be compared with the steering direction times 4.
        agent.Acceleration = float.PositiveInfinity;
        agent.SetDestination(At(8.5f, 4.5f));
        world.Frames(3);
        Assert.Equal(At(1.5f, 4.5f), agent.Transform.Position);
        var toSteer = Vector3.Normalize(agent.SteeringTarget - agent.Transform.Position);
        Assert.True(Vector3.Distance(toSteer * 4, agent.DesiredVelocity) < 1e-3f, $"{agent.DesiredVelocity}");
        // The steering corner goes round the wall, not through it.
        Assert.True(agent.SteeringTarget.Z > 5f);
    }

    [Fact]
    public void ARebakePlansAgainOnTheNextFrame()
    {
        var (world, agent, grid) = Farm(At(1.5f, 0.5f));
        agent.SetDestination(At(8.5f, 0.5f));
        world.Frames(2);
        // A fence goes up across the straight way.
        grid.Bake((x, z) => !(x == 6 && z < 6) && !(x == 4 && z is >= 2 and <= 5));
        // No frame has run since the bake: the old path already counts as outdated, and the
        // distance left is infinite until the next frame plans again.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        world.Frames(1);
        Assert.False(agent.PathPending);
        Assert.Contains(agent.Path.Corners, c => c.Z > 6);
        world.Frames(200);
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void OffTheGridItCannotPlanUntilWarpedOnto()
    {
        var (_, agent, grid) = Farm(At(4.5f, 3.5f)); // inside the wall
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(At(8.5f, 0.5f)));
        // The same blocked point is accepted here because Warp puts the agent on walkable ground
        // near it. At (40, 40) no such ground is near, so Warp returns false and the agent ends up
        // without a path.
        Assert.True(agent.Warp(At(4.5f, 3.5f)));
        Assert.True(agent.IsOnNavMesh);
        Assert.True(grid.IsWalkable(agent.Transform.Position));
        Assert.True(agent.SetDestination(At(8.5f, 0.5f)));
        Assert.False(agent.Warp(At(40, 40)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void AnUnreachableDestinationGivesAPartialPathToItsNearestPoint()
    {
        var (world, agent, grid) = Farm(At(1.5f, 3.5f));
        grid.Bake((x, z) => x != 4); // the wall now cuts the field in two
        // With the usual 1.5 the agent would halt short of the path's end. At 0 it walks up to the
        // wall's near face at x = 4.
        agent.StoppingDistance = 0;
        Assert.True(agent.SetDestination(At(8.5f, 3.5f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        world.Frames(100);
        Assert.Equal(4f, agent.Transform.Position.X, 2);
    }
}
