/*
 * Runs small physics scenes and checks which enter, stay and exit callbacks a trigger collider
 * gives rise to. Several tests start from Corridor, advance time with world.Frames and then read
 * the Recorder on either side of the contact. Walker shifts its object in FixedUpdate, so the
 * overlap changes per fixed step and the frame rate decides how many steps a frame holds.
 */
using System.Numerics;
using static FernFarm.Engine.Tests.Physics.PhysicsFixture;

namespace FernFarm.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Behaviour, ITriggerHandler
    {
        public readonly List<string> Log = new();
        public int Stays;
        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.GameObject.Name);
        public void OnTriggerStay(Collider other) => Stays++;
        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.GameObject.Name);
    }

    /// <summary>A kinematic body with a sphere, moved by hand each fixed step.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Step;
        protected internal override void FixedUpdate() => Transform.LocalPosition += Step;
    }

    /// <summary>
    /// The zone box reaches from x = 4 to 6; the mover's radius of 0.5 widens the contact to 3.5 to
    /// 6.5. Both objects carry a Recorder, so a test can compare what the two sides heard.
    /// </summary>
    private static (TestWorld World, Recorder Zone, Recorder Mover, Walker Walker) Corridor()
    {
        var world = new TestWorld();
        var zone = Box(world.Scene, new Vector3(5, 0, 0), new Vector3(2), name: "zone");
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var mover = world.Scene.CreateObject("mover");
        mover.AddComponent(new Rigidbody { IsKinematic = true });
        mover.AddComponent(new SphereCollider { Radius = 0.5f });
        var walker = mover.AddComponent(new Walker { Step = new Vector3(0.1f, 0, 0) });
        return (world, zoneLog, mover.AddComponent<Recorder>(), walker);
    }

    [Fact]
    public void WalkingThroughAZoneEntersOnceStaysAndExitsOnce()
    {
        var (world, zone, mover, _) = Corridor();
        world.Scene.App.TargetFrameRate = 50; // one fixed step a frame
        world.Frames(120);                    // 12 m: through the zone from x = 3.5 to 6.5
        Assert.Equal(new[] { "enter mover", "exit mover" }, zone.Log);
        Assert.Equal(new[] { "enter zone", "exit zone" }, mover.Log);
        // The overlap is 3 m long at 0.1 m a step, so about 30 steps; the range leaves room for
        // the border steps and for rounding in the summed position.
        Assert.InRange(zone.Stays, 25, 32);
        Assert.Equal(zone.Stays, mover.Stays);
    }

    [Fact]
    public void SwitchingTheMoverOffInsideTheZoneEndsTheContact()
    {
        var (world, zone, _, walker) = Corridor();
        world.Scene.App.TargetFrameRate = 50;
        walker.Transform.LocalPosition = new Vector3(5, 0, 0);
        // With no movement left, only the SetActive calls below can end or begin the contact.
        walker.Step = Vector3.Zero;
        world.Frames(3);
        Assert.Equal(new[] { "enter mover" }, zone.Log);
        walker.GameObject.SetActive(false);
        world.Frames(3);
        Assert.Equal(new[] { "enter mover", "exit mover" }, zone.Log);
        walker.GameObject.SetActive(true);
        world.Frames(1);
        Assert.Equal(new[] { "enter mover", "exit mover", "enter mover" }, zone.Log);
    }

    [Fact]
    public void StaticCollidersNeverTriggerEachOther()
    {
        var world = new TestWorld();
        var a = Box(world.Scene, Vector3.Zero, new Vector3(2));
        a.IsTrigger = true;
        var log = a.GameObject.AddComponent<Recorder>();
        // The boxes overlap from the start, but no Rigidbody is added to either, so no callback
        // may come.
        Box(world.Scene, new Vector3(0.5f, 0, 0), new Vector3(2));
        world.Frames(10);
        Assert.Empty(log.Log);
    }

    [Fact]
    public void IgnoredPairsDoNotTrigger()
    {
        var (world, zone, mover, _) = Corridor();
        var moverCollider = mover.GetComponent<SphereCollider>()!;
        // The pair is ignored before the first frame, so there is no earlier contact whose exit
        // could be logged.
        world.Scene.Physics.IgnoreCollision(moverCollider, world.Scene.Find("zone")!.GetComponent<BoxCollider>()!);
        world.Frames(120);
        Assert.Empty(zone.Log);
    }

    [Fact]
    public void ABodyHearsTheTriggersOfItsChildColliders()
    {
        var world = new TestWorld();
        var zone = Box(world.Scene, Vector3.Zero, new Vector3(2), name: "zone");
        zone.IsTrigger = true;
        var body = world.Scene.CreateObject("body");
        body.AddComponent(new Rigidbody { IsKinematic = true });
        // The Recorder sits beside the Rigidbody while the sphere is on the child, so the event
        // must reach the body's object.
        var log = body.AddComponent<Recorder>();
        var feet = world.Scene.CreateObject("feet", body);
        feet.AddComponent(new SphereCollider { Radius = 0.2f });
        world.Frames(2);
        Assert.Equal(new[] { "enter zone" }, log.Log);
    }
}
