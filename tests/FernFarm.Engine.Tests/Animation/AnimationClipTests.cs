/*
 * Checks AnimationClip on its own, with no animator running: sampling keyed tracks, clip length,
 * time wrapping, the event list and posing a hierarchy. Clips are built with chained Add calls and
 * read back through FindTrack, WrapTime, Events or SampleOnto. Rotations are compared by the
 * absolute dot product, because q and -q stand for the same rotation.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Shared by the cases below, which only read it. x goes from 0 to 2 in the first second and y
    /// from 0 to 4 in the next, so at 1.25 s x stays 2 and y is 4 * 0.25 = 1.
    /// </summary>
    private static readonly AnimationClip Moves = new AnimationClip("Moves")
        .AddPositionKey("Hips", 0, Vector3.Zero)
        .AddPositionKey("Hips", 1, new Vector3(2, 0, 0))
        .AddPositionKey("Hips", 2, new Vector3(2, 4, 0));

    [Theory]
    [InlineData(-1f, 0f, 0f)]  // before the first key: the first holds
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1.25f, 2f, 1f)]
    [InlineData(2f, 2f, 4f)]
    [InlineData(3f, 2f, 4f)]   // after the last: the last holds
    public void PositionsBlendLinearlyBetweenKeys(float time, float x, float y)
    {
        Assert.True(Moves.FindTrack("Hips")!.SamplePosition(time, out var p));
        Assert.True(Vector3.Distance(new Vector3(x, y, 0), p) < 1e-5f, $"got {p}");
    }

    /// <summary>
    /// From 170 to -170 degrees is 20 degrees across 180, not 340 back through 0. The 0 to 120 case
    /// guards the even rate: a normalised linear blend would give about 27.8 degrees at a quarter,
    /// not 30, and fail the tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(170f, -170f, 0.5f, 180f)] // the short way round, not through 0
    [InlineData(0f, 120f, 0.25f, 30f)]
    public void RotationsBlendTheShortWayAtAnEvenRate(float fromYaw, float toYaw, float time, float expectedYaw)
    {
        var clip = new AnimationClip("Turn").AddRotationKey("", 0, Mathf.Euler(0, fromYaw, 0)).AddRotationKey("", 1, Mathf.Euler(0, toYaw, 0));
        Assert.True(clip.FindTrack("")!.SampleRotation(time, out var q));
        Assert.True(MathF.Abs(Quaternion.Dot(Mathf.Euler(0, expectedYaw, 0), q)) > 1 - 1e-5f, $"got {q}");
    }

    [Fact]
    public void LengthFollowsTheLastKeyOrEventUnlessSet()
    {
        var clip = new AnimationClip("c").AddScaleKey("a", 0.8f, Vector3.One);
        Assert.Equal(0.8f, clip.Length);
        clip.AddEvent(1.2f, "late");
        Assert.Equal(1.2f, clip.Length);
        clip.Length = 3;
        Assert.Equal(3f, clip.Length);
    }

    /// <summary>
    /// A loop takes the time modulo the length, and a negative time counts back from the end: -0.25
    /// becomes 0.75. Without looping, 2.25 is held at the length, 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2.25, 0.25f)]
    [InlineData(true, -0.25, 0.75f)]
    [InlineData(false, 2.25, 1f)]
    [InlineData(false, 0.5, 0.5f)]
    public void TimeWrapsForLoopsAndHoldsOtherwise(bool loop, double time, float expected)
    {
        var clip = new AnimationClip("c", length: 1, loop: loop);
        Assert.Equal(expected, clip.WrapTime(time), 5);
    }

    [Fact]
    public void EventsKeepTimeOrderAndCanBeReplacedByName()
    {
        var clip = new AnimationClip("Harvest", length: 2);
        // Added in the order 2, 0.6, 0 so that the check on times proves the clip sorts them.
        // RemoveEvents returns how many it took out, here both with that name.
        clip.AddEvent(2, "AnimationEnd", 3).AddEvent(0.6f, "PlaySound", stringParameter: "Harvest").AddEvent(0, "PlaySound", stringParameter: "Harvest");
        Assert.Equal(new[] { 0f, 0.6f, 2f }, clip.Events.Select(e => e.Time));
        Assert.All(clip.Events, e => Assert.Same(clip, e.Clip));
        Assert.Equal(2, clip.RemoveEvents("PlaySound"));
        Assert.Equal("AnimationEnd", clip.Events.Single().Name);
    }

    [Fact]
    public void SampleOntoPosesAHierarchyByPath()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var hips = scene.CreateObject("Hips", root);
        var leg = scene.CreateObject("Leg", hips);
        // A scale other than the default, so that a clip resetting channels it has no keys for
        // would be noticed.
        leg.Transform.LocalScale = new Vector3(3);
        // The last key names a child that does not exist. Sampling must pass over it without
        // failing, and must not apply its position to Hips instead.
        var clip = new AnimationClip("Kick")
            .AddRotationKey("Hips/Leg", 0, Quaternion.Identity)
            .AddRotationKey("Hips/Leg", 1, Mathf.Euler(90, 0, 0))
            .AddPositionKey("Hips/Missing", 0, Vector3.One);
        clip.SampleOnto(root, 1);
        Assert.True(MathF.Abs(Quaternion.Dot(Mathf.Euler(90, 0, 0), leg.Transform.LocalRotation)) > 1 - 1e-5f);
        // Channels the clip does not key are left alone.
        Assert.Equal(new Vector3(3), leg.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, hips.Transform.LocalPosition);
    }
}
