using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Core;

public sealed class GameStateLevelBarTests
{
    private static readonly UserLevel[] Levels = [Row(1, 0), Row(2, 100), Row(3, 300), Row(4, 600)];

    private static UserLevel Row(int level, int exp) => new() { Level = level, Exp = exp };

    [Theory]
    [InlineData(3, 450, 0.5f)]
    [InlineData(3, 300, 0f)]
    [InlineData(3, 250, 0f)]
    [InlineData(3, 700, 1f)]
    [InlineData(1, 25, 0.25f)]
    // The last row measures against the span below it: (900 - 600) / (600 - 300).
    [InlineData(4, 900, 1f)]
    [InlineData(4, 750, 0.5f)]
    public void TheBarShowsTheShareOfTheLevelsSpan(int level, int exp, float expected)
    {
        Assert.Equal(expected, GameState.LevelProgress(Levels, level, exp)!.Value, 5);
    }

    [Fact]
    public void ALevelTheTableLacksLeavesTheBarAlone()
    {
        Assert.Null(GameState.LevelProgress(Levels, 9, 50));
        Assert.Null(GameState.LevelProgress(null, 1, 50));
    }

    // Equal thresholds, or a table of one row, leave no span to divide by: the level counts as done.
    [Theory]
    [InlineData(2, 100)]
    [InlineData(2, 50)]
    public void AZeroWidthSpanShowsAFullBar(int level, int exp)
    {
        UserLevel[] flat = [Row(1, 0), Row(2, 100), Row(3, 100)];
        Assert.Equal(1f, GameState.LevelProgress(flat, level, exp));
        Assert.Equal(1f, GameState.LevelProgress([Row(1, 0)], 1, 0));
    }
}
