using System.Globalization;

namespace FernFarm.Desktop;

/// <summary>Frame times, draw calls and allocations of a run, summarised as percentiles at exit.</summary>
public sealed class FrameStats
{
    /// <summary>One frame at 60 fps: a frame longer than this misses the display's next picture.</summary>
    public const double BudgetMs = 1000.0 / 60;

    private readonly List<double> _millis = new();
    private readonly List<int> _drawCalls = new();
    private readonly List<long> _allocated = new();

    public int Count => _millis.Count;

    /// <param name="allocatedBytes">Bytes the frame allocated on the game's thread.</param>
    public void Add(double seconds, int drawCalls, long allocatedBytes = 0)
    {
        _millis.Add(seconds * 1000.0);
        _drawCalls.Add(drawCalls);
        _allocated.Add(allocatedBytes);
    }

    /// <summary>Nearest-rank percentile of the frame times in milliseconds (0 when empty).</summary>
    public double PercentileMs(double percent)
    {
        if (_millis.Count == 0) return 0;
        var sorted = _millis.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Frames over the 60 fps budget. At a 60 fps cap a frame that waits for its slot lands a hair over the budget,
    /// so only frames clearly past it (by a tenth of a millisecond) count.
    /// </summary>
    public int OverBudget => _millis.Count(ms => ms > BudgetMs + 0.1);

    /// <summary>The first line: percentiles and draw calls; the second: frames over budget, the longest, allocations.</summary>
    public string Summary()
    {
        if (Count == 0) return "frames 0";
        var ci = CultureInfo.InvariantCulture;
        double avgCalls = _drawCalls.Average();
        return string.Format(ci, "frames {0}: p50 {1:F1} ms, p95 {2:F1} ms, p99 {3:F1} ms, draw calls avg {4:F0} max {5}",
                   Count, PercentileMs(50), PercentileMs(95), PercentileMs(99), avgCalls, _drawCalls.Max()) + Environment.NewLine +
               string.Format(ci, "over {0:F1} ms: {1} frames, longest {2:F1} ms; allocated per frame avg {3:F1} KB, max {4:F1} KB",
                   BudgetMs, OverBudget, _millis.Max(), _allocated.Average() / 1024.0, _allocated.Max() / 1024.0);
    }
}
