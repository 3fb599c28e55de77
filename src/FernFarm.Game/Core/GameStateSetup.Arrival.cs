using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Farm;
using FernFarm.Game.UI;
using FernFarm.Game.World;
using FernFarm.Game.World.CutScene;

namespace FernFarm.Game.Core;

/// <summary>
/// The new player's arrival on the farm (cut scene 0). While the character is being created it stands at the
/// farm's arrival point facing the camera. When it starts, the farm's boat sails in from the open sea with the
/// character aboard and the camera riding along, a caption a leg, and docks at the ship house; its end is the
/// cut scene's end. With no boat handed in, the scene ends on the next frame.
/// </summary>
public sealed class ArrivalCutScene : Behaviour, ICutScene
{
    public const string TemplateName = "ArrivalCutScene";
    /// <summary>Camera elevation while the character is shown and once the player walks.</summary>
    public const float PreviewPitch = 10f;
    public const float WalkPitch = 30f;
    /// <summary>How far out, behind the moored boat's stern and off to its side, the voyage starts.</summary>
    public const float SeaBehind = 16f;
    public const float SeaSide = 5f;
    public const float Speed = 3.5f;

    public static readonly string[] SailingCaption = ["Across the water, your new island is waiting...", "Bên kia làn nước, hòn đảo mới đang chờ bạn..."];
    public static readonly string[] LandingCaption = ["Land ahoy! Welcome home, farmer.", "Đất liền kìa! Chào mừng bác nông dân về nhà."];

    /// <summary>Where the character stands and faces (degrees); none leaves it where it is.</summary>
    public Func<(Vector3 Position, float Heading)?> Arrival = () => null;

    /// <summary>The player's language for the captions.</summary>
    public Func<int> Language = () => 0;

    private ICameraControl? _camera;
    private IPlayerCharacter? _character;
    private IMascot? _mascot;
    private GameObject? _caption;
    private CallBackValue? _callBack;
    private GameObject? _boat;
    private CutSceneControl? _voyage;
    private bool _playing;
    private bool _ended;

    /// <summary>The voyage once it has started; none before, or with no boat.</summary>
    public CutSceneControl? Sailing => _voyage;

    /// <summary>The template the game state makes cut scene 0 from.</summary>
    public static Prefab Template(GameState game) => new(TemplateName, parent =>
    {
        var made = game.Scene.CreateObject(TemplateName, parent);
        var scene = made.AddComponent<ArrivalCutScene>();
        scene.Arrival = () => FarmArrival(game);
        scene.Language = game.Language;
        return made;
    });

    public int MoveCount => 1;

    public void SetMoveObject(int index, GameObject moveObject)
    {
        if (index == 0) _boat = moveObject;
    }

    public void Show(ICameraControl? camera, IPlayerCharacter? character, IMascot? mascot, GameObject? ui, CallBackValue callBack)
    {
        _camera = camera;
        _character = character;
        _mascot = mascot;
        _caption = ui;
        _callBack = callBack;
        _ended = false;
        // The character is shown while it is made; the voyage is laid out when it starts.
        if (Arrival() is { } at) character?.UpdateTransform(at.Position, at.Heading);
        Rig()?.FrontOfPlayer(PreviewPitch, false);
    }

    public void Play()
    {
        _playing = true;
        if (_boat is not { IsDestroyed: false } boat)
        {
            Rig()?.BehindPlayer(WalkPitch, false);
            return;
        }
        _voyage = GameObject.AddComponent<CutSceneControl>();
        _voyage.MoveData = [Route(boat, Language())];
        _voyage.Show(_camera, _character, _mascot, _caption, (scene, value) => End());
        _voyage.Play();
    }

    /// <summary>The boat's route from the open sea to its mooring, the camera beside and then behind it.</summary>
    public static MoveData Route(GameObject boat, int language)
    {
        var moored = boat.Transform.Position;
        var rotation = boat.Transform.Rotation;
        var bow = Vector3.Transform(Vector3.UnitZ, rotation);
        bow = Vector3.Normalize(new Vector3(bow.X, 0, bow.Z));
        var side = Vector3.Cross(Vector3.UnitY, bow);
        var start = moored - bow * SeaBehind + side * SeaSide;
        var turn = moored - bow * 6f + side * 1.2f;
        return new MoveData
        {
            MoveObject = boat,
            WayPoint =
            [
                new Waypoint(start, CutSceneControl.LookAlong(turn - start)),
                new Waypoint(turn, CutSceneControl.LookAlong(moored - turn)),
                new Waypoint(moored, rotation),
            ],
            Speed = Speed,
            RotateSpeed = 2.5f,
            AccMaxTime = 1.2f,
            AccRadius = 0.6f,
            MinRadius = 0.05f,
            CameraFollow = true,
            CameraRoY = [60f, 25f, 0f],
            CameraDistance = [8f, 6.5f, 5f],
            CameraAngle = 18f,
            CharacterFollow = true,
            CharacterOffset = new Vector3(0, 0.02f, -0.15f),
            CharacterRoY = 0f,
            Text = [TextController.Get(SailingCaption, language), TextController.Get(LandingCaption, language), ""],
            MascotAnim = [MascotController.Stand2, MascotController.Stand2, MascotController.Stand1],
        };
    }

    // With no boat the end is reported from the frame after the start, not from inside the game state's own call to Play.
    protected override void Update()
    {
        if (_playing && _voyage == null) End();
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        _callBack?.Invoke(0, "-1");
    }

    public void Hide()
    {
        if (_caption is { ActiveSelf: true } caption) caption.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    private CameraController? Rig() => (_camera as CameraControl)?.Controller ?? _camera as CameraController;

    private static (Vector3, float)? FarmArrival(GameState game)
    {
        if (game.GameCatalogues.Length <= GameState.Farm || game.GameCatalogues[GameState.Farm].GetComponent<FarmGame>() is not { } farm)
            return null;
        int i = FarmGame.AssetData.PosShip;
        return (farm.CharacterPosition[i], farm.CharacterRoY[i]);
    }
}
