/*
 * Follows a host from registered states through loading to the first running frames. States are
 * added to a HostWorld, RunUntilLoaded steps it until loading is over, and the probes' shared log
 * then gives the order of calls. An effect object is added in each test before any frame is
 * stepped.
 */
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class MainStartupTests
{
    [Fact]
    public void LoadsStatesInSortedOrderThenEnablesOnlyTheFirst()
    {
        var w = new HostWorld();
        // Registered first but with the higher order number, so the expected log holds only if the
        // states are sorted before loading.
        var b = w.Add<ProbeB>(order: 2);
        var a = w.Add<ProbeA>(order: 1, first: true);
        var effect = w.AddEffect();

        w.RunUntilLoaded();

        // Every state is loaded before any is disabled or enabled. The filter also removes the
        // late and fixed updates, whose names end the same way.
        Assert.Equal(new[] { "ProbeA.Load", "ProbeA.Loaded", "ProbeB.Load", "ProbeB.Loaded", "ProbeB.Disable", "ProbeA.Enable" },
            w.Log.Where(e => !e.EndsWith("UpdateState")));
        Assert.Same(a, w.Main.CurrentState);
        Assert.Same(effect, w.Main.ChangeStateEffectState);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(b.UIObject!.ActiveSelf);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Same(w.Main, b.MainScript);
    }

    [Fact]
    public void StateRegisteredDuringLoadingIsLoadedToo()
    {
        var w = new HostWorld();
        ProbeC? late = null;
        // The new state is added from inside another state's loading, when the list is already
        // being worked through. It must be picked up at the end, after ProbeB, and get its host
        // and be switched off like the rest.
        w.Add<ProbeA>(first: true, duringLoad: () => late = w.Add<ProbeC>());
        w.Add<ProbeB>();
        w.AddEffect();

        w.RunUntilLoaded();

        Assert.NotNull(late);
        Assert.Contains("ProbeC.Loaded", w.Log);
        Assert.True(w.Log.IndexOf("ProbeC.Load") > w.Log.IndexOf("ProbeB.Loaded"));
        Assert.Same(w.Main, late!.MainScript);
        Assert.False(late.GameObject.ActiveSelf);
    }

    [Fact]
    public void NothingReachesAStateBeforeLoadingEnds()
    {
        var w = new HostWorld(RuntimePlatform.DesktopPlayer);
        // Loading takes four frames with the mouse held from before the start, so input or updates
        // let through too early would show up ahead of Enable.
        w.Add<ProbeA>(first: true, loadFrames: 4);
        w.AddEffect();
        w.Input.MouseDown();

        int frames = w.RunUntilLoaded();
        var beforeEnable = w.Log.TakeWhile(e => e != "ProbeA.Enable").ToList();

        Assert.True(frames >= 5, $"loaded after {frames} frames");
        Assert.Equal(new[] { "ProbeA.Load", "ProbeA.Loaded" }, beforeEnable);
        // From the next frame on the held mouse, the update and the late update arrive, in that order.
        Assert.Equal(
            new[] { "ProbeA.FixedUpdateState", "ProbeA.UpdateInputMove #0 (0, 0) x1", "ProbeA.UpdateState", "ProbeA.LateUpdateState" },
            w.LogOf().Distinct());
    }

    /// <summary>
    /// The height is fixed at 1136 and the width is 1136 x width / height, cut to a whole number:
    /// 1136 x 1920 / 1080 = 2019.6 gives 2019.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2019)]
    [InlineData(1080, 1920, 639)]
    [InlineData(1136, 1136, 1136)]
    public void ReferenceCanvasWidthFollowsTheScreenAspect(int width, int height, int expected)
    {
        var w = new HostWorld(width: width, height: height);
        w.Add<ProbeA>(first: true);
        w.AddEffect();
        // A value other than 30 shows that start-up really sets the frame rate.
        w.Scene.App.TargetFrameRate = 60;

        w.Frames();

        Assert.Equal(expected, w.Main.ScreenWidth);
        Assert.Equal(1136, w.Main.ScreenHeight);
        Assert.Equal(30, w.Scene.App.TargetFrameRate);
    }
}
