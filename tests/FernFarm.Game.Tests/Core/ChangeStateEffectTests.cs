/*
 * Tests the timed transition between two game states. Loaded() builds a world with ProbeA as the
 * starting state, ProbeB as the target and the effect, then runs until loading ends; DoChangeState
 * then makes the effect the current state until it hands over to the target. The probes record
 * their progress values and calls, which the tests compare with the frames run. The number of
 * ticks comes from the duration, and one further tick ends the change.
 */
using System.Numerics;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class ChangeStateEffectTests
{
    private sealed record Fixture(HostWorld World, ProbeA A, ProbeB B, ChangeStateEffect Effect);

    private static Fixture Loaded()
    {
        var w = new HostWorld(width: 1280, height: 720);
        // The state added with first: true is the current one once loading is done.
        var a = w.Add<ProbeA>(first: true);
        var b = w.Add<ProbeB>();
        var effect = w.AddEffect();
        w.RunUntilLoaded();
        return new Fixture(w, a, b, effect);
    }

    [Theory]
    [InlineData(0.5f, EffectType.FromRight, 15)]
    [InlineData(0.49f, EffectType.FromRight, 14)]
    [InlineData(0.1f, EffectType.FromLeft, 3)]
    [InlineData(1f, EffectType.FromUp, 30)]
    [InlineData(0.2f, EffectType.FromDown, 6)]
    [InlineData(0.5f, EffectType.None, 15)]
    [InlineData(0f, EffectType.None, 0)]
    public void NTicksReportProgressThenOneMoreEndsTheChange(float seconds, EffectType kind, int ticks)
    {
        var (w, a, b, effect) = Loaded();

        a.DoChangeState<ProbeB>(kind, seconds);

        // Seconds become ticks at 30 per second with the fraction dropped: 0.49 * 30 = 14.7 gives
        // 14.
        Assert.Equal(ticks, effect.ChangeStateTime);
        Assert.Same(effect, w.Main.CurrentState);
        Assert.Same(a, w.Main.LastState);
        Assert.Same(b, w.Main.NextState);
        w.Frames(ticks);
        Assert.Same(effect, w.Main.CurrentState);
        // Tick i reports i / ticks, so three ticks give 1/3, 2/3 and 1. With zero ticks the list
        // is empty.
        var expected = Enumerable.Range(1, ticks).Select(i => (float)i / ticks).ToArray();
        Assert.Equal(expected, b.Progress, (x, y) => MathF.Abs(x - y) < 1e-5f);
        Assert.Equal(expected, a.Progress, (x, y) => MathF.Abs(x - y) < 1e-5f);

        // The extra frame hands over to ProbeB without another progress report, so a 15-tick
        // change takes 16 frames.
        w.Frames();

        Assert.Same(b, w.Main.CurrentState);
        Assert.Equal(ticks, b.Progress.Count);
    }

    public static TheoryData<EffectType, Vector2, Vector2> Slides => new()
    {
        // next UI's start and last UI's end, in screen widths (x) and heights (y)
        { EffectType.FromLeft, new(-1, 0), new(1, 0) },
        { EffectType.FromRight, new(1, 0), new(-1, 0) },
        { EffectType.FromUp, new(0, 1), new(0, -1) },
        { EffectType.FromDown, new(0, -1), new(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void SlidesNextInAndLastOutAcrossTheCanvas(EffectType kind, Vector2 nextStart, Vector2 lastEnd)
    {
        var (w, a, b, _) = Loaded();
        // Turns screen fractions into canvas units; ScreenWidth is 2019 here although the window
        // is 1280 wide.
        Vector3 Canvas(Vector2 f) => new(f.X * w.Main.ScreenWidth, f.Y * w.Main.ScreenHeight, 0);
        Vector3 NextUi() => b.UIObject!.Transform.LocalPosition;
        Vector3 LastUi() => a.UIObject!.Transform.LocalPosition;

        a.DoChangeState<ProbeB>(kind, 0.5f);

        Assert.Equal(2019, w.Main.ScreenWidth);
        // The incoming UI is already at its starting place before the first frame, so it does not
        // flash at the centre.
        Assert.Equal(Canvas(nextStart), NextUi());
        float lastNextDistance = NextUi().Length();
        float lastLastDistance = 0;
        for (int tick = 1; tick <= 15; tick++)
        {
            w.Frames();
            // Each of the 15 ticks must bring the next UI strictly closer; a repeated position
            // fails as well.
            Assert.True(NextUi().Length() < lastNextDistance, $"next UI did not move closer on tick {tick}");
            Assert.True(LastUi().Length() > lastLastDistance, $"last UI did not move away on tick {tick}");
            lastNextDistance = NextUi().Length();
            lastLastDistance = LastUi().Length();
        }
        // Full progress lands exactly on zero, with no rounding remainder.
        Assert.Equal(Vector3.Zero, NextUi());
        Assert.Equal(Canvas(lastEnd), LastUi());

        w.Frames();
        Assert.Same(b, w.Main.CurrentState);
        Assert.Equal(Vector3.Zero, NextUi());
    }

    [Fact]
    public void ChangeWithoutTimeEndsOnTheFirstTickWithoutProgressOrMoves()
    {
        var (w, a, b, _) = Loaded();
        // An unusual position, so that any move by the transition would show up in the checks
        // below.
        var parked = new Vector3(7, 8, 0);
        a.UIObject!.Transform.LocalPosition = parked;
        b.UIObject!.Transform.LocalPosition = parked;

        a.DoChangeState<ProbeB>(EffectType.None, 0);
        w.Frames();

        Assert.Same(b, w.Main.CurrentState);
        Assert.Empty(b.Progress);
        Assert.Equal(parked, a.UIObject.Transform.LocalPosition);
        Assert.Equal(parked, b.UIObject.Transform.LocalPosition);
    }

    [Fact]
    public void ChangeShowsTheCoverAndSwapsWhichStateIsEnabled()
    {
        var (w, a, b, effect) = Loaded();
        // Drops the entries from loading, so only the calls of this change are compared.
        w.Log.Clear();

        a.DoChangeState<ProbeB>(EffectType.FromRight, 0.1f);

        // The old state hears of the change before the new one, and the new one is enabled last,
        // all within the call itself.
        Assert.Equal(new[] { "ProbeA.StartChangeState", "ProbeB.StartChangeState", "ProbeB.Enable" }, w.Log);
        Assert.True(w.Cover.ActiveSelf);
        // The cover is second to last among the canvas children, above the outgoing UI but below
        // the incoming one.
        Assert.Same(w.Cover, w.Canvas.Children[^2]);
        Assert.Same(b.UIObject, w.Canvas.Children[^1]);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf);

        w.Log.Clear();
        // 0.1 s makes three ticks, and the fourth frame ends the change.
        w.Frames(4);

        Assert.False(w.Cover.ActiveSelf);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(a.UIObject!.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        // The effect's own object stays active even though it is no longer the current state.
        Assert.True(effect.GameObject.ActiveSelf);
        // "able" matches both Enable and Disable, so the list also shows that ProbeB is not
        // enabled a second time when the change ends.
        Assert.Equal(new[] { "ProbeA.EndChangeState", "ProbeA.Disable", "ProbeB.EndChangeState" },
            w.Log.Where(e => e.Contains("ChangeState") || e.Contains("able")));
    }

    [Fact]
    public void InputAndUpdatesGoToTheTransitionWhileItRuns()
    {
        var (w, a, b, _) = Loaded();
        a.DoChangeState<ProbeB>(EffectType.FromLeft, 0.1f);
        // The button stays down through the whole change, so there is input that could leak to a
        // probe.
        w.Input.MouseDown();

        var during = w.LogOf(4);

        // Only the late update of the frame that ends the change reaches a probe state.
        Assert.DoesNotContain(during, e => e.Contains("Input") || e.EndsWith(".UpdateState") || e.EndsWith("FixedUpdateState"));
        // Once the change is over, the button still held reaches ProbeB as a move.
        Assert.Contains("ProbeB.UpdateInputMove #0 (0, 0) x1", w.LogOf());
    }

    [Fact]
    public void ChangeToAnUnregisteredKindIsIgnored()
    {
        var (w, a, _, _) = Loaded();
        // ProbeC was not added to this world, so there is no state to change to.
        Assert.Null(w.Main.GetState<ProbeC>());

        var log = GameLog.Capture();
        // The capturing log has to be in the services before the change is asked for, or the
        // warning would go elsewhere.
        w.Scene.Services.Set(log.Log);
        a.DoChangeState<ProbeC>(EffectType.FromRight, 0.5f);
        // Twenty frames exceed the 16 that a half-second change needs, so one started by mistake
        // would have finished and shown.
        w.Frames(20);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warn);
        Assert.Same(a, w.Main.CurrentState);
        Assert.Same(a, w.Main.NextState);
        Assert.Equal(Vector3.Zero, a.UIObject!.Transform.LocalPosition);
        Assert.False(w.Cover.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void DefaultEasingRunsFromZeroToOne(float t, float expected)
    {
        // The easing needs no scene or loading, so a bare instance is enough.
        Assert.Equal(expected, new ChangeStateEffect().Graphics(t), 5);
    }
}
