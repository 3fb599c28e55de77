namespace FernFarm.Engine;

/// <summary>The frame clock: game time advances only when a frame is run, so tests step it exactly.</summary>
public sealed class FrameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Seconds since the first frame (sum of frame deltas).</summary>
    public double Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Frames run so far; 1 during the first frame.</summary>
    public long FrameCount { get; internal set; }
    /// <summary>Wall-clock seconds since start-up as the platform reports them (for diagnostics only).</summary>
    public double RealTime { get; internal set; }
}
