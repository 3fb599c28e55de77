/*
 * Checks when routines run, wait, stop and fail under the scene's scheduler. Each test builds its
 * own TestWorld, starts iterators either on Scene.Routines or on a Probe that then owns them, and
 * advances with Frames or RunFrame. The iterators write names or frame numbers to a list, and the
 * order of that list is what gets compared. Start runs a routine at once up to its first wait, so
 * frame 0 entries exist before any frame has run.
 */
using System.Collections;

namespace FernFarm.Engine.Tests;

public class RoutineSchedulerTests
{
    /// <summary>
    /// An iterator body does nothing until it is first stepped, so "start" also shows when the
    /// scheduler began it. With frames = 2 the log is start, 0, 1, end, the last two in the same
    /// step.
    /// </summary>
    private static IEnumerator Log(List<string> log, string name, int frames)
    {
        log.Add($"{name} start");
        for (int i = 0; i < frames; i++) { yield return null; log.Add($"{name} {i}"); }
        log.Add($"{name} end");
    }

    /// <summary>Logs the frame number each time it runs, waiting with the given yield in between.</summary>
    private static IEnumerator FramesSeen(List<long> frames, FrameTime time, object? wait, int times)
    {
        // Yields the same wait object each time round, so a wait must be reusable. The list ends
        // up with times + 1 entries, the first from the start itself.
        for (int i = 0; i < times; i++) { frames.Add(time.FrameCount); yield return wait; }
        frames.Add(time.FrameCount);
    }

    private static Probe AddProbe(TestWorld w, List<string> log, string name, GameObject? parent = null) =>
        w.Scene.CreateObject(name, parent).AddComponent(new Probe(log, name));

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

    /// <summary>
    /// The child's end must not cost the parent an extra frame: both go on in frame 1.
    /// </summary>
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

    [Fact]
    public void DeeplyNestedRoutinesUnwindInOrder()
    {
        var w = new TestWorld();
        var log = new List<string>();
        IEnumerator Level(int depth)
        {
            log.Add($"in {depth}");
            // Only the innermost level waits for a frame. All four levels are entered within
            // Start, and all four finish in the single frame that follows.
            if (depth < 3) yield return Level(depth + 1); else yield return null;
            log.Add($"out {depth}");
        }
        var r = w.Scene.Routines.Start(Level(0));
        Assert.Equal(new[] { "in 0", "in 1", "in 2", "in 3" }, log);
        w.Frames();
        Assert.Equal(new[] { "in 0", "in 1", "in 2", "in 3", "out 3", "out 2", "out 1", "out 0" }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void EndOfFrameResumesAfterDrawingInTheSameFrame()
    {
        var w = new TestWorld();
        var seen = new List<string>();
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            seen.Add($"frame {w.Scene.Time.FrameCount}, drawn {w.Renderer.FramesDrawn}");
            yield return WaitForEndOfFrame.Instance;
            seen.Add($"frame {w.Scene.Time.FrameCount}, drawn {w.Renderer.FramesDrawn}");
        }
        var probe = AddProbe(w, new List<string>(), "p");
        // Probe counts a callback before it runs the hook, so the count is 1 in the first update
        // and the routine is started just once.
        probe.Hooks["Update"] = p => { if (p.Count("Update") == 1) p.StartRoutine(Body()); };
        w.Frames(3);
        // Started in frame 1's update: resumed after frame 1 was drawn, then after frame 2 was drawn.
        Assert.Equal(new[] { "frame 1, drawn 1", "frame 2, drawn 2" }, seen);
    }

    public static TheoryData<string, object?, long[]> Waits => new()
    {
        { "null waits one frame", null, new long[] { 0, 1, 2, 3 } },
        { "any other value waits one frame", 42, new long[] { 0, 1, 2, 3 } },
        { "0 s waits one frame", new WaitForSeconds(0f), new long[] { 0, 1, 2, 3 } },
        // 30 fps: 0.1 s is three frames of 1/30 s.
        { "0.1 s at 30 fps", new WaitForSeconds(0.1f), new long[] { 0, 3, 6, 9 } },
        { "1 s at 30 fps", new WaitForSeconds(1f), new long[] { 0, 30, 60, 90 } },
        { "NaN s waits one frame", new WaitForSeconds(float.NaN), new long[] { 0, 1, 2, 3 } },
    };

    /// <summary>
    /// At 30 fps the 1 s wait must end on frame 30 exactly, so rounding in the summed frame times
    /// may not add a frame. The longest case finishes on frame 90, within the 100 run here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsResumeOnTheExpectedFrames(string _, object? wait, long[] expected)
    {
        var w = new TestWorld();
        var frames = new List<long>();
        w.Scene.Routines.Start(FramesSeen(frames, w.Scene.Time, wait, 3));
        w.Frames(100);
        Assert.Equal(expected, frames);
    }

    [Fact]
    public void WaitForSecondsCountsGameTimeNotFrames()
    {
        var w = new TestWorld();
        var frames = new List<long>();
        w.Scene.Routines.Start(FramesSeen(frames, w.Scene.Time, new WaitForSeconds(0.5f), 1));
        // Four frames of 0.1 s make 0.4 s, short of the 0.5 s asked for; the fifth reaches it.
        // Counting frames at 30 fps would have taken 15.
        w.Loop.RunFrame(0.1f); w.Loop.RunFrame(0.1f); w.Loop.RunFrame(0.1f); w.Loop.RunFrame(0.1f);
        Assert.Equal(new long[] { 0 }, frames);
        w.Loop.RunFrame(0.1f);
        Assert.Equal(new long[] { 0, 5 }, frames);
    }

    [Fact]
    public void ConditionWaitsAreCheckedOnceAFrame()
    {
        var w = new TestWorld();
        bool open = false;
        var until = new List<long>();
        var whileClosed = new List<long>();
        w.Scene.Routines.Start(FramesSeen(until, w.Scene.Time, new WaitUntil(() => open), 1));
        w.Scene.Routines.Start(FramesSeen(whileClosed, w.Scene.Time, new WaitWhile(() => !open), 1));
        w.Frames(3);
        // Changed between frames 3 and 4, so both waits notice it in frame 4. WaitWhile gets the
        // opposite condition and must resume in the same frame as WaitUntil.
        open = true;
        w.Frames(1);
        Assert.Equal(new long[] { 0, 4 }, until);
        Assert.Equal(new long[] { 0, 4 }, whileClosed);
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesWhenItEnds()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var child = w.Scene.Routines.Start(Log(log, "child", 3));
        IEnumerator Waiter() { yield return child; log.Add($"waiter {w.Scene.Time.FrameCount}"); }
        w.Scene.Routines.Start(Waiter());
        w.Frames(5);
        // The child ends in frame 3 (before the waiter in the list), so the waiter goes on in that frame.
        Assert.Equal(new[] { "child start", "child 0", "child 1", "child 2", "child end", "waiter 3" }, log);
    }

    [Fact]
    public void WaitingOnAFinishedOrStoppedRoutineGoesOnAtOnce()
    {
        var w = new TestWorld();
        var log = new List<string>();
        // With 0 frames the iterator never yields, so Start runs it to its end and returns a
        // finished routine.
        var done = w.Scene.Routines.Start(Log(log, "quick", 0));
        var stopped = w.Scene.Routines.Start(Log(log, "long", 100));
        IEnumerator Waiter()
        {
            yield return done;
            log.Add("after done");
            yield return stopped;
            log.Add($"after stopped {w.Scene.Time.FrameCount}");
        }
        w.Scene.Routines.Start(Waiter());
        // No frame has run yet: waiting on the finished routine let the waiter go straight on
        // inside Start.
        Assert.Equal("after done", log[^1]);
        w.Frames(2);
        // Stopped while the waiter is already waiting on it; a stop counts as an end, and the
        // waiter sees it in frame 3.
        stopped.Stop();
        w.Frames(1);
        Assert.Equal("after stopped 3", log[^1]);
    }

    [Fact]
    public void StopFromOutsideAndFromInside()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var outer = w.Scene.Routines.Start(Log(log, "outer", 10));
        Routine? self = null;
        IEnumerator StopsItself()
        {
            yield return null;
            log.Add("before self stop");
            // self is assigned only after Start returns, which works because the body yields
            // before it gets here. Stop does not cut the body short: it runs on to its next yield
            // and is not resumed after that.
            self!.Stop();
            log.Add("after self stop");
            yield return null;
            log.Add("never");
        }
        self = w.Scene.Routines.Start(StopsItself());
        w.Frames(1);
        outer.Stop();
        // A second Stop on the same routine must do nothing.
        outer.Stop();
        w.Frames(3);
        Assert.True(outer.IsDone);
        Assert.True(self.IsDone);
        Assert.Equal(new[] { "outer start", "outer 0", "before self stop", "after self stop" }, log);
        Assert.Equal(0, w.Scene.Routines.Count);
    }

    /// <summary>
    /// The killer stands earlier in the list, so in frame 1 it stops the victim before the victim's
    /// own step in that frame. A scheduler that did not check again before each step would still
    /// log "victim 0".
    /// </summary>
    [Fact]
    public void RoutineStoppingAnotherLaterInTheListPreventsItsStep()
    {
        var w = new TestWorld();
        var log = new List<string>();
        Routine? victim = null;
        IEnumerator Killer() { yield return null; victim!.Stop(); }
        w.Scene.Routines.Start(Killer());
        victim = w.Scene.Routines.Start(Log(log, "victim", 5));
        w.Frames(2);
        Assert.Equal(new[] { "victim start" }, log);
    }

    /// <summary>
    /// A new routine runs to its first yield at once and must not get a second step in the same
    /// frame. The one started in frame 2's update logs 2, 3, 4, and the one started by a routine in
    /// frame 1 logs 1, 2.
    /// </summary>
    [Fact]
    public void RoutineStartedDuringUpdateOrInsideARoutineResumesNextFrame()
    {
        var w = new TestWorld();
        var frames = new List<long>();
        var inner = new List<long>();
        var probe = AddProbe(w, new List<string>(), "p");
        probe.Hooks["Update"] = p =>
        {
            if (p.Count("Update") == 2) p.StartRoutine(FramesSeen(frames, w.Scene.Time, null, 2));
        };
        IEnumerator Spawner() { yield return null; w.Scene.Routines.Start(FramesSeen(inner, w.Scene.Time, null, 1)); }
        w.Scene.Routines.Start(Spawner());
        w.Frames(5);
        Assert.Equal(new long[] { 2, 3, 4 }, frames);
        Assert.Equal(new long[] { 1, 2 }, inner);
    }

    /// <summary>
    /// Each entry ends the owner's activity in a different way. The parent cases rely on the owner
    /// being created under a parent object, as the test below does.
    /// </summary>
    public static TheoryData<string, Action<Probe>> OwnerEnds => new()
    {
        { "object deactivated", p => p.GameObject.SetActive(false) },
        { "parent deactivated", p => p.GameObject.Parent!.SetActive(false) },
        { "behaviour disabled", p => p.Enabled = false },
        { "object destroyed", p => GameObject.Destroy(p.GameObject) },
        { "parent destroyed", p => GameObject.Destroy(p.GameObject.Parent) },
        { "component removed", p => p.GameObject.RemoveComponent(p) },
        { "StopAllRoutines", p => p.StopAllRoutines() },
    };

    [Theory]
    [MemberData(nameof(OwnerEnds))]
    public void OwnerThatStopsActingEndsItsRoutinesOnly(string _, Action<Probe> end)
    {
        var w = new TestWorld();
        var log = new List<string>();
        var parent = w.Scene.CreateObject("parent");
        var owner = AddProbe(w, new List<string>(), "owner", parent);
        var other = AddProbe(w, new List<string>(), "other");
        var a = owner.StartRoutine(Log(log, "a", 10));
        var b = owner.StartRoutine(Log(log, "b", 10));
        var c = other.StartRoutine(Log(log, "c", 10));
        w.Frames(1);
        // Called between frames 1 and 2, after "a 0" was logged. If an ending took effect too
        // late, "a 1" would appear in frame 2.
        end(owner);
        w.Frames(2);
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
        Assert.False(c.IsDone);
        Assert.DoesNotContain("a 1", log);
        // The third routine belongs to another object and must reach its third step in frame 3.
        Assert.Contains("c 2", log);
    }

    /// <summary>
    /// As with Stop from inside, the step in progress runs on to its next yield, so "went on" is
    /// logged and "never" is not.
    /// </summary>
    [Fact]
    public void RoutineThatDeactivatesItsOwnObjectEndsThere()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var owner = AddProbe(w, new List<string>(), "owner");
        IEnumerator Body() { yield return null; owner.GameObject.SetActive(false); log.Add("went on"); yield return null; log.Add("never"); }
        var r = owner.StartRoutine(Body());
        w.Frames(3);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "went on" }, log);
    }

    /// <summary>
    /// The refusal is reported to OnError and not thrown. The caller still gets a routine, already
    /// done, and the body has not run even to its first yield.
    /// </summary>
    [Fact]
    public void StartingOnAnInactiveOwnerIsRefused()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var errors = new List<Exception>();
        w.Scene.Routines.OnError = errors.Add;
        var owner = AddProbe(w, new List<string>(), "owner");
        owner.GameObject.SetActive(false);
        var r = owner.StartRoutine(Log(log, "a", 1));
        Assert.True(r.IsDone);
        Assert.Empty(log);
        Assert.Single(errors);
    }

    /// <summary>
    /// The entries are functions, so the test creates a fresh iterator when it needs one; an
    /// iterator can be run through only once.
    /// </summary>
    public static TheoryData<string, Func<IEnumerator>> Failures => new()
    {
        { "throws in its body", () => Throws() },
        { "throws in a nested routine", () => Nests(Throws()) },
        { "its condition throws", () => Condition() },
    };

    private static IEnumerator Throws() { yield return null; throw new InvalidOperationException("boom"); }
    private static IEnumerator Nests(IEnumerator inner) { yield return inner; }
    private static IEnumerator Condition() { yield return new WaitUntil(() => throw new InvalidOperationException("boom")); }

    [Theory]
    [MemberData(nameof(Failures))]
    public void ExceptionEndsOnlyThatRoutine(string _, Func<IEnumerator> failing)
    {
        var w = new TestWorld();
        var errors = new List<Exception>();
        w.Scene.Routines.OnError = errors.Add;
        var before = new List<string>();
        var after = new List<string>();
        var b = w.Scene.Routines.Start(Log(before, "before", 5));
        // Placed between two healthy routines, so the checks cover one stepped before the failure
        // and one stepped after it.
        var bad = w.Scene.Routines.Start(failing());
        var a = w.Scene.Routines.Start(Log(after, "after", 5));
        var probe = AddProbe(w, new List<string>(), "p");
        w.Frames(3);
        Assert.True(bad.IsDone);
        // The failure is reported once, also when it comes from a nested routine and ends its
        // parent as well.
        Assert.Equal("boom", Assert.Single(errors).Message);
        Assert.Equal("before 2", before[^1]);
        Assert.Equal("after 2", after[^1]);
        // Behaviours must keep getting their updates in the frame of the failure and after it.
        Assert.Equal(3, probe.Count("Update"));
        Assert.False(a.IsDone || b.IsDone);
    }

    [Fact]
    public void SameInputsGiveTheSameInterleaving()
    {
        // Run is static and builds its own world and log, so the two runs share nothing through
        // captured variables.
        static List<string> Run()
        {
            var w = new TestWorld();
            var log = new List<string>();
            IEnumerator Worker(string name, int period)
            {
                for (int i = 0; i < 6; i++)
                {
                    log.Add($"{name}{i}@{w.Scene.Time.FrameCount}");
                    // A period of n gives n/30 s, which is n frames at 30 fps; 0 selects the
                    // end-of-frame wait, so both kinds of wait are mixed in one log.
                    yield return period == 0 ? WaitForEndOfFrame.Instance : new WaitForSeconds(period / 30f);
                }
            }
            w.Scene.Routines.Start(Worker("a", 1));
            w.Scene.Routines.Start(Worker("b", 2));
            w.Scene.Routines.Start(Worker("c", 0));
            w.Frames(20);
            return log;
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Three workers with six entries each. Without this check, two runs that both stopped
        // early would still compare as equal.
        Assert.Equal(18, first.Count);
    }
}
