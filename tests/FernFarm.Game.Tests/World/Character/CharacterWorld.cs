/*
 * Builds the scene, loop and character that the character tests share, and steps them by frames or
 * seconds without real time passing. A test sets Move and runs frames; the nested Driver hands
 * Move to the control, runs its physics step and updates the camera if there is one. The control's
 * reports pile up in Moves and Actions until a test clears them. The constructor already runs half
 * a second, so tests start with a settled character and empty lists.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

/// <summary>
/// A headless yard at 60 frames a second: flat ground with its top at y = 0 and the player's own character on it,
/// driven as a catalogue drives it (<see cref="Move"/> every frame, the physics step every fixed step).
/// </summary>
internal sealed class CharacterWorld
{
    public const int Width = 1280, Height = 720;
    /// <summary>
    /// A name's place here is its clip number, which ClipIndex looks up and some tests spell out
    /// (Run is 2), so new names belong at the end.
    /// </summary>
    public static readonly string[] ClipNames = ["Stand_2", "Walk", "Run", "Jump", "OnAir", "Chop"];

    public CharacterWorld(Vector3? start = null, bool withCamera = false, bool withNamePlate = false)
    {
        Platform = new HeadlessPlatform(Width, Height);
        Scene = new Scene();
        Scene.Screen.Width = Width;
        Scene.Screen.Height = Height;
        Scene.App.TargetFrameRate = 60;
        Loop = new GameLoop(Scene, Platform);

        var ground = Scene.CreateObject("ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 60) });

        if (withNamePlate) Canvas = FernFarm.Engine.UI.UI.CreateCanvas(Scene, "NamePlates");
        // Canvas is still null when no name plates were asked for, and the character is then
        // created without one.
        Control = CharacterFactory.Create(Scene, localPlayer: true, clips: Clips(), namePlates: Canvas);
        Control.Transform.Position = start ?? Vector3.Zero;
        Control.MoveHandler += (p, yaw) => Moves.Add((p, yaw));
        Control.ActionHandler += (id, type) => Actions.Add((id, type));

        if (withCamera)
        {
            Camera = CameraRig.Create(Scene, LayerMask.Nothing);
            Camera.Init(Control.Transform, 1, 4, 6, 0, 60, 0, 50, 1);
            Camera.BehindPlayer(10, false);
        }
        // Driver has to exist before the frames below, because the control gets its movement and
        // physics calls from it.
        Scene.CreateObject("Driver").AddComponent(new Driver(this));

        // A new character counts as airborne for its first quarter second; start from standing idle on the ground.
        Seconds(0.5f);
        Moves.Clear();
        Actions.Clear();
    }

    public Scene Scene { get; }
    public HeadlessPlatform Platform { get; }
    public GameLoop Loop { get; }
    public CharacterControl Control { get; }
    public CameraController? Camera { get; }
    public Canvas? Canvas { get; }
    public Vector3 Move { get; set; }
    public List<(Vector3 Position, float Yaw)> Moves { get; } = new();
    public List<(byte Id, byte Type)> Actions { get; } = new();

    public Vector3 Position => Control.Transform.Position;
    public string Clip => Control.AnimationController.CurrentName;
    /// <summary>
    /// Read from the rotating child and not from the root. The result is wrapped, so a turn to 190
    /// reads as -170.
    /// </summary>
    public float Yaw => YawMath.Of(Control.RotateObject.Transform.Rotation);

    public void Frames(int n = 1) => Loop.RunFrames(n);

    /// <summary>
    /// Rounds to whole frames at the rate set in the constructor: 0.5 s is 30 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * Scene.App.TargetFrameRate));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool FramesUntil(Func<bool> condition, float maxSeconds = 30f, Action? eachFrame = null)
    {
        // The limit counts frames of game time, so 3 s means at most 180 frames however long they
        // take to run.
        int max = (int)(maxSeconds * Scene.App.TargetFrameRate);
        for (int i = 0; i < max; i++)
        {
            // Tested before each frame, so a condition that already holds costs none. The callback
            // runs after the frame and before the next test, which lets it gather what the
            // condition reads.
            if (condition()) return true;
            Frames();
            eachFrame?.Invoke();
        }
        // One more test, because the last frame and its callback may have fulfilled the condition.
        return condition();
    }

    public int ClipIndex(string name) => Array.IndexOf(ClipNames, name);

    /// <summary>
    /// Each call builds new clips, so events that one test adds to a clip don't turn up in another.
    /// All last one second; Jump and Chop are the two that don't loop.
    /// </summary>
    public static AnimatorController Clips() =>
        new("Character", ClipNames.Select(n => new AnimationClip(n, length: 1f, loop: n is "Stand_2" or "Walk" or "Run" or "OnAir")));

    public BoxCollider Wall(Vector3 center, Vector3 size, int layer = 0)
    {
        var o = Scene.CreateObject("wall");
        o.Layer = layer;
        o.Transform.LocalPosition = center;
        return o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Move is read anew every frame, so a value set by a test holds from the next frame until it
    /// is changed.
    /// </summary>
    private sealed class Driver(CharacterWorld world) : Behaviour
    {
        protected override void Update() => world.Control.UpdateMovement(world.Move);
        protected override void LateUpdate() => world.Camera?.UpdateCamera(world.Move.Length());
        protected override void FixedUpdate() => world.Control.UpdatePhysic();
    }
}
