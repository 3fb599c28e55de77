/*
 * Checks how NavMeshBake turns a walkable area's cells into the navigation grid of its scene.
 * World builds a scene holding an area and a baker; a test then calls Bake directly or steps the
 * BuildNavMesh routine through the game loop, and reads the result from scene.Navigation.Grid.
 * StepRoutine, at the end, drives such a routine frame by frame and fails the test if it does not
 * finish.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class NavMeshBakeTests
{
    private sealed class Area : Component, IWalkableArea
    {
        /// <summary>
        /// Null means there is nothing to bake; a test may change this between two bakes.
        /// </summary>
        public WalkableCells? Cells;
        public WalkableCells? GetWalkableCells() => Cells;
    }

    /// <summary>
    /// The origin lies half the size back on x and z, which centres the square on the world origin:
    /// size 10 spans -5 to 5, so column 5 covers x from 0 to 1. Without an open function all cells
    /// are walkable.
    /// </summary>
    private static WalkableCells Square(int size, Func<int, int, bool>? open = null, int blocking = 0) =>
        new(size, size, 1f, new Vector3(-size / 2f, 0, -size / 2f), open ?? ((_, _) => true)) { BlockingLayers = blocking, SnapDistance = 3f };

    private static (Scene Scene, GameLoop Loop, NavMeshBake Bake, Area Area) World(WalkableCells? cells)
    {
        var scene = new Scene();
        var loop = new GameLoop(scene, new HeadlessPlatform());
        var area = scene.CreateObject("Farm").AddComponent(new Area { Cells = cells });
        var bake = scene.CreateObject("NavMeshBake").AddComponent<NavMeshBake>();
        return (scene, loop, bake, area);
    }

    [Fact]
    public void BakesTheAreasCellsIntoTheScenesGrid()
    {
        var (scene, loop, bake, _) = World(Square(10, (x, z) => x != 5));
        loop.StepRoutine(bake, bake.BuildNavMesh(null, null));

        var grid = scene.Navigation.Grid;
        Assert.NotNull(grid);
        Assert.Same(bake.Grid, grid);
        Assert.Equal(10, grid!.Width);
        Assert.False(grid.IsWalkable(5, 3));
        // This overload takes a world position: x = -4.5 is 0.5 from the left edge, so it falls in
        // column 0, which is open.
        Assert.True(grid.IsWalkable(new Vector3(-4.5f, 0, 0)));
    }

    [Fact]
    public void SolidCollidersOnTheBlockingLayersBlockTheirCells()
    {
        var (scene, loop, bake, _) = World(Square(10, blocking: LayerMask.Of(9)));
        var house = scene.CreateObject("house");
        house.Layer = 9;
        // A box of size 2 around (2, 1, 2) covers x and z from 1 to 3 and stands on the ground.
        house.Transform.LocalPosition = new Vector3(2, 1, 2);
        house.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        // The flowers have a collider too, but their layer is not set to 9, so their cell has to
        // stay walkable.
        var flowers = scene.CreateObject("flowers");
        flowers.Transform.LocalPosition = new Vector3(-3, 0.5f, -3);
        flowers.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });

        loop.StepRoutine(bake, bake.BuildNavMesh(null, null));

        var grid = scene.Navigation.Grid!;
        Assert.False(grid.IsWalkable(new Vector3(2, 0, 2)));
        Assert.True(grid.IsWalkable(new Vector3(-3, 0, -3)));
        Assert.True(grid.IsWalkable(new Vector3(-1, 0, 4)));
    }

    [Fact]
    public void AfterTheBakeTheNpcsAgentIsPutBackOnTheGrid()
    {
        var (scene, loop, bake, _) = World(Square(10, (x, z) => x < 5));
        var npc = scene.CreateObject("ChuSau");
        npc.Transform.LocalPosition = new Vector3(1.5f, 0, 0.5f);   // over a blocked cell, 1.5 from the open ones
        npc.AddComponent<NavAgent>();
        var marker = npc.AddComponent<Marker>();

        // The marker has no data; it only leads the routine to the NPC's object, where the
        // NavAgent sits beside it.
        loop.StepRoutine(bake, bake.BuildNavMesh(null, marker));

        var agent = npc.GetComponent<NavAgent>()!;
        Assert.True(agent.IsOnNavMesh);
        // The open columns end at x = 0, which is 1.5 away and within the snap distance of 3, so
        // the agent moves there and keeps its z.
        Assert.Equal(0f, npc.Transform.Position.X, 2);
        Assert.Equal(0.5f, npc.Transform.Position.Z, 2);
    }

    [Fact]
    public void WithNoAreaTheGridIsCleared()
    {
        var (scene, loop, bake, area) = World(Square(6));
        // This first bake leaves a grid behind, so the nulls below prove that an old grid is
        // removed.
        Assert.True(bake.Bake());
        area.Cells = null;
        loop.StepRoutine(bake, bake.BuildNavMesh(null, null));
        Assert.Null(scene.Navigation.Grid);
        Assert.Null(bake.Grid);
    }

    [Fact]
    public void AnAreaSetOnTheBakerWinsOverTheScenes()
    {
        var (scene, _, bake, _) = World(Square(6));
        // This area belongs to no object in the scene, and its width of 12 against 6 tells which
        // one was baked.
        bake.Area = new Area { Cells = Square(12) };
        Assert.True(bake.Bake());
        Assert.Equal(12, scene.Navigation.Grid!.Width);
    }

    private sealed class Marker : Component { }
}

internal static class RoutineStepping
{
    /// <summary>Runs a routine on a behaviour's scene frame by frame until it is done.</summary>
    public static void StepRoutine(this GameLoop loop, Behaviour owner, System.Collections.IEnumerator routine, int maxFrames = 10)
    {
        var r = owner.StartRoutine(routine);
        // The frame limit turns a routine that never ends into a failed assertion instead of a
        // hang.
        for (int i = 0; i < maxFrames && !r.IsDone; i++) loop.RunFrame(1f / 30);
        Assert.True(r.IsDone, "the routine did not finish");
    }
}
