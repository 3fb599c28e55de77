/*
 * Checks how FrameStats turns recorded frames into percentiles, a summary text, an over-budget
 * count and a CSV. The tests feed fixed numbers through Add, where times are given in seconds
 * while results come back in milliseconds, so nothing depends on real rendering. A test builds its
 * own FrameStats, and no state passes between tests.
 */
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
        // 101 is prime, so (i * 37) % 101 gives 100 different sort keys: the samples arrive
        // shuffled and none is lost. Percent 0 still yields the smallest sample, 1 ms.
        var stats = new FrameStats();
        // 1..100 ms, added out of order.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) stats.Add(ms / 1000.0, 5);
        Assert.Equal(expectedMs, stats.PercentileMs(percent), 6);
    }

    [Fact]
    public void Summary_has_percentiles_and_draw_calls_then_frames_over_budget_and_allocations_then_the_work()
    {
        var stats = new FrameStats();
        stats.Add(0.010, 4, 0, workSeconds: 0.004, parts: new FrameStats.Parts(1, 0, 1, 0, 2));
        stats.Add(0.020, 8, 3072, workSeconds: 0.020, collections: 1, parts: new FrameStats.Parts(2, 0, 3, 1, 14));
        // This frame passes no workSeconds and its whole 30 ms counts as work, hence the work p99
        // of 30.0. With three samples p50 is the second smallest. Allocation averages 4096 / 3
        // bytes, about 1.3 KB.
        stats.Add(0.030, 12, 1024, parts: new FrameStats.Parts(3, 1, 5, 1, 20));
        Assert.Equal(
            "frames 3: p50 20.0 ms, p95 30.0 ms, p99 30.0 ms, draw calls avg 8 max 12" + Environment.NewLine +
            "over 16.7 ms: 2 frames, longest 30.0 ms; allocated per frame avg 1.3 KB, max 3.0 KB" + Environment.NewLine +
            "work before the wait: p50 20.0 ms, p95 30.0 ms, p99 30.0 ms; frames with a collection 1" + Environment.NewLine +
            "work p50/p99 by part: update 2.0/3.0, collect 0.0/1.0, 3d 3.0/5.0, overlays 1.0/1.0, present 14.0/20.0",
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

    [Fact]
    public void The_farm_part_starts_at_its_frame_and_the_csv_has_a_line_per_frame_with_its_notes()
    {
        var stats = new FrameStats();
        stats.Add(0.300, 500, notes: "Loading step 1");
        stats.Add(0.016, 160, 2048, workSeconds: 0.008, notes: "say \"hi\", twice");
        stats.Add(0.017, 161);
        // Skipping one leading frame keeps the 300 ms loading step out of the maximum, which drops
        // to 17 ms. A start past the end gives an empty set.
        var farm = stats.From(1);
        Assert.Equal(2, farm.Count);
        Assert.Equal(17.0, farm.PercentileMs(100), 6);
        Assert.Equal(0, stats.From(5).Count);

        var csv = new StringWriter();
        stats.WriteCsv(csv);
        var lines = csv.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("frame,ms,work_ms,", lines[0]);
        // Row numbers start at 1 under the header, so lines[2] is the second frame.
        Assert.Equal("2,16.00,8.00,0.00,0.00,0.00,0.00,0.00,160,2.0,0,\"say \"\"hi\"\", twice\"", lines[2]);
        Assert.EndsWith(",161,0.0,0,", lines[3]);
    }
}
