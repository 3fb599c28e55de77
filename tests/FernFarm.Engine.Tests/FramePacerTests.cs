namespace FernFarm.Engine.Tests;

public sealed class FramePacerTests
{
    /// <summary>A clock that moves only when the pacer sleeps or reads it (a spin read costs a few microseconds).</summary>
    private sealed class FakeClock
    {
        public double Now;
        /// <summary>Added to every sleep, as a loaded machine wakes a sleeper late.</summary>
        public double Late;
        public readonly List<int> Sleeps = new();

        public double Read() => Now += 0.000005;

        public void Sleep(int ms)
        {
            Sleeps.Add(ms);
            Now += ms / 1000.0 + Late;
        }
    }

    private static (FramePacer Pacer, FakeClock Clock) Pacer(int fps)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Read, clock.Sleep) { FramesPerSecond = fps };
        pacer.EndFrame(); // the first call only starts the clock
        return (pacer, clock);
    }

    [Theory]
    [InlineData(0.002)]
    [InlineData(0.012)]
    public void A_frame_that_works_less_than_its_slot_ends_at_the_slot(double work)
    {
        var (pacer, clock) = Pacer(60);
        double start = clock.Now;
        clock.Now += work;
        pacer.EndFrame();
        Assert.InRange(clock.Now - start, 1 / 60.0, 1 / 60.0 + 0.0001);
        Assert.Equal(work, pacer.LastWorkSeconds, 4);
        Assert.Equal(1 / 60.0 - work, pacer.LastWaitSeconds, 3);
    }

    [Theory]
    [InlineData(60, 0.020)]
    [InlineData(0, 0.005)]
    public void A_frame_past_its_slot_or_uncapped_does_not_wait(int fps, double work)
    {
        var (pacer, clock) = Pacer(fps);
        clock.Now += work;
        pacer.EndFrame();
        Assert.Empty(clock.Sleeps);
        Assert.Equal(0, pacer.LastWaitSeconds, 4);
    }

    [Fact]
    public void Late_wake_ups_are_covered_by_spinning_longer_from_the_next_frame_on()
    {
        var (pacer, clock) = Pacer(60);
        Assert.Equal(FramePacer.MinSpinSeconds, pacer.SpinSeconds);
        clock.Late = 0.002;
        double start = clock.Now;
        clock.Now += 0.004;
        pacer.EndFrame();
        // The first late sleep overshoots the slot; it is the one the pacer learns from.
        Assert.True(clock.Now - start > 1 / 60.0 + 0.001);
        Assert.InRange(pacer.SpinSeconds, 0.002, FramePacer.MaxSpinSeconds);
        for (int i = 0; i < 5; i++)
        {
            start = clock.Now;
            clock.Now += 0.004;
            pacer.EndFrame();
            Assert.InRange(clock.Now - start, 1 / 60.0, 1 / 60.0 + 0.0001);
        }
    }

    [Fact]
    public void The_spin_never_grows_past_its_cap()
    {
        var (pacer, clock) = Pacer(60);
        clock.Late = 0.030;
        clock.Now += 0.001;
        pacer.EndFrame();
        Assert.Equal(FramePacer.MaxSpinSeconds, pacer.SpinSeconds);
    }
}
