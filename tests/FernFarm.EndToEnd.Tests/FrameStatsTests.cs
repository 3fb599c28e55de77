using FernFarm.Desktop;

namespace FernFarm.EndToEnd.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(95, 95)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    public void Percentiles_are_nearest_rank(double percent, double expectedMs)
    {
        var stats = new FrameStats();
        // 1..100 ms, added out of order.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) stats.Add(ms / 1000.0, 5);
        Assert.Equal(expectedMs, stats.PercentileMs(percent), 6);
    }

    [Fact]
    public void Summary_has_percentiles_and_draw_calls_then_frames_over_budget_and_allocations()
    {
        var stats = new FrameStats();
        stats.Add(0.010, 4, 0);
        stats.Add(0.020, 8, 3072);
        stats.Add(0.030, 12, 1024);
        Assert.Equal(
            "frames 3: p50 20.0 ms, p95 30.0 ms, p99 30.0 ms, draw calls avg 8 max 12" + Environment.NewLine +
            "over 16.7 ms: 2 frames, longest 30.0 ms; allocated per frame avg 1.3 KB, max 3.0 KB",
            stats.Summary());
        Assert.Equal("frames 0", new FrameStats().Summary());
        Assert.Equal(0, new FrameStats().PercentileMs(50));
    }

    [Theory]
    [InlineData(16.6, 0)]
    // A frame that waited for its slot at the 60 fps cap ends a hair after it.
    [InlineData(16.75, 0)]
    [InlineData(16.9, 1)]
    [InlineData(33.3, 1)]
    public void Only_frames_clearly_past_the_budget_count_as_over(double ms, int over)
    {
        var stats = new FrameStats();
        stats.Add(ms / 1000.0, 1);
        Assert.Equal(over, stats.OverBudget);
    }
}
