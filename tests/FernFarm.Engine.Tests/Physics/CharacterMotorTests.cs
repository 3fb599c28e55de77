/*
 * Moves a CharacterMotor against simple boxes and checks where it ends up and which contacts it
 * reports. Most tests call Move directly with a displacement and then read the position,
 * IsGrounded, CollisionFlags or SideNormals that the move left behind. The tests with a Rigidbody
 * set a velocity instead and let world.Frames carry the character along. Positions are those of
 * the feet, so beside a wall face at x = 2 the character stands at 2 minus its radius.
 */
using System.Numerics;
using static FernFarm.Engine.Tests.Physics.PhysicsFixture;

namespace FernFarm.Engine.Tests.Physics;

public class CharacterMotorTests
{
    private static Scene Yard(out BoxCollider wall)
    {
        var scene = new Scene();
        Ground(scene);
        // A wall whose face toward the character is at x = 2.
        wall = Box(scene, new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20), name: "wall");
        return scene;
    }

    /// <summary>
    /// A small push down onto the ground, so that the character has touched it before a test moves
    /// it sideways.
    /// </summary>
    private static void Settle(CharacterMotor m) => m.Move(new Vector3(0, -0.05f, 0));

    [Theory]
    [InlineData(0.05f)] // small steps
    [InlineData(5f)]    // one long move: must not pass through
    public void StopsAtAWall(float stepLength)
    {
        var scene = Yard(out _);
        var m = Character(scene, Vector3.Zero);
        Settle(m);
        // At 0.05 this makes about a hundred moves, at 5 a single one. That one would end at x =
        // 5, beyond the wall's far face at x = 3, so checking only the end point for overlap would
        // miss the wall.
        for (float gone = 0; gone < 5; gone += stepLength) m.Move(new Vector3(stepLength, 0, 0));
        Near(2 - m.Radius, m.Transform.Position.X, 0.01f);
        Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        Near(-Vector3.UnitX, m.SideNormals.Single());
    }

    [Fact]
    public void SlidesAlongAWallWhenMovingAtAnAngle()
    {
        var scene = Yard(out _);
        var m = Character(scene, new Vector3(1.6f, 0, 0));
        Settle(m);
        // The moves ask for 2 m on each axis. Only 0.1 m is free toward the wall, from 1.6 to 1.7,
        // while z must still gain its full 2 m.
        for (int i = 0; i < 20; i++) m.Move(new Vector3(0.1f, 0, 0.1f));
        var p = m.Transform.Position;
        Near(2 - m.Radius, p.X, 0.01f);
        // The part along the wall is kept in full.
        Near(2f, p.Z, 0.01f);
        Near(0f, p.Y, 0.01f);
    }

    [Fact]
    public void StandsOnGroundAndIsAirborneAboveIt()
    {
        var scene = Yard(out _);
        var m = Character(scene, new Vector3(0, 0.5f, 0));
        m.Move(Vector3.Zero);
        Assert.False(m.IsGrounded);
        // Asks for 1 m down with 0.5 m free, so the ground has to cut the move short.
        m.Move(new Vector3(0, -1, 0));
        Assert.True(m.IsGrounded);
        Near(0f, m.Transform.Position.Y, 0.01f);
        Near(Vector3.UnitY, m.GroundNormal);
        // Standing still keeps it grounded; walking on flat ground too.
        m.Move(Vector3.Zero);
        Assert.True(m.IsGrounded);
        m.Move(new Vector3(0.2f, 0, 0));
        Assert.True(m.IsGrounded);
        Assert.True(m.ProbeGround(0.1f, out var ground));
        Assert.Equal("ground", ground.GameObject.Name);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void StepsUpLowLedgesOnly(float ledge, bool climbs)
    {
        var scene = new Scene();
        Ground(scene);
        Box(scene, new Vector3(3, ledge / 2, 0), new Vector3(2, ledge, 4), name: "ledge");
        var m = Character(scene, Vector3.Zero);
        m.StepOffset = 0.3f;
        Settle(m);
        // The moves ask for 4 m against a ledge that starts at x = 2. With a step offset of 0.3
        // the 0.2 ledge is climbed and the 0.5 one acts as a wall. The small downward part presses
        // the character onto whatever it stands on.
        for (int i = 0; i < 40; i++) m.Move(new Vector3(0.1f, -0.02f, 0));
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"got {p}");
            Near(ledge, p.Y, 0.02f);
            Assert.True(m.IsGrounded);
        }
        else
        {
            Near(2 - m.Radius, p.X, 0.01f);
            Near(0, p.Y, 0.02f);
        }
    }

    [Fact]
    public void IgnoredCollidersAndTriggersDoNotBlock()
    {
        var scene = Yard(out var wall);
        var m = Character(scene, Vector3.Zero);
        var zone = Box(scene, new Vector3(1, 1, 0), new Vector3(0.5f, 2, 4));
        zone.IsTrigger = true;
        scene.Physics.IgnoreCollision(m.Capsule, wall);
        // The 4 m lead through the trigger zone at x 0.75 to 1.25 and the ignored wall at x 2 to
        // 3; being held by either would leave x short of 4.
        for (int i = 0; i < 40; i++) m.Move(new Vector3(0.1f, 0, 0));
        Near(4f, m.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void ABodyJumpsInAnArcAndLandsGrounded()
    {
        var world = new TestWorld();
        world.Scene.App.TargetFrameRate = 50;
        Ground(world.Scene);
        var m = Character(world.Scene, Vector3.Zero, withBody: true);
        var body = m.GetComponent<Rigidbody>()!;
        // Lets the body come to rest first, so that the jump starts from the ground with no
        // vertical speed.
        world.Frames(5);
        Assert.True(m.IsGrounded);
        Near(0f, body.Velocity.Y, 1e-4f);

        body.AddForce(new Vector3(0, CharacterMotor.JumpVelocity(1f), 0), ForceMode.VelocityChange);
        float peak = 0;
        int airborne = 0;
        // 100 frames at 50 per second are 2 s, about twice the flight, so the landing and some
        // time at rest are included.
        for (int i = 0; i < 100; i++)
        {
            world.Frames(1);
            peak = MathF.Max(peak, m.Transform.Position.Y);
            if (!m.IsGrounded) airborne++;
        }
        Near(1f, peak, 0.05f);
        // Time of flight 2 v / g = 0.9 s = 45 steps.
        Assert.InRange(airborne, 42, 47);
        Assert.True(m.IsGrounded);
        Near(0f, m.Transform.Position.Y, 0.01f);
        Near(0f, body.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void ABodyRunningIntoAWallLosesTheVelocityIntoIt()
    {
        var world = new TestWorld();
        world.Scene.App.TargetFrameRate = 50;
        var scene = world.Scene;
        Ground(scene);
        Box(scene, new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20));
        var m = Character(scene, Vector3.Zero, withBody: true);
        var body = m.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(4, 0, 3);
        // 0.6 s at speed 4 would cover 2.4 m, but the wall stops the character after about 1.7 m.
        // The speed of 3 along the wall must come through unchanged.
        world.Frames(30);
        // Stopped at the wall, within the skin.
        Assert.InRange(m.Transform.Position.X, 2 - m.Radius - m.SkinWidth - 1e-3f, 2 - m.Radius + 1e-3f);
        Near(0f, body.Velocity.X, 1e-3f);
        Near(3f, body.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void GravityHelperStopsFallingOnGround()
    {
        var scene = Yard(out _);
        var m = Character(scene, new Vector3(0, 2, 0));
        var v = Vector3.Zero;
        for (int i = 0; i < 200; i++)
        {
            // Gravity is added before the move, and the move then decides whether the character is
            // grounded for the next round. Falling 2 m takes about 0.64 s of the 4 s run here.
            v = m.ApplyGravity(v, 0.02f);
            m.Move(v * 0.02f);
        }
        Assert.True(m.IsGrounded);
        Near(0f, m.Transform.Position.Y, 0.01f);
        // On the ground a downward speed is dropped to 0 instead of growing.
        Assert.Equal(0f, m.ApplyGravity(new Vector3(1, -3, 0), 0.02f).Y);
        // A 1 m jump needs sqrt(2 * 9.81 * 1) = 4.429.
        Near(4.429f, CharacterMotor.JumpVelocity(1f), 1e-3f);
    }
}
