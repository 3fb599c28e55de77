/*
 * Checks what the character reports to its listeners: moves with position and yaw, and clip
 * changes with their numbers. CharacterWorld collects both kinds in Moves and Actions, and each
 * test clears the lists after a few idle frames so that only its own reports count. Nothing may be
 * reported while nothing changes, and a repeated clip is reported once.
 */
using System.Numerics;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class CharacterReportTests
{
    [Fact]
    public void StandingStillSendsNoReports()
    {
        var w = new CharacterWorld();
        w.Frames(10);
        w.Moves.Clear();
        w.Actions.Clear();
        w.Seconds(1);
        Assert.Empty(w.Moves);
        Assert.Empty(w.Actions);
    }

    [Fact]
    public void TurningOnTheSpotReportsOncePerFrameOfTheTurn()
    {
        var w = new CharacterWorld();
        w.Frames(10);
        // Held in place (kinematic) but free to turn.
        w.Control.Rigidbody!.IsKinematic = true;
        w.Moves.Clear();
        w.Move = new Vector3(-1, 0, 0);
        w.Seconds(1);

        // A 90° turn lasts 0.125 s: 8 frames at 60 a second.
        Assert.InRange(w.Moves.Count, 7, 9);
        // The turn alone must cause these reports, so the reported position has to stay at the
        // origin.
        Assert.All(w.Moves, m => Assert.True(m.Position.Length() < 1e-4f, $"moved to {m.Position}"));
        Assert.Equal(-90f, w.Moves[^1].Yaw, 2);
    }

    [Fact]
    public void MovingReportsEachFrameThatMovedWithThePoseAndHeading()
    {
        var w = new CharacterWorld();
        w.Frames(10);
        w.Moves.Clear();
        w.Move = new Vector3(0, 0, 1);
        w.Seconds(1);
        // The body moves in the 50 physics steps of the second; frames without a step have nothing to report.
        Assert.InRange(w.Moves.Count, 48, 51);
        // The last report must carry the place the body ended at, not the one from a frame before.
        Assert.Equal(w.Position, w.Moves[^1].Position);
        Assert.Equal(0f, w.Moves[^1].Yaw, 3);
    }

    [Fact]
    public void EachClipChangeIsReportedOnceWithItsNumber()
    {
        var w = new CharacterWorld();
        w.Frames(10);
        w.Actions.Clear();

        w.Move = new Vector3(0, 0, 0.4f);
        w.Seconds(0.5f);
        w.Move = new Vector3(0, 0, 1);
        w.Seconds(0.5f);
        w.Move = Vector3.Zero;
        w.Seconds(0.5f);

        // The deflections 0.4, 1 and 0 pass through Walk, Run and Stand_2, numbers 1, 2 and 0.
        // Half a second in each brings one report, not one per frame.
        Assert.Equal(new (byte, byte)[] { ((byte)w.ClipIndex("Walk"), 0), ((byte)w.ClipIndex("Run"), 0), ((byte)w.ClipIndex("Stand_2"), 0) }, w.Actions);
    }

    [Fact]
    public void NamedClipsAreReportedAndHeldOffWhileAnimationIsStopped()
    {
        var w = new CharacterWorld();
        w.Frames(2);
        w.Actions.Clear();

        w.Control.PlayAnimation("Chop", 0.25f);
        w.Control.PlayAnimation("Chop", 0.25f);
        // The checks run without a frame in between, so Driver's movement input can't change the
        // clip, and the second call must add no report.
        Assert.Equal(new (byte, byte)[] { ((byte)w.ClipIndex("Chop"), 0) }, w.Actions);

        w.Control.StopAnimation(true);
        Assert.Equal("Stand_2", w.Clip);
        w.Control.PlayAnimation("Chop", 0.25f);
        // The request made while stopped is refused and not queued; Chop has to be asked for again
        // after animation is allowed.
        Assert.Equal("Stand_2", w.Clip);

        w.Control.StopAnimation(false);
        w.Control.PlayAnimation("Chop", 0.25f);
        Assert.Equal("Chop", w.Clip);
    }

    [Fact]
    public void AnotherPlayersClipNumbersPlayThatClip()
    {
        var w = new CharacterWorld();
        w.Control.UpdateAction(w.ClipIndex("Run"));
        Assert.Equal("Run", w.Clip);
        // Numbers past the end and below zero are ignored, and the clip that is playing goes on.
        w.Control.UpdateAction(99);
        w.Control.UpdateAction(-1);
        Assert.Equal("Run", w.Clip);
    }
}
