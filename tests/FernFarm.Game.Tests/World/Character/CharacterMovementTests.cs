/*
 * Checks walking, turning, blocking and placing of the character through the full loop: tests set
 * Move, run frames or seconds and read back position, yaw and clip. Expected distances come from
 * the deflection and MoveSpeed, and expected stopping points from the capsule radius.
 * UpdateTransform and Freeze are called directly on the control, between frames.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class CharacterMovementTests
{
    [Theory]
    [InlineData(0f, "Stand_2")]
    [InlineData(0.3f, "Walk")]
    [InlineData(0.64f, "Walk")]
    [InlineData(0.65f, "Run")]
    [InlineData(1f, "Run")]
    public void DeflectionPicksTheClipAndTheSpeed(float deflection, string clip)
    {
        var w = new CharacterWorld();
        w.Move = new Vector3(0, 0, deflection);
        w.Seconds(1);
        // The first second is left out of the measurement, so the start from rest doesn't lower
        // the measured speed.
        var from = w.Position;
        w.Seconds(1);

        Assert.Equal(clip, w.Clip);
        // Speed = deflection × step × move_speed per second (5 m/s at full deflection with 250).
        float expected = deflection * 0.02f * w.Control.MoveSpeed;
        // A deflection of 0.3 gives 0.3 × 0.02 × 250 = 1.5 m in the measured second.
        Assert.InRange(Vector3.Distance(from, w.Position), expected - 0.05f, expected + 0.05f);
        Assert.Equal(0f, w.Position.Y, 2);
        Assert.True(w.Control.OnGround);
    }

    [Fact]
    public void TurningEasesOverFramesTheShortWayRound()
    {
        var w = new CharacterWorld();
        w.Control.UpdateTransform(Vector3.Zero, 170);
        // Yaw -170 lies 20° further on from 170, through 180, not 340° back through 0.
        w.Move = new Vector3(MathF.Sin(-170 * Mathf.Deg2Rad), 0, MathF.Cos(-170 * Mathf.Deg2Rad));
        var angles = new List<float>();
        for (int i = 0; i < 10; i++) { w.Frames(); angles.Add(w.Control.MoveAngle); }

        // The target is not wrapped: -170 becomes -170 + 360 = 190, so the angle can rise evenly
        // from 170 without a jump at 180. The yaw read from the body below is wrapped again.
        Assert.Equal(190f, w.Control.TargetAngle, 3);
        Assert.All(angles, a => Assert.InRange(a, 170f, 190.001f));
        Assert.Equal(190f, angles[^1], 3);
        Assert.Equal(-170f, w.Yaw, 2);
    }

    [Fact]
    public void AHalfTurnTakesAQuarterSecondAndTheWalkingDirectionFollowsIt()
    {
        var w = new CharacterWorld();
        w.Move = new Vector3(0, 0, 1);
        w.Seconds(1);
        w.Move = new Vector3(0, 0, -1);
        w.Frames();
        Assert.Equal(0.25f, w.Control.MaxTimeChangeDirection, 3);   // 180 / 180 / turn_speed 4

        var yaws = new List<float> { w.Control.MoveAngle };
        for (int i = 0; i < 14; i++) { w.Frames(); yaws.Add(w.Control.MoveAngle); }
        // A half turn has no shorter side, so absolute values are compared and either direction
        // passes. The 1e-3 only allows for rounding.
        Assert.True(yaws.Zip(yaws.Skip(1)).All(p => MathF.Abs(p.Second) >= MathF.Abs(p.First) - 1e-3f), string.Join(", ", yaws));
        // The turn takes 0.25 s, or 15 frames, and this is the value after the eighth, so it
        // should be near 90.
        Assert.InRange(MathF.Abs(yaws[7]), 60f, 120f);
        w.Frames(2);
        Assert.Equal(180f, MathF.Abs(w.Control.MoveAngle), 2);
        Assert.Equal(new Vector3(0, 0, -1), w.Control.MoveDirection);
    }

    [Fact]
    public void FrozenCharacterKeepsItsYawAndPlace()
    {
        var w = new CharacterWorld();
        w.Control.UpdateTransform(Vector3.Zero, 30);
        w.Frames();
        w.Control.Freeze(true);
        w.Move = new Vector3(1, 0, 0);
        w.Seconds(1);

        // The stick points to 90 the whole time, so a yaw of 30 shows that freezing stops the turn
        // as well as the walk.
        Assert.Equal(30f, w.Yaw, 2);
        Assert.Equal(0f, w.Position.X, 3);
        Assert.True(w.Control.Rigidbody!.IsKinematic);

        w.Control.Freeze(false);
        w.Seconds(1);
        // Move was never reset, so the held stick takes effect again once the character is
        // released.
        Assert.Equal(90f, w.Yaw, 2);
        Assert.True(w.Position.X > 2);
    }

    [Fact]
    public void AWallStopsTheCharacter()
    {
        var w = new CharacterWorld();
        // Its face toward the character is at x = 2.5.
        w.Wall(new Vector3(3, 1, 0), new Vector3(1, 2, 10));
        w.Move = new Vector3(1, 0, 0);
        w.Seconds(3);

        // The centre stops one capsule radius short of the wall's face; up to 5 cm of gap and 1 cm
        // of overlap are accepted.
        Assert.InRange(w.Position.X, 2.5f - CharacterFactory.CapsuleRadius - 0.05f, 2.5f - CharacterFactory.CapsuleRadius + 0.01f);
        Assert.Equal(0f, w.Position.Y, 2);

        // Pressing along the wall at a slant slides along it.
        w.Move = Vector3.Normalize(new Vector3(1, 0, 1));
        w.Seconds(0.5f);
        // At a slant of 45° the part along the wall is 5 × 0.707 = 3.5 m/s, or about 1.8 m in half
        // a second if nothing holds it back.
        Assert.True(w.Position.Z > 1f);
        Assert.True(w.Position.X < 2.5f - CharacterFactory.CapsuleRadius + 0.01f);
    }

    [Fact]
    public void TeleportPlacesAndTurnsTheCharacterAndIsReported()
    {
        var w = new CharacterWorld();
        w.Frames(5);
        w.Moves.Clear();
        w.Control.UpdateTransform(new Vector3(4, 0, -3), -90);
        // Position and yaw are read before any frame, so the placing must take effect within the
        // call. Its report comes with the next frame, as a single one for both changes.
        Assert.Equal(new Vector3(4, 0, -3), w.Position);
        Assert.Equal(-90f, w.Yaw, 2);
        Assert.False(w.Control.Agent!.Enabled);

        w.Frames();
        Assert.Single(w.Moves);
        Assert.Equal(-90f, w.Moves[0].Yaw);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OtherCharactersBlockUnlessIgnoredOrTheirColliderIsOff(bool ignore, bool colliderOff)
    {
        var w = new CharacterWorld();
        var other = CharacterFactory.Create(w.Scene, localPlayer: false, clips: CharacterWorld.Clips(), name: "Bot");
        other.Transform.Position = new Vector3(2, 0, 0);
        Assert.True(other.Rigidbody!.IsKinematic);
        // The list contains the character itself, as a list of everyone present would, and that
        // entry must do no harm.
        if (ignore) w.Control.IgnoreCollisionWithOtherCharacters([other, w.Control]);
        if (colliderOff) other.SetCollider(false);

        w.Move = new Vector3(1, 0, 0);
        w.Seconds(1.5f);

        // Unhindered, 1.5 s at 5 m/s covers about 7.5 m, so a character that gets through is well
        // past 3 by now.
        bool passed = w.Position.X > 3f;
        Assert.Equal(ignore || colliderOff, passed);
        // Two capsules touch when their centres are two radii apart, and the other one stands at x
        // = 2.
        if (!passed) Assert.InRange(w.Position.X, 2 - 2 * CharacterFactory.CapsuleRadius - 0.05f, 2 - 2 * CharacterFactory.CapsuleRadius + 0.01f);
        Assert.Equal(new Vector3(2, 0, 0), other.Transform.Position);
    }
}
