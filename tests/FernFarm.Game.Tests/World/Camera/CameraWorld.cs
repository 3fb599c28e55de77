using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Camera;

/// <summary>
/// A headless scene with the camera rig set up as the catalogues do (height 1, distances 4 and 6, pitch 0° to 60°,
/// smooth 1, placed 10° behind the player) and a target whose first child is its turning body.
/// The camera is updated after the frame updates with <see cref="MoveSpeed"/>, as the game state does.
/// </summary>
internal sealed class CameraWorld
{
    public const int OccluderLayer = 8;
    public const int Width = 1280, Height = 720;

    public CameraWorld(float rotateSpeed = 50f)
    {
        Platform = new HeadlessPlatform(Width, Height);
        Scene = new Scene();
        Scene.Screen.Width = Width;
        Scene.Screen.Height = Height;
        Loop = new GameLoop(Scene, Platform);

        Target = Scene.CreateObject("Character");
        Body = Scene.CreateObject("AnimationController", Target);
        Camera = CameraRig.Create(Scene, LayerMask.Of(OccluderLayer));
        Camera.Init(Target.Transform, 1, 4, 6, 0, 60, 0, 50, 1);
        Camera.UpdateRotateSpeed(rotateSpeed);
        Camera.BehindPlayer(10, false);
        Scene.CreateObject("CameraDriver").AddComponent(new Driver(this));
    }

    public Scene Scene { get; }
    public HeadlessPlatform Platform { get; }
    public GameLoop Loop { get; }
    public GameObject Target { get; }
    public GameObject Body { get; }
    public CameraController Camera { get; }
    public float MoveSpeed { get; set; }

    public void Frames(int n = 1) => Loop.RunFrames(n);

    /// <summary>Enough frames for the smoothed distance to settle.</summary>
    public void Settle() => Frames(400);

    public Vector2 ToScreen(Vector3 world)
    {
        var (screen, inFront) = Camera.Camera.ToCamera3D().WorldToScreen(world, Width, Height);
        Assert.True(inFront, $"{world} is behind the camera");
        return screen;
    }

    /// <summary>An occluder box with a renderer, and a rendered child as a building's parts would be.</summary>
    public GameObject Occluder(Vector3 position, int layer = OccluderLayer)
    {
        var o = Scene.CreateObject("house");
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        o.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 0.5f) });
        o.AddComponent(new MeshRenderer { Material = new Material(new Color(200, 80, 60)) });
        var roof = Scene.CreateObject("roof", o);
        roof.AddComponent(new MeshRenderer { Material = new Material(new Color(120, 60, 30)) });
        Scene.CreateObject("marker", o);
        return o;
    }

    private sealed class Driver(CameraWorld world) : Behaviour
    {
        protected override void LateUpdate() => world.Camera.UpdateCamera(world.MoveSpeed);
    }
}
