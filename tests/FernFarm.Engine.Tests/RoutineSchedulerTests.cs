using System.Collections;

namespace FernFarm.Engine.Tests;

public class RoutineSchedulerTests
{
    private static IEnumerator Log(List<string> log, string name, int frames)
    {
        log.Add($"{name} start");
        for (int i = 0; i < frames; i++) { yield return null; log.Add($"{name} {i}"); }
        log.Add($"{name} end");
    }

    [Fact]
    public void RunsToFirstYieldAtStartThenOnceAFrame()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var r = w.Scene.Routines.Start(Log(log, "a", 2));
        Assert.Equal(new[] { "a start" }, log);
        w.Frames();
        Assert.Equal(new[] { "a start", "a 0" }, log);
        w.Frames();
        Assert.True(r.IsDone);
        Assert.Equal("a end", log[^1]);
    }

    [Fact]
    public void NestedRoutineResumesParentInTheSameStep()
    {
        var w = new TestWorld();
        var log = new List<string>();
        IEnumerator Parent() { yield return Log(log, "child", 1); log.Add($"parent after {w.Scene.Time.FrameCount}"); }
        w.Scene.Routines.Start(Parent());
        w.Frames();
        Assert.Equal(new[] { "child start", "child 0", "child end", "parent after 1" }, log);
    }
}
