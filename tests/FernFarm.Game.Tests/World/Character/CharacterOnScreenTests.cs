/*
 * Checks the character as a player sees it: that the stick moves it the expected way on screen,
 * and that the modelled version has the expected object tree and really animates. The first test
 * uses CharacterWorld with its camera and compares projected positions. The second builds its own
 * scene and loop, since it needs the character from CreateModelled, and uses Walker to drive it.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World.Character;

public sealed class CharacterOnScreenTests
{
    /// <summary>
    /// The headings go below 0 and beyond 180, so the stick mapping is tried with unwrapped angles
    /// too.
    /// </summary>
    public static TheoryData<float> Headings => new() { 0f, 60f, 135f, -90f, 200f };

    [Theory]
    [MemberData(nameof(Headings))]
    public void PushingTheStickRightWalksTowardTheScreensRight(float heading)
    {
        var w = new CharacterWorld(withCamera: true);
        w.Control.UpdateTransform(Vector3.Zero, heading);
        w.Camera!.BehindPlayer(10, false);
        // Gives the camera time to come round behind the character, because the stick is read
        // relative to where the camera looks.
        w.Seconds(3);
        // Both positions are projected through this view from before the walk. The camera follows
        // the character, so a later view would hide most of the movement.
        var view = w.Camera.Camera.ToCamera3D();
        var start = w.Position;

        var move = w.Camera.StickToWorld(new Vector2(1, 0));
        w.Move = move;
        w.Seconds(1);

        var from = view.WorldToScreen(start, CharacterWorld.Width, CharacterWorld.Height).Screen;
        var to = view.WorldToScreen(w.Position, CharacterWorld.Width, CharacterWorld.Height).Screen;
        Assert.True(to.X - from.X > 100, $"went {to - from} on screen");
        Assert.True(MathF.Abs(to.Y - from.Y) < 0.2f * (to.X - from.X), $"went {to - from} on screen");
        // And it turned to face where it walks.
        Assert.True(Vector3.Dot(w.Control.BodyForward, move) > 0.99f);
    }

    [Fact]
    public void TheModelledCharacterIsLaidOutAsTheTemplateAndAnimates()
    {
        var scene = new Scene();
        var loop = new GameLoop(scene, new HeadlessPlatform());
        var ground = scene.CreateObject("ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        var c = CharacterFactory.CreateModelled(scene, CharacterLook.Girl);

        Assert.Equal("Player", c.GameObject.Tag);
        Assert.Equal(CharacterControl.CharacterLayer, c.GameObject.Layer);
        Assert.Same(c.RotateObject, c.GameObject.Children[0]);
        var skeleton = c.GameObject.Find("AnimationController/skeletonMesh")!;
        Assert.Same(c.AnimationController, skeleton.GetComponent<AnimationController>());
        Assert.Contains("Run", c.AnimationController.Clip);
        Assert.Contains("Chop", c.AnimationController.Clip);
        Assert.All(skeleton.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(CharacterControl.CharacterLayer, r.GameObject.Layer));

        var leg = skeleton.FindDeep("Leg_R")!.Transform;
        // Taken before the first frame, so that any pose set by the running clip shows up as a
        // difference.
        var rest = leg.LocalRotation;
        scene.CreateObject("driver").AddComponent(new Walker(c));
        loop.RunFrames(40);
        Assert.Equal("Run", c.AnimationController.CurrentName);
        Assert.NotEqual(rest, leg.LocalRotation);
    }

    /// <summary>
    /// Takes the part that Driver has in CharacterWorld: the control gets its input every frame and
    /// its physics step every fixed step, and without these calls it would not run.
    /// </summary>
    private sealed class Walker(CharacterControl c) : Behaviour
    {
        protected override void Update() => c.UpdateMovement(new Vector3(0, 0, 1));
        protected override void FixedUpdate() => c.UpdatePhysic();
    }
}
