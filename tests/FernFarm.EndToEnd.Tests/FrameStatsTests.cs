/*
 * Covers nearest-rank percentiles and the summary line of the frame statistics, which take seconds
 * and report milliseconds.
 */
using FernFarm.Desktop;

namespace FernFarm.EndToEnd.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// With samples of 1 to 100 ms the rank equals the value, so 95 gives 95 ms; percent 0 still
    /// takes rank 1.
    /// </summary>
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
    public void Summary_is_one_line_with_percentiles_and_draw_calls()
    {
        var stats = new FrameStats();
        stats.Add(0.010, 4);
        stats.Add(0.020, 8);
        stats.Add(0.030, 12);
        // For p95 of three frames, 0.95 * 3 = 2.85 rounds up to rank 3, 30 ms.
        Assert.Equal("frames 3: p50 20.0 ms, p95 30.0 ms, p99 30.0 ms, draw calls avg 8 max 12", stats.Summary());
        Assert.Equal("frames 0", new FrameStats().Summary());
        Assert.Equal(0, new FrameStats().PercentileMs(50));
    }
}
