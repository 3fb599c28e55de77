using System.Globalization;

namespace FernFarm.Desktop;

/// <summary>Frame times, draw calls and allocations of a run, summarised as percentiles at exit.</summary>
public sealed class FrameStats
{
    /// <summary>One frame at 60 fps: a frame longer than this misses the display's next picture.</summary>
    public const double BudgetMs = 1000.0 / 60;

    /// <summary>One frame: its whole time, the part before it waited for its slot, draw calls, bytes allocated,
    /// collections it ran (any generation), where the work went, and what the game logged during it.</summary>
    public readonly record struct Frame(double Ms, double WorkMs, int DrawCalls, long AllocatedBytes, int Collections, Parts Parts, string? Notes);

    /// <summary>Where a frame's work went, in milliseconds: updates, finding what to draw, the 3D pass, the overlays,
    /// and handing the picture over (under a software renderer most of the drawing happens there).</summary>
    public readonly record struct Parts(double Update, double Collect, double Draw3D, double Overlays, double Present);

    private static readonly (string Name, Func<Parts, double> Of)[] PartNames =
    [
        ("update", p => p.Update), ("collect", p => p.Collect), ("3d", p => p.Draw3D), ("overlays", p => p.Overlays), ("present", p => p.Present),
    ];

    private readonly List<Frame> _frames;

    public FrameStats() => _frames = new();

    private FrameStats(List<Frame> frames) => _frames = frames;

    public int Count => _frames.Count;
    public IReadOnlyList<Frame> Frames => _frames;

    /// <param name="allocatedBytes">Bytes the frame allocated on the game's thread.</param>
    /// <param name="workSeconds">The part of the frame before it waited for its slot; the whole frame when unknown.</param>
    public void Add(double seconds, int drawCalls, long allocatedBytes = 0, double? workSeconds = null, int collections = 0,
        Parts parts = default, string? notes = null) =>
        _frames.Add(new Frame(seconds * 1000.0, (workSeconds ?? seconds) * 1000.0, drawCalls, allocatedBytes, collections, parts, notes));

    /// <summary>The frames from <paramref name="first"/> (0-based) on.</summary>
    public FrameStats From(int first) => new(_frames.GetRange(Math.Min(first, _frames.Count), Math.Max(0, _frames.Count - first)));

    /// <summary>Nearest-rank percentile of the frame times in milliseconds (0 when empty).</summary>
    public double PercentileMs(double percent) => Percentile(_frames.Select(f => f.Ms), percent);

    /// <summary>Nearest-rank percentile of the frames' work before waiting, in milliseconds (0 when empty).</summary>
    public double WorkPercentileMs(double percent) => Percentile(_frames.Select(f => f.WorkMs), percent);

    private static double Percentile(IEnumerable<double> values, double percent)
    {
        var sorted = values.ToArray();
        if (sorted.Length == 0) return 0;
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Frames over the 60 fps budget. At a 60 fps cap a frame that waits for its slot lands a hair over the budget,
    /// so only frames clearly past it (by a tenth of a millisecond) count.
    /// </summary>
    public int OverBudget => _frames.Count(f => f.Ms > BudgetMs + 0.1);

    /// <summary>The first line: percentiles and draw calls; the second: frames over budget, the longest, allocations;
    /// the third: the same percentiles of the work before waiting; the fourth: the 99th percentile of each part of it.</summary>
    public string Summary()
    {
        if (Count == 0) return "frames 0";
        var ci = CultureInfo.InvariantCulture;
        return string.Format(ci, "frames {0}: p50 {1:F1} ms, p95 {2:F1} ms, p99 {3:F1} ms, draw calls avg {4:F0} max {5}",
                   Count, PercentileMs(50), PercentileMs(95), PercentileMs(99), _frames.Average(f => f.DrawCalls), _frames.Max(f => f.DrawCalls)) + Environment.NewLine +
               string.Format(ci, "over {0:F1} ms: {1} frames, longest {2:F1} ms; allocated per frame avg {3:F1} KB, max {4:F1} KB",
                   BudgetMs, OverBudget, _frames.Max(f => f.Ms), _frames.Average(f => f.AllocatedBytes) / 1024.0, _frames.Max(f => f.AllocatedBytes) / 1024.0) + Environment.NewLine +
               string.Format(ci, "work before the wait: p50 {0:F1} ms, p95 {1:F1} ms, p99 {2:F1} ms; frames with a collection {3}",
                   WorkPercentileMs(50), WorkPercentileMs(95), WorkPercentileMs(99), _frames.Count(f => f.Collections > 0)) + Environment.NewLine +
               "work p50/p99 by part: " + string.Join(", ", PartNames.Select(p => string.Format(ci, "{0} {1:F1}/{2:F1}",
                   p.Name, Percentile(_frames.Select(f => p.Of(f.Parts)), 50), Percentile(_frames.Select(f => p.Of(f.Parts)), 99))));
    }

    /// <summary>One line per frame, comma-separated with a header, for reading which frames were slow and why.</summary>
    public void WriteCsv(TextWriter to)
    {
        var ci = CultureInfo.InvariantCulture;
        to.WriteLine("frame,ms,work_ms,update_ms,collect_ms,draw3d_ms,overlays_ms,present_ms,draw_calls,allocated_kb,collections,notes");
        for (int i = 0; i < _frames.Count; i++)
        {
            var f = _frames[i];
            var notes = f.Notes == null ? "" : "\"" + f.Notes.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
            var p = f.Parts;
            to.WriteLine(string.Format(ci, "{0},{1:F2},{2:F2},{3:F2},{4:F2},{5:F2},{6:F2},{7:F2},{8},{9:F1},{10},{11}", i + 1, f.Ms, f.WorkMs,
                p.Update, p.Collect, p.Draw3D, p.Overlays, p.Present, f.DrawCalls, f.AllocatedBytes / 1024.0, f.Collections, notes));
        }
    }
}
