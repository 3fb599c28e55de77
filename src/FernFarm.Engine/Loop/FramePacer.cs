namespace FernFarm.Engine;

/// <summary>
/// Holds frames to a frame rate: each frame ends one interval after the previous one ended. The wait sleeps most of
/// the way and spins the rest, and the spin grows to cover the longest late wake-up seen lately: on a loaded machine a
/// sleep often returns milliseconds late, and a frame that waited too long misses its picture like one that worked too long.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The least time left to the deadline that is spun rather than slept.</summary>
    public const double MinSpinSeconds = 0.0005;
    /// <summary>The most a frame spins; past this a machine so loaded pays with a late frame, not a busy core.</summary>
    public const double MaxSpinSeconds = 0.004;
    // How fast the remembered late wake-up fades per frame (about a second at 60 fps to halve).
    private const double LateDecay = 0.99;

    private readonly Func<double> _now;
    private readonly Action<int> _sleepMilliseconds;
    private double _frameStart = double.NaN;
    private double _late;

    /// <param name="now">A clock in seconds.</param>
    /// <param name="sleepMilliseconds">Sleeps about that many milliseconds (it may return late).</param>
    public FramePacer(Func<double> now, Action<int>? sleepMilliseconds = null)
    {
        _now = now;
        _sleepMilliseconds = sleepMilliseconds ?? Thread.Sleep;
    }

    /// <summary>Frames per second to hold; 0 or less lets frames follow each other without waiting.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Seconds the last frame worked before it waited (its whole time when uncapped).</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Seconds the last frame waited for its slot.</summary>
    public double LastWaitSeconds { get; private set; }

    /// <summary>How much of the wait is spun rather than slept, given the late wake-ups seen lately.</summary>
    public double SpinSeconds => System.Math.Clamp(_late * 1.25, MinSpinSeconds, MaxSpinSeconds);

    /// <summary>Called once the frame's picture is handed over: waits for the frame's slot, then starts the next frame.</summary>
    public void EndFrame()
    {
        double now = _now();
        // The first frame's start is unknown: it starts the clock without waiting.
        if (double.IsNaN(_frameStart))
        {
            _frameStart = now;
            return;
        }
        LastWorkSeconds = now - _frameStart;
        _late *= LateDecay;
        if (FramesPerSecond > 0)
        {
            double deadline = _frameStart + 1.0 / FramesPerSecond;
            double sleep = deadline - now - SpinSeconds;
            if (sleep >= 0.001)
            {
                int ms = (int)(sleep * 1000);
                double before = now;
                _sleepMilliseconds(ms);
                now = _now();
                _late = System.Math.Max(_late, now - before - ms / 1000.0);
            }
            while (now < deadline)
            {
                Thread.SpinWait(64);
                now = _now();
            }
        }
        LastWaitSeconds = now - _frameStart - LastWorkSeconds;
        _frameStart = now;
    }
}
