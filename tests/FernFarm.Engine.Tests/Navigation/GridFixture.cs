using System.Numerics;

namespace FernFarm.Engine.Tests.Navigation;

internal static class GridFixture
{
    /// <summary>A grid of 1 m cells from text: row k is z = k, column j is x = j; '#' is blocked.</summary>
    public static NavGrid FromRows(params string[] rows) =>
        NavGrid.FromDelegate(rows[0].Length, rows.Length, 1f, Vector3.Zero, (x, z) => rows[z][x] != '#');

    public static Vector3 At(float x, float z) => new(x, 0, z);

    /// <summary>Every point along the path, in short steps, lies over a walkable cell.</summary>
    public static void AssertOnWalkableCells(NavGrid grid, NavPath path)
    {
        var c = path.Corners;
        for (int i = 1; i < c.Count; i++)
        {
            int steps = (int)MathF.Ceiling(Vector3.Distance(c[i - 1], c[i]) / 0.02f) + 1;
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], s / (float)steps);
                Assert.True(grid.IsWalkable(p), $"leg {i} passes over blocked ground at {p}");
            }
        }
    }
}
