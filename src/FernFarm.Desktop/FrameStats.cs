/*
 * Collects a frame time and a draw-call count with each Add call and turns them into one line when
 * Summary is called. The two lists grow together, so Count stands for both. Each sample is kept,
 * since the percentiles are worked out from the sorted times.
 */
using System.Globalization;

namespace FernFarm.Desktop;

/// <summary>Frame times and draw calls of a run, summarised as percentiles at exit.</summary>
public sealed class FrameStats
{
    private readonly List<double> _millis = new();
    private readonly List<int> _drawCalls = new();

    public int Count => _millis.Count;

    public void Add(double seconds, int drawCalls)
    {
        _millis.Add(seconds * 1000.0);
        _drawCalls.Add(drawCalls);
    }

    /// <summary>Nearest-rank percentile of the frame times in milliseconds (0 when empty).</summary>
    public double PercentileMs(double percent)
    {
        if (_millis.Count == 0) return 0;
        var sorted = _millis.ToArray();
        Array.Sort(sorted);
        // With 10 frames, 95 percent gives ceil(9.5) = rank 10, so index 9, the slowest frame; 0
        // percent gives rank 0, which the clamp lifts to index 0.
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary()
    {
        if (Count == 0) return "frames 0";
        var ci = CultureInfo.InvariantCulture;
        double avgCalls = _drawCalls.Average();
        return string.Format(ci, "frames {0}: p50 {1:F1} ms, p95 {2:F1} ms, p99 {3:F1} ms, draw calls avg {4:F0} max {5}",
            Count, PercentileMs(50), PercentileMs(95), PercentileMs(99), avgCalls, _drawCalls.Max());
    }
}
