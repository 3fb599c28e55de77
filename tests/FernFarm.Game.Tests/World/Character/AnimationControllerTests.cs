/*
 * Checks how AnimationController chooses clips, numbers them and passes clip events on to its
 * listeners. Rig puts an Animator and the controller on one object and loads the clips of
 * CharacterWorld, whose order sets the expected numbers. No game loop runs here: tests call the
 * controller directly and move time on with Animator.Tick, so fades and events depend only on the
 * ticks given.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class AnimationControllerTests
{
    private static (Scene Scene, AnimationController Control, Animator Animator) Rig()
    {
        var scene = new Scene();
        var skeleton = scene.CreateObject("skeletonMesh");
        var animator = skeleton.AddComponent<Animator>();
        var control = skeleton.AddComponent<AnimationController>();
        control.Load(CharacterWorld.Clips());
        return (scene, control, animator);
    }

    [Fact]
    public void BeforeLoadingItKnowsTheThreeMovementClips()
    {
        var scene = new Scene();
        var control = scene.CreateObject("skeletonMesh").AddComponent<AnimationController>();
        // These three names hold until Load replaces the list, and the numbers change with it: Run
        // is at 1 here and at 2 once the clips are loaded.
        Assert.Equal(["Stand_2", "Run", "Jump"], control.Clip);
    }

    [Fact]
    public void LoadTakesTheClipNamesInTheControllersOrder()
    {
        var (_, control, animator) = Rig();
        Assert.Equal(CharacterWorld.ClipNames, control.Clip);
        Assert.NotNull(animator.Controller);
        Assert.Same(animator.Controller!.Find("Run"), control.FindAnimation("Run"));
        Assert.Equal(2, control.GetClipIndex("Run"));
        Assert.Equal(-1, control.GetClipIndex("Swim"));
    }

    [Fact]
    public void PlayCrossFadesAndReturnsTheNumberOnceOnly()
    {
        var (_, control, animator) = Rig();
        Assert.Equal(2, control.Play("Run", 0.25f));
        Assert.Equal("Run", animator.CurrentStateName);
        // Run is already the current clip, so the second call gives -1. A caller can thus tell a
        // real change from a repeat.
        Assert.Equal(-1, control.Play("Run", 0.25f));
        // Half a second outlasts the 0.25 s fade, so Run is fully in before Walk starts to replace
        // it.
        animator.Tick(0.5f);

        Assert.Equal(1, control.Play("Walk", 0.25f));
        Assert.True(animator.IsInTransition);
        Assert.Equal("Run", animator.PreviousClip!.Name);
        Assert.Equal("Walk", control.CurrentName);
    }

    [Fact]
    public void AClipMissingFromTheListIsStillRememberedButHasNoNumber()
    {
        var (_, control, _) = Rig();
        Assert.Equal(-1, control.Play("Dance", 0.25f));
        Assert.Equal("Dance", control.CurrentName);
        // Zero is a valid number, that of the first clip; only -1 means that there is nothing to
        // report.
        Assert.Equal(0, control.Play("Stand_2", 0.25f));
    }

    /// <summary>
    /// The rows close in on both limits: anything above 0 walks, and 0.65 itself already counts as
    /// running.
    /// </summary>
    [Theory]
    [InlineData(0f, "Stand_2")]
    [InlineData(0.01f, "Walk")]
    [InlineData(0.6499f, "Walk")]
    [InlineData(0.65f, "Run")]
    public void MovementPicksIdleWalkOrRun(float speed, string clip)
    {
        var (_, control, _) = Rig();
        // Starting from Jump makes each row a real change, so even the idle row can't pass by
        // standing still.
        control.Play("Jump", 0.25f);
        control.UpdateMovement(new Vector3(0, 0, speed));
        Assert.Equal(clip, control.CurrentName);
    }

    [Fact]
    public void EndAndSoundEventsReachTheListenersOnEveryRun()
    {
        var (scene, control, animator) = Rig();
        var ends = new List<int>();
        var sounds = new List<string>();
        control.CallBackHandler += ends.Add;
        control.CallBackSoundHandler += sounds.Add;

        control.AddEvent("Chop", 7, 0.5f, 1.5f, -0.1f);
        control.AddEvent("Chop", 7, 0.5f);   // again, as when the farm loads a second time
        // AddEvent ran twice for the same clip and number, yet the events must not double, or each
        // listener would be called twice in a run.
        Assert.Equal(2, control.FindAnimation("Chop")!.Events.Count);

        control.Play("Chop", 0f);
        for (int i = 0; i < 60; i++) animator.Tick(1f / 30);   // two seconds of a one-second clip, held at its end

        Assert.Equal([7], ends);
        Assert.Equal(["Chop"], sounds);
        _ = scene;
    }

    [Fact]
    public void ALoopingClipEndsOncePerRun()
    {
        var (_, control, animator) = Rig();
        var ends = new List<int>();
        control.CallBackHandler += ends.Add;
        control.AddEvent("Run", 3);
        control.Play("Run", 0f);
        // 90 ticks of 1/30 s make three seconds, which is three runs of the one-second looping
        // clip and so three ends.
        for (int i = 0; i < 90; i++) animator.Tick(1f / 30);
        Assert.Equal([3, 3, 3], ends);
    }

    [Fact]
    public void NumbersOutsideTheListAreIgnored()
    {
        var (_, control, _) = Rig();
        control.UpdateAction(3);
        Assert.Equal("Jump", control.CurrentName);
        // The list holds six clips, so 6 is the first number past its end.
        control.UpdateAction(6);
        control.UpdateAction(-1);
        Assert.Equal("Jump", control.CurrentName);
    }
}
