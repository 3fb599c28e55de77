/*
 * Checks how Animator turns clips into poses over time: looping, holding the end, cross-fading,
 * interrupting a fade and playback speed. Tests build a Rig, start a clip and call Tick with
 * chosen steps, so the pose at each point can be worked out by hand; the last test lets the frame
 * loop do the ticking. The clips A, B and C hold the hips at x = 0, 10 and -10, so HipsX shows the
 * blend directly: 2.5 between A and B means a weight of a quarter.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A body with hips and a head; clips that hold the hips at one x each, and one that moves only the head.</summary>
    private sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly GameObject Body, Hips, Head;
        public readonly Animator Animator;

        public Rig()
        {
            Body = Scene.CreateObject("Body");
            Hips = Scene.CreateObject("Hips", Body);
            Head = Scene.CreateObject("Head", Hips);
            // Height 1 is the head's rest pose. It differs from both zero and the 2 that Nod sets,
            // so a test can tell a return to rest from either.
            Head.Transform.LocalPosition = new Vector3(0, 1, 0);
            var controller = new AnimatorController("Humanoid", new[]
            {
                Hold("A", 0), Hold("B", 10), Hold("C", -10),
                new AnimationClip("Nod", length: 1, loop: true).AddPositionKey("Hips/Head", 0, new Vector3(0, 2, 0)),
                new AnimationClip("Walk", length: 1, loop: true)
                    .AddPositionKey("Hips", 0, Vector3.Zero).AddPositionKey("Hips", 1, new Vector3(4, 0, 0)),
            });
            Animator = Body.AddComponent(new Animator());
            Animator.Controller = controller;
        }

        /// <summary>
        /// A single key holds its value over the whole clip. The length has to be given, since the
        /// only key is at 0.
        /// </summary>
        private static AnimationClip Hold(string name, float x) =>
            new AnimationClip(name, length: 1, loop: true).AddPositionKey("Hips", 0, new Vector3(x, 0, 0));

        public float HipsX => Hips.Transform.LocalPosition.X;
    }

    [Fact]
    public void PlayPosesTheNamedChildrenAndLoops()
    {
        var rig = new Rig();
        Assert.True(rig.Animator.Play("Walk"));
        rig.Animator.Tick(0.25f);
        Assert.Equal(1f, rig.HipsX, 4);
        rig.Animator.Tick(1f);
        Assert.Equal(1f, rig.HipsX, 4); // 1.25 s: a quarter into the second run
        // For a looping clip this value keeps counting whole runs instead of wrapping, so 1.25 s
        // of a 1 s clip reads 1.25.
        Assert.Equal(1.25f, rig.Animator.NormalizedTime, 4);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsPlaying);
        // The head is not in the clip: untouched.
        Assert.Equal(new Vector3(0, 1, 0), rig.Head.Transform.LocalPosition);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsEndAndStopsPlaying()
    {
        var rig = new Rig();
        // The rig builds its own clips, so changing one here does not reach other tests.
        rig.Animator.Controller!.Find("Walk")!.Loop = false;
        rig.Animator.Play("Walk");
        rig.Animator.Tick(0.5f);
        Assert.True(rig.Animator.IsPlaying);
        // This takes the time to 2.5 s, well past the 1 s end. The normalized time is held at 1
        // and the hips stay on the last key, x = 4.
        rig.Animator.Tick(2f);
        Assert.False(rig.Animator.IsPlaying);
        Assert.Equal(1f, rig.Animator.NormalizedTime);
        Assert.Equal(4f, rig.HipsX, 4);
    }

    [Fact]
    public void UnknownNamesChangeNothing()
    {
        var rig = new Rig();
        rig.Animator.Play("A");
        Assert.False(rig.Animator.Play("Dance"));
        Assert.False(rig.Animator.CrossFade("", 0.25f));
        Assert.Equal("A", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void CrossFadeBlendsTheWeightOverItsDuration()
    {
        var rig = new Rig();
        var a = rig.Animator;
        a.Play("A");
        a.Tick(0.1f);
        Assert.True(a.CrossFade("B", 0.4f));
        Assert.Equal("B", a.CurrentStateName);
        Assert.Equal("A", a.PreviousClip!.Name);
        // Each tick adds 0.1 / 0.4 = 0.25 to the weight, so x rises by 2.5. The fade is complete
        // on the fourth tick; the fifth shows that it stays there.
        var expected = new[] { 2.5f, 5f, 7.5f, 10f, 10f };
        foreach (var x in expected)
        {
            a.Tick(0.1f);
            Assert.Equal(x, rig.HipsX, 3);
            Assert.Equal(x / 10f, a.TransitionWeight, 3);
        }
        Assert.False(a.IsInTransition);
        Assert.Null(a.PreviousClip);
    }

    [Fact]
    public void AFadeThatInterruptsAnotherStartsFromThePoseReached()
    {
        var rig = new Rig();
        var a = rig.Animator;
        a.Play("A");
        a.Tick(0.1f);
        a.CrossFade("B", 0.4f);
        a.Tick(0.2f); // half way: x = 5
        // The new fade starts from the blended x = 5, not from B's 10. Half way to C that gives 5
        // + (-10 - 5) * 0.5 = -2.5; starting from B would give 0.
        a.CrossFade("C", 0.5f);
        a.Tick(0.25f);
        Assert.Equal(-2.5f, rig.HipsX, 3);
        a.Tick(0.25f);
        Assert.Equal(-10f, rig.HipsX, 3);
    }

    [Fact]
    public void WhatOnlyTheOldClipMovedReturnsToRestOverTheFade()
    {
        var rig = new Rig();
        var a = rig.Animator;
        a.Play("Nod");
        a.Tick(0.1f);
        Assert.Equal(2f, rig.Head.Transform.LocalPosition.Y, 4);
        // A has no key for the head, so the head blends from Nod's 2 towards its rest height of 1:
        // half way, 1.5.
        a.CrossFade("A", 0.5f);
        a.Tick(0.25f);
        Assert.Equal(1.5f, rig.Head.Transform.LocalPosition.Y, 3);
        a.Tick(0.25f);
        Assert.Equal(1f, rig.Head.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void CrossFadeNormalizedTakesAFractionOfTheCurrentClip()
    {
        var rig = new Rig();
        var a = rig.Animator;
        // Makes A longer than B, so the test can tell whose length the fraction refers to. A
        // quarter of A is 0.5 s, leaving the weight at 0.5 after 0.25 s; a quarter of B would
        // already be over.
        a.Controller!.Find("A")!.Length = 2;
        a.Play("A");
        a.Tick(0.1f);
        a.CrossFadeNormalized("B", 0.25f); // 0.5 s
        a.Tick(0.25f);
        Assert.Equal(0.5f, a.TransitionWeight, 3);
    }

    [Fact]
    public void SpeedScalesPlayAndTheFrameLoopDrivesIt()
    {
        var world = new TestWorld();
        // A frame is 0.05 s, so ten frames are 0.5 s, or 1 s of clip at speed 2. The hips move one
        // unit per second of clip, hence x = 1.
        world.Scene.App.TargetFrameRate = 20;
        var body = world.Scene.CreateObject("Body");
        var hips = world.Scene.CreateObject("Hips", body);
        var animator = body.AddComponent(new Animator
        {
            Controller = new AnimatorController("c", new[]
            {
                new AnimationClip("Walk", length: 10).AddPositionKey("Hips", 0, Vector3.Zero).AddPositionKey("Hips", 10, new Vector3(10, 0, 0)),
            }),
            Speed = 2,
        });
        animator.Play("Walk");
        world.Frames(10); // 0.5 s at double speed
        Assert.Equal(1f, hips.Transform.LocalPosition.X, 3);
        // Speed 0 freezes the pose where it is: another ten frames must not move the hips.
        animator.Speed = 0;
        world.Frames(10);
        Assert.Equal(1f, hips.Transform.LocalPosition.X, 3);
    }
}
