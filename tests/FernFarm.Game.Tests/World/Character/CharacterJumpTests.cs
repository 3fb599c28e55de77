/*
 * Checks when a jump is granted and what happens from take-off to landing. The tests call
 * Control.Jump between frames and let CharacterWorld run the loop, then judge by height, clip
 * names and the control's own state. Standing and running characters may jump, a walking one may
 * not.
 */
using System.Numerics;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class CharacterJumpTests
{
    [Fact]
    public void AJumpFromStandingRisesFallsAndLands()
    {
        var w = new CharacterWorld();
        w.Frames(5);
        Assert.Equal("Stand_2", w.Clip);

        w.Control.Jump();
        float peak = 0;
        var clips = new List<string>();
        // OnAir must have been seen first, because the character still counts as on the ground
        // before it takes off and the wait would end at once.
        bool landed = w.FramesUntil(() => clips.Contains("OnAir") && w.Control.OnGround && w.Control.JumpStartTime <= 0, 3f, () =>
        {
            peak = MathF.Max(peak, w.Position.Y);
            // A name is added only when the clip changes, so the list reads as the sequence of
            // clips and not as one entry per frame.
            if (clips.Count == 0 || clips[^1] != w.Clip) clips.Add(w.Clip);
        });

        Assert.True(landed);
        // jump_force 5 against gravity 9.81 reaches about 1.27 m.
        Assert.InRange(peak, 1.1f, 1.4f);
        Assert.Equal(["Jump", "OnAir"], clips.Take(2));
        w.Frames();
        Assert.Equal("Stand_2", w.Clip);
        // Once the ground test finds the ground the body settles the last few centimetres under gravity alone.
        w.Seconds(0.5f);
        Assert.Equal(0f, w.Position.Y, 2);
        Assert.Contains(w.Actions, a => a.Id == w.ClipIndex("Jump"));
        Assert.Contains(w.Actions, a => a.Id == w.ClipIndex("OnAir"));
    }

    [Fact]
    public void JumpingWhileWalkingDoesNothing()
    {
        var w = new CharacterWorld();
        w.Move = new Vector3(0, 0, 0.4f);
        w.Seconds(0.5f);
        Assert.Equal("Walk", w.Clip);

        w.Control.Jump();
        // Checked before any frame runs: the request is refused on the spot and can't be kept for
        // when the character stops.
        Assert.False(w.Control.JumpRequested);
        w.Seconds(0.5f);
        Assert.Equal(0f, w.Position.Y, 2);
    }

    [Fact]
    public void JumpingWhileRunningJumpsOnceAndLandsAhead()
    {
        var w = new CharacterWorld();
        w.Move = new Vector3(0, 0, 1);
        w.Seconds(0.5f);
        Assert.Equal("Run", w.Clip);
        float startZ = w.Position.Z;

        w.Control.Jump();
        int takeOffs = 0;
        bool wasUp = false;
        // 120 frames are two seconds, while a jump at 5 m/s lasts about 2 × 5 / 9.81 = 1.02 s, so
        // an unwanted second jump would have time to show.
        for (int i = 0; i < 120; i++)
        {
            w.Frames();
            bool up = w.Position.Y > 0.05f;
            // Pressing again in the air asks for nothing.
            if (up) w.Control.Jump();
            // Counts only the change from ground to air, so one long flight is one take-off.
            if (up && !wasUp) takeOffs++;
            wasUp = up;
        }
        Assert.Equal(1, takeOffs);
        Assert.True(w.Position.Z - startZ > 5f);
        Assert.Equal(0f, w.Position.Y, 2);
    }
}
