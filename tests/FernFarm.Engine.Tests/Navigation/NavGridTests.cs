/*
 * Checks NavGrid on its own: path finding, the search for the nearest walkable point, and baking
 * from a delegate, boxes or colliders. Most grids are drawn with FromRows, where a character's
 * column is x and its row is z, so expected coordinates can be read off the text. Path tests pass
 * a NavPath for CalculatePath to fill, then check the returned status together with the corners.
 * AssertOnWalkableCells samples the legs between corners, which catches a straightened path that
 * cuts over blocked ground. The baking tests compare the cells gathered by Blocked.
 */
using System.Numerics;
using static FernFarm.Engine.Tests.Navigation.GridFixture;

namespace FernFarm.Engine.Tests.Navigation;

public class NavGridTests
{
    [Fact]
    public void PathGoesAroundAWallThroughItsGap()
    {
        var grid = FromRows(
            "..........",
            ".....#....",
            ".....#....",
            ".....#....",
            ".....#....",
            ".....#....",
            ".....#....",
            ".....#....",
            "..........",
            "#####.....");
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(At(2.5f, 4.5f), At(8.5f, 4.5f), path));
        AssertOnWalkableCells(grid, path);
        // The path starts and ends at the exact points asked for, not at the centres of their
        // cells.
        Assert.Equal(At(2.5f, 4.5f), path.Corners[0]);
        Assert.Equal(At(8.5f, 4.5f), path.End);
        // Round the nearer end of the wall (z = 0) rather than the far one, and straightened to few corners.
        Assert.True(path.Corners.Min(c => c.Z) < 1.0f);
        Assert.InRange(path.Corners.Count, 3, 4);
        // Touching the wall's corners at (5, 1) and (6, 1) gives about 4.30 + 1 + 4.30 = 9.6, so
        // 11 leaves room for corners set slightly off the wall but not for a path that follows
        // cell centres in a staircase.
        Assert.True(path.Length < 11f, $"length {path.Length}");
    }

    [Fact]
    public void OpenGroundGivesAStraightLine()
    {
        var grid = FromRows("......", "......", "......", "......");
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(At(0.2f, 0.3f), At(5.7f, 3.6f), path));
        Assert.Equal(new[] { At(0.2f, 0.3f), At(5.7f, 3.6f) }, path.Corners);
    }

    [Theory]
    // Both cells beside the diagonal blocked: nothing passes between them.
    [InlineData(new[] { ".#", "#." }, false)]
    // One beside it blocked: the path goes round the free one.
    [InlineData(new[] { ".#", ".." }, true)]
    public void DiagonalsDoNotCutCorners(string[] rows, bool reachable)
    {
        var grid = FromRows(rows);
        var path = new NavPath();
        var status = grid.CalculatePath(At(0.5f, 0.5f), At(1.5f, 1.5f), path);
        if (!reachable)
        {
            Assert.Equal(NavPathStatus.Partial, status);
            Assert.True(grid.TryGetCell(path.End, out var x, out var z) && (x, z) == (0, 0));
            return;
        }
        Assert.Equal(NavPathStatus.Complete, status);
        AssertOnWalkableCells(grid, path);
        Assert.Contains(path.Corners, c => grid.TryGetCell(c, out var x, out var z) && (x, z) == (0, 1));
    }

    [Fact]
    public void UnreachableTargetEndsAtTheNearestReachablePoint()
    {
        var grid = FromRows(
            "......###...",
            "......#.#...",
            "......###...");
        var path = new NavPath();
        // The walled-in cell (7, 1) cannot be reached: the path ends beside the wall, nearest to it.
        Assert.Equal(NavPathStatus.Partial, grid.CalculatePath(At(0.5f, 1.5f), At(7.5f, 1.5f), path));
        AssertOnWalkableCells(grid, path);
        Assert.True(grid.TryGetCell(path.End, out var x, out var z));
        // The end is in column 5 although its x rounds to 6, the border of the blocked column: it
        // lies as near to the target as it can while still counting as walkable.
        Assert.Equal((5, 1), (x, z));
        Assert.Equal(6f, path.End.X, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 30f, 0.5f)]  // destination far beside the grid
    [InlineData(-5f, 0.5f, 2.5f, 0.5f)]  // start far beside it
    public void PointsTooFarFromTheGridGiveNoPath(float fx, float fz, float tx, float tz)
    {
        // The grid covers x from 0 to 4 and z from 0 to 2, so the far points are 26 and 5 outside
        // it. That gives Invalid with no corners, unlike a target that is merely blocked, which
        // gives Partial.
        var grid = FromRows("....", "....");
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Invalid, grid.CalculatePath(At(fx, fz), At(tx, tz), path));
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void StraightenedPathsStayOnWalkableCellsInAMaze()
    {
        // The fixed seed repeats the same maze and the same queries, so a failure can be
        // reproduced.
        var rng = new Random(11);
        var cells = new bool[30, 30];
        for (int x = 0; x < 30; x++)
            for (int z = 0; z < 30; z++)
                cells[x, z] = rng.NextDouble() > 0.3;
        // Cells of 0.5 and an origin off zero make a mix-up of cell and world coordinates show.
        // The grid spans 30 * 0.5 = 15 m each way, the range the points below are drawn from.
        var grid = NavGrid.FromCells(cells, 0.5f, new Vector3(-7, 0, 3));
        var path = new NavPath();
        int complete = 0;
        for (int i = 0; i < 300; i++)
        {
            var a = new Vector3(-7 + rng.NextSingle() * 15, 0, 3 + rng.NextSingle() * 15);
            var b = new Vector3(-7 + rng.NextSingle() * 15, 0, 3 + rng.NextSingle() * 15);
            // Only the start has to be walkable. A blocked or cut-off target is kept, since it
            // must still give a path, if only a partial one.
            if (!grid.IsWalkable(a)) continue;
            var status = grid.CalculatePath(a, b, path);
            Assert.NotEqual(NavPathStatus.Invalid, status);
            if (status == NavPathStatus.Complete) complete++;
            AssertOnWalkableCells(grid, path);
        }
        // Without this the loop could pass on skipped starts and partial paths alone.
        Assert.True(complete > 50);
    }

    // point, max distance, found, nearest
    public static TheoryData<Vector3, float, bool, Vector3> Nearest => new()
    {
        { At(0.5f, 0.5f), 1f, true, At(0.5f, 0.5f) },   // already walkable
        { At(2.5f, 1.2f), 1f, true, At(2f, 1.2f) },     // in a blocked cell: onto the edge of the free cell beside it
        { At(2.5f, 1.2f), 0.4f, false, default },       // the free cell is 0.5 away
        { At(-0.7f, 0.5f), 1f, true, At(0, 0.5f) },     // beside the grid
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void NearestWalkablePoint(Vector3 point, float maxDistance, bool found, Vector3 expected)
    {
        var grid = FromRows(
            "..###",
            "..###",
            "..###");
        Assert.Equal(found, grid.FindNearestWalkable(point, maxDistance, out var nearest));
        if (!found) return;
        // The tolerance is needed because an expected point such as (2, 1.2) lies on the border of
        // a blocked cell, while the returned one must also pass IsWalkable.
        Assert.True(Vector3.Distance(expected, nearest) < 1e-3f, $"expected {expected}, got {nearest}");
        Assert.True(grid.IsWalkable(nearest));
    }

    [Fact]
    public void BakingBlocksTheCellsUnderBoxes()
    {
        var grid = new NavGrid(6, 6, 1f, Vector3.Zero);
        int before = grid.Version;
        // A box exactly on cells 1..2 by 1..2: its borders do not block the neighbours.
        grid.Bake((_, _) => true, new[] { new Bounds(new Vector3(1, 0, 1), new Vector3(3, 2, 3)) });
        Assert.NotEqual(before, grid.Version);
        // The box covers 2 by 2 cells. Grown by 0.3 it reaches from 0.7 to 3.3 on both axes and so
        // touches cells 0 to 3, which is 4 by 4 = 16.
        Assert.Equal(4, Blocked(grid).Count);
        Assert.False(grid.IsWalkable(1, 1));
        Assert.True(grid.IsWalkable(3, 1));
        // Grown by an agent's radius it takes the ring around it too.
        grid.Bake((_, _) => true, new[] { new Bounds(new Vector3(1, 0, 1), new Vector3(3, 2, 3)) }, agentRadius: 0.3f);
        Assert.Equal(16, Blocked(grid).Count);
        // Rebaking starts from the delegate again.
        grid.Bake((x, _) => x != 5);
        // Column 5 has 6 rows. A count of 6 shows that the cells blocked by the earlier boxes are
        // free again.
        Assert.Equal(6, Blocked(grid).Count);
    }

    [Fact]
    public void BakingFromCollidersBlocksBuildingsButNotTheGround()
    {
        var scene = new Scene();
        var ground = scene.CreateObject("ground");
        // Centred at -0.5 and 1 thick, the ground has its top at y = 0, level with the grid, and
        // must not block it.
        ground.Transform.LocalPosition = new Vector3(5, -0.5f, 5);
        ground.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var house = scene.CreateObject("house");
        house.Transform.LocalPosition = new Vector3(4, 1, 6);
        house.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var door = scene.CreateObject("door");
        door.Transform.LocalPosition = new Vector3(8.5f, 1, 8.5f);
        door.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1), IsTrigger = true });

        var grid = new NavGrid(10, 10, 1f, Vector3.Zero);
        grid.Bake((_, _) => true, scene.Physics, LayerMask.Everything);
        // The house spans x 3 to 5 and z 5 to 7, which gives these four cells. The door would
        // cover cell (8, 8) but is a trigger, so it is left out.
        Assert.Equal(new[] { (3, 5), (3, 6), (4, 5), (4, 6) }, Blocked(grid));
    }

    /// <summary>
    /// Lists column by column, with z rising within each. The collider test compares the whole
    /// list, so it depends on this order.
    /// </summary>
    private static List<(int, int)> Blocked(NavGrid grid)
    {
        var list = new List<(int, int)>();
        for (int x = 0; x < grid.Width; x++)
            for (int z = 0; z < grid.Depth; z++)
                if (!grid.IsWalkable(x, z)) list.Add((x, z));
        return list;
    }
}
