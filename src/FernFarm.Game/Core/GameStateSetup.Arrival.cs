using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Farm;
using FernFarm.Game.World;

namespace FernFarm.Game.Core;

/// <summary>
/// The new player's arrival on the farm (cut scene 0), until a boat ride is made for it: while the character is
/// being created it stands at the farm's arrival point facing the camera; when it starts, it ends on the next frame, so the
/// game state's cover fades over the character now looking away from the camera, ready to walk.
/// </summary>
public sealed class ArrivalCutScene : Behaviour, ICutScene
{
    public const string TemplateName = "ArrivalCutScene";
    /// <summary>Camera elevation while the character is shown and once the player walks.</summary>
    public const float PreviewPitch = 10f;
    public const float WalkPitch = 30f;

    /// <summary>Where the character stands and faces (degrees); none leaves it where it is.</summary>
    public Func<(Vector3 Position, float Heading)?> arrival = () => null;

    private ICameraControl? _camera;
    private IPlayerCharacter? _character;
    private CallBackValue? _callBack;
    private bool _playing;
    private bool _ended;

    /// <summary>The template the game state makes cut scene 0 from: it stands the character at the farm's arrival by ship.</summary>
    public static Prefab Template(GameState game) => new(TemplateName, parent =>
    {
        var made = game.Scene.CreateObject(TemplateName, parent);
        made.AddComponent<ArrivalCutScene>().arrival = () => FarmArrival(game);
        return made;
    });

    public int MoveCount => 0;

    public void SetMoveObject(int index, GameObject moveObject) { }

    public void Show(ICameraControl? camera, IPlayerCharacter? character, IMascot? mascot, GameObject? ui, CallBackValue callBack)
    {
        _camera = camera;
        _character = character;
        _callBack = callBack;
        _ended = false;
        if (arrival() is { } at) character?.UpdateTransform(at.Position, at.Heading);
        Rig()?.FrontOfPlayer(PreviewPitch, false);
    }

    public void Play()
    {
        Rig()?.BehindPlayer(WalkPitch, false);
        _playing = true;
    }

    // The end is reported from the frame after the start, not from inside the game state's own call to Play.
    protected override void Update()
    {
        if (!_playing || _ended) return;
        _ended = true;
        _callBack?.Invoke(0, "-1");
    }

    public void Hide() => GameObject.Destroy(GameObject);

    private CameraController? Rig() => (_camera as CameraControl)?.Controller ?? _camera as CameraController;

    private static (Vector3, float)? FarmArrival(GameState game)
    {
        if (game.gameCatalogues.Length <= GameState.Farm || game.gameCatalogues[GameState.Farm].GetComponent<FarmGame>() is not { } farm)
            return null;
        int i = FarmGame.AssetData.POS_SHIP;
        return (farm.character_position[i], farm.character_ro_y[i]);
    }
}
