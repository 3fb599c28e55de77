/*
 * Checks the frame loop: how many fixed steps a frame gets, the order of its phases, when
 * behaviours start, and what happens when one is destroyed or throws. TestWorld runs whole frames
 * through Frames, or a single frame of a chosen length through Loop.RunFrame. Probe records each
 * callback in a log, counts them by name, and can run a hook inside one to change the world in the
 * middle of a frame. A new probe gets no fixed step in the frame that starts it, so the tests that
 * count steps run one frame first.
 */
using System.Collections;

namespace FernFarm.Engine.Tests;

public class GameLoopTests
{
    /// <summary>
    /// Drops the fixed steps, whose number depends on leftover time, so a test can compare just the
    /// order of the other phases.
    /// </summary>
    private static IEnumerable<string> WithoutFixed(List<string> log) => log.Where(e => !e.EndsWith(".FixedUpdate"));

    /// <summary>
    /// A fixed step is 0.02 s, and time short of a whole step is carried to the next frame. At 20
    /// fps a frame is 2.5 steps: the starting frame leaves half a step, so the next ones give 3, 2,
    /// 3, 2. At 60 fps a frame is shorter than a step, so now and then one gets none.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 2, 2, 1, 2, 2, 1 })]
    [InlineData(60, new[] { 1, 1, 1, 1, 1, 0, 1 })]
    [InlineData(50, new[] { 1, 1, 1 })]
    [InlineData(20, new[] { 3, 2, 3, 2 })]
    public void FixedStepsPerFrameFollowTheAccumulatedTime(int fps, int[] expected)
    {
        var w = new TestWorld();
        w.Scene.App.TargetFrameRate = fps;
        var probe = w.Scene.CreateObject("p").AddComponent(new Probe(new List<string>(), "p"));
        w.Frames(1); // starts the probe; fixed steps begin with the next frame
        var perFrame = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            int before = probe.Count("FixedUpdate");
            w.Frames(1);
            perFrame.Add(probe.Count("FixedUpdate") - before);
        }
        Assert.Equal(expected, perFrame);
    }

    /// <summary>
    /// The rates go down to 10 fps, where a frame is 0.1 s, the longest the loop accepts. At a
    /// slower rate time would be cut off and the count would fall short.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(24)]
    [InlineData(11)]
    [InlineData(10)]
    public void OneSecondOfFramesGivesFiftyFixedSteps(int fps)
    {
        var w = new TestWorld();
        w.Scene.App.TargetFrameRate = fps;
        var probe = w.Scene.CreateObject("p").AddComponent(new Probe(new List<string>(), "p"));
        w.Frames(1);
        int before = probe.Count("FixedUpdate");
        // Runs ten seconds, hence 500 steps, so that a small rounding error in each frame has room
        // to add up to a missing or extra step.
        w.Frames(fps * 10);
        Assert.Equal(500, probe.Count("FixedUpdate") - before);
    }

    [Fact]
    public void LongStallIsCappedAndDoesNotPileUpSteps()
    {
        var w = new TestWorld();
        var probe = w.Scene.CreateObject("p").AddComponent(new Probe(new List<string>(), "p"));
        w.Frames(1);
        int before = probe.Count("FixedUpdate");
        // The 5 s frame is cut to 0.1 s, which is five fixed steps.
        w.Loop.RunFrame(5f);
        Assert.Equal(0.1f, w.Scene.Time.DeltaTime);
        Assert.Equal(5, probe.Count("FixedUpdate") - before);
        before = probe.Count("FixedUpdate");
        // The 4.9 s cut from the stall must be gone for good: a normal 0.02 s frame gets its one
        // step, not the roughly 245 a backlog would hold.
        w.Loop.RunFrame(0.02f);
        Assert.Equal(1, probe.Count("FixedUpdate") - before);
    }

    [Fact]
    public void FramePhasesRunInOrder()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var a = w.Scene.CreateObject("a").AddComponent(new Probe(log, "a"));
        var b = w.Scene.CreateObject("b").AddComponent(new Probe(log, "b"));
        // Yielding null resumes between Update and LateUpdate, while WaitForEndOfFrame resumes
        // after LateUpdate. The drawn count in the entry proves that the frame has been rendered
        // by then.
        IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                log.Add("routine");
                yield return WaitForEndOfFrame.Instance;
                log.Add($"end of frame, drawn {w.Renderer.FramesDrawn}");
            }
        }
        w.Scene.Routines.Start(Routine());
        log.Clear();
        w.Frames(1);
        Assert.Equal(new[]
        {
            "a.Start", "b.Start", "a.Update", "b.Update", "routine", "a.LateUpdate", "b.LateUpdate", "end of frame, drawn 1",
        }, log);
        log.Clear();
        // 0.04 s gives two fixed steps. Both behaviours run the first step before either runs the
        // second, and all steps come before Update.
        w.Loop.RunFrame(0.04f);
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate", "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update", "routine", "a.LateUpdate", "b.LateUpdate", "end of frame, drawn 2",
        }, log);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateEvenAcrossReenabling()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var a = w.Scene.CreateObject("a").AddComponent(new Probe(log, "a"));
        w.Frames(1);
        a.Enabled = false;
        w.Frames(1);
        a.Enabled = true;
        w.Frames(1);
        Assert.Equal(1, a.Count("Start"));
        // Three frames ran, but a was disabled during the middle one.
        Assert.Equal(2, a.Count("Update"));
        Assert.Equal("a.Start", log.First(e => e is "a.Start" or "a.Update"));
    }

    [Fact]
    public void BehaviourOnAnInactiveObjectStartsWhenItIsFirstActive()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var o = w.Scene.CreateObject("a");
        o.SetActive(false);
        var a = o.AddComponent(new Probe(log, "a"));
        // Awake comes on adding even though the object is inactive; OnEnable and Start wait,
        // however many frames pass.
        w.Frames(2);
        Assert.Equal(new[] { "a.Awake" }, log);
        o.SetActive(true);
        w.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void BehaviourAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var spawner = w.Scene.CreateObject("s").AddComponent(new Probe(log, "s"));
        spawner.Hooks["Update"] = p =>
        {
            // The count already includes the current call, so this spawns once, in the first
            // Update. n gets Awake and OnEnable right there inside s's Update, but its Start waits
            // for the next frame, where it runs before any Update.
            if (p.Count("Update") == 1) w.Scene.CreateObject("n").AddComponent(new Probe(log, "n"));
        };
        w.Frames(1);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate" }, log);
        log.Clear();
        w.Frames(1);
        Assert.Equal(new[] { "n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate" }, WithoutFixed(log));
    }

    [Fact]
    public void DestroyedBehaviourGetsNoMoreCallsAndLeavesTheFrame()
    {
        var w = new TestWorld();
        var log = new List<string>();
        var a = w.Scene.CreateObject("a").AddComponent(new Probe(log, "a"));
        var b = w.Scene.CreateObject("b").AddComponent(new Probe(log, "b"));
        // a was created first and updates first, so b is gone before its own turn. The hook runs
        // again in the second frame, where destroying b once more must log nothing.
        a.Hooks["Update"] = _ => GameObject.Destroy(b.GameObject);
        w.Frames(1);
        Assert.Equal(new[] { "a.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate" },
            log.SkipWhile(e => e != "a.Update"));
        log.Clear();
        w.Frames(1);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, WithoutFixed(log));
    }

    [Fact]
    public void RunStopsWhenTheGameQuitsAndAdvancesTheHeadlessClock()
    {
        var w = new TestWorld();
        var a = w.Scene.CreateObject("a").AddComponent(new Probe(new List<string>(), "a"));
        // Quitting during the fourth Update still lets that frame finish and count. The limit of
        // 100 passed to Run only ends the test if quitting does not work.
        a.Hooks["Update"] = p => { if (p.Count("Update") == 4) w.Scene.App.Quit(); };
        w.Loop.Run(maxFrames: 100);
        Assert.Equal(4, w.Loop.FramesRun);
        // The headless clock moves by one frame of 1/30 s for each frame run.
        Assert.Equal(4.0 / 30, w.Platform.Now, 9);
        Assert.Equal(4.0 / 30, w.Scene.Time.Time, 6);
    }

    [Fact]
    public void ScreenSizeFollowsTheRenderer()
    {
        var w = new TestWorld(800, 600);
        w.Frames(1);
        Assert.Equal((800, 600), (w.Scene.Screen.Width, w.Scene.Screen.Height));
        // The size is changed between frames, and Screen takes it over when the next frame runs.
        w.Renderer.Width = 1080; w.Renderer.Height = 1920;
        w.Frames(1);
        Assert.Equal((1080, 1920), (w.Scene.Screen.Width, w.Scene.Screen.Height));
    }
}

/// <summary>
/// Checks that an exception in one behaviour is passed to Scene.OnBehaviourError with the behaviour
/// that threw it, and does not stop the frame for the others.
/// </summary>
public class BehaviourFailureTests
{
    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void AThrowingBehaviourIsReportedAndTheOthersStillRun(string callback)
    {
        var w = new TestWorld();
        var log = new List<string>();
        var failures = new List<(Behaviour, Exception)>();
        w.Scene.OnBehaviourError = (b, e) => failures.Add((b, e));
        // Created before good so that it runs first in each phase: an exception that escaped would
        // keep good from its turn.
        var bad = w.Scene.CreateObject("bad").AddComponent(new Probe(log, "bad"));
        bad.Hooks[callback] = _ => throw new InvalidOperationException("boom");
        var good = w.Scene.CreateObject("good").AddComponent(new Probe(log, "good"));

        w.Frames(3);

        // Checks that reports came and that all name bad, but not how many, since the callbacks
        // run a different number of times in three frames.
        Assert.NotEmpty(failures);
        Assert.All(failures, f => Assert.Same(bad, f.Item1));
        Assert.Equal(3, good.Count("Update"));
        Assert.Equal(3, good.Count("LateUpdate"));
    }
}
