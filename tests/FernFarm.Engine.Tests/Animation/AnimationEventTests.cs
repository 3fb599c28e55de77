namespace FernFarm.Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(AnimationEvent e) => Heard.Add($"{e.Name}:{e.IntParameter}:{e.StringParameter}");
    }

    private static Animator Make(params AnimationClip[] clips)
    {
        var o = new Scene().CreateObject("skeletonMesh");
        var a = o.AddComponent<Animator>();
        a.Controller = new AnimatorController("c", clips);
        return a;
    }

    // loop, event time, step, steps, times fired
    [Theory]
    [InlineData(false, 0.5f, 0.25f, 8, 1)]   // lands exactly on the event: once
    [InlineData(false, 1.0f, 0.25f, 8, 1)]   // at the end of a clip that holds its end
    [InlineData(false, 0.0f, 0.25f, 8, 1)]   // at the very start
    [InlineData(true, 1.0f, 0.25f, 8, 2)]    // end of each run: at 1 and 2
    [InlineData(true, 0.0f, 0.25f, 8, 3)]    // start of each run: 0, 1 and 2
    [InlineData(true, 0.5f, 0.3f, 10, 3)]    // 0.5, 1.5, 2.5 in steps that straddle them
    [InlineData(true, 0.5f, 2.5f, 1, 3)]     // one long step over several runs, ending on 2.5
    [InlineData(true, 0.999f, 1f / 60, 180, 3)]
    public void EventsFireOncePerPass(bool loop, float at, float step, int steps, int expected)
    {
        var clip = new AnimationClip("Chop", length: 1, loop: loop).AddEvent(at, "Mark");
        var a = Make(clip);
        int fired = 0;
        a.OnAnimationEvent.Add(_ => fired++);
        a.Play("Chop");
        for (int i = 0; i < steps; i++) a.Tick(step);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void EventsReachReceiversAndCallbacksInOrderWithTheirValues()
    {
        var clip = new AnimationClip("Harvest", length: 2, loop: true)
            .AddEvent(2, "AnimationEnd", 3)
            .AddEvent(0, "PlaySound", stringParameter: "Harvest")
            .AddEvent(1.2f, "PlaySound", stringParameter: "Harvest");
        var a = Make(clip);
        var listener = a.GameObject.AddComponent<Listener>();
        var fromCallback = new List<string>();
        a.OnAnimationEvent.Add(e => fromCallback.Add(e.Name));
        a.Play("Harvest");
        for (int i = 0; i < 8; i++) a.Tick(0.5f);
        Assert.Equal(new[]
        {
            "PlaySound:0:Harvest", "PlaySound:0:Harvest", "AnimationEnd:3:",
            "PlaySound:0:Harvest", "PlaySound:0:Harvest", "AnimationEnd:3:",
            // Reaching 4 s exactly is also the start of the third run.
            "PlaySound:0:Harvest",
        }, listener.Heard);
        Assert.Equal(listener.Heard.Select(h => h.Split(':')[0]), fromCallback);
    }

    [Fact]
    public void SwitchingClipsInACallbackDropsTheOldClipsLaterEvents()
    {
        var clip = new AnimationClip("Hole", length: 1, loop: true).AddEvent(0.2f, "First").AddEvent(0.4f, "Second");
        var idle = new AnimationClip("Stand_2", length: 1, loop: true);
        var a = Make(clip, idle);
        var heard = new List<string>();
        a.OnAnimationEvent.Add(e => { heard.Add(e.Name); if (e.Name == "First") a.CrossFade("Stand_2", 0.25f); });
        a.Play("Hole");
        a.Tick(0.5f);
        Assert.Equal(new[] { "First" }, heard);
        Assert.Equal("Stand_2", a.CurrentStateName);
    }

    [Fact]
    public void AClipFadingOutFiresNoMoreEvents()
    {
        var clip = new AnimationClip("Watering", length: 1, loop: true).AddEvent(1, "AnimationEnd");
        var idle = new AnimationClip("Stand_2", length: 1, loop: true);
        var a = Make(clip, idle);
        int ends = 0;
        a.OnAnimationEvent.Add(e => { if (e.Name == "AnimationEnd") ends++; });
        a.Play("Watering");
        a.Tick(0.9f);
        a.CrossFade("Stand_2", 0.5f);
        a.Tick(0.3f); // the old clip passes its end while fading out
        a.Tick(0.3f);
        Assert.Equal(0, ends);
    }
}
