using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm catalogue (index 0): loads the farm's assets and map, places the character, finds the plot in front
/// of the character every frame, re-evaluates the crops once per second, turns the action panel's verified farm
/// actions into server requests and redraws what their answers change.
/// </summary>
public sealed partial class FarmGame : Behaviour
{
    public const int CatalogueIndex = 0;
    /// <summary>Heights of the target outline over water and over land.</summary>
    public const float SquareWaterHeight = BackGroundControl.SeaLevel + 0.01f;
    public const float SquareLandHeight = 0.1f;

    /// <summary>The loaded assets; none while the farm is closed.</summary>
    public AssetData? assetData;
    /// <summary>Where the farm's assets come from when it opens: the built-in models (and, once installed, the game's sounds).</summary>
    public Func<FarmAssetSource> AssetSource { get; set; } = () => FarmAssetSource.BuiltIn();
    /// <summary>The targeted plot; none when the character faces no cell of the map.</summary>
    public BackGroundControl.PlantTile? plantTile;

    public GameState? gameState;

    /// <summary>The player's game, the game state's.</summary>
    public GameSession Session => gameState?.Session ?? throw new InvalidOperationException("FarmGame has no game state");
    public BackGroundControl? backGroundControl;
    public IFarmActionPanel? uiControl;
    /// <summary>Parent of the farm's UI (the action panel).</summary>
    public GameObject? UI_FarmGame;
    /// <summary>Makes the action panel under <see cref="UI_FarmGame"/>.</summary>
    public Func<GameObject, IFarmActionPanel?>? UI_FarmGame_Template;
    /// <summary>The target outline.</summary>
    public GameObject? square;
    public bool AutoSave;
    public AssetData? assetDataShowInHierarchy;

    /// <summary>The crop refresh clock.</summary>
    public float TimeCount;
    public float timeUpdateCrop = 1f;
    private const float RefreshTolerance = 1e-4f;

    public Vector3 TargetPo;
    public GridCell CurrentGridCell;
    public Vector3 _worldPos;

    // Arrival points: 0 plain arrival, 1 by ship (and for the mascot 2, the tutorial start); headings in degrees.
    public Vector3[] CharacterPosition = [new(15.8f, 0.1f, 2.65f), new(15.8f, 0.1f, 2.65f)];
    public float[] CharacterRoY = [-90f, 0f];
    public Vector3[] MascotPosition = [new(14.0f, 0.365f, 3.4f), new(10.0f, 0.365f, 1.4f), new(16.29f, 0.365f, -24.228f)];
    public float[] MascotRoY = [90f, 90f, 90f];
    // The second stands beside the arrival point rather than behind the character, so the camera sees the guide.
    public Vector3[] ChuSauPositions = [new(0.38f, 0.1f, 15.5f), new(14.5f, 0.1f, 3.9f)];
    public float[] ChuSauRoY = [180f, 180f];

    /// <summary>Where every farm request's answer goes: the game state's common result handler.</summary>
    public Action<ActionResult>? resultHandler;

    public Vector3 Target_Po => TargetPo;
    public Vector3 WorldPos => _worldPos;

    /// <summary>
    /// Finds the plot one unit ahead of a character at <paramref name="c"/> facing <paramref name="d"/> (horizontal,
    /// length 1), makes it the targeted plot and lets the action panel offer its actions.
    /// </summary>
    public void CurrentPlantTile(Vector3 c, Vector3 d)
    {
        if (backGroundControl == null) return;
        TargetPo = new Vector3(c.X + d.X, d.Y, c.Z + d.Z);
        CurrentGridCell = backGroundControl.GetCellPosition(TargetPo);
        _worldPos = backGroundControl.GetWorldPos(CurrentGridCell);
        plantTile = backGroundControl.GetPlantTile(CurrentGridCell);
        HandleActionUI(plantTile, new Vector3(_worldPos.X, 0, _worldPos.Z));
    }

    /// <summary>The character's facing flattened to the ground and made length 1; zero when it is (nearly) vertical.</summary>
    public static Vector3 FlatForward(Vector3 forward)
    {
        var d = new Vector3(forward.X, 0, forward.Z);
        float len = d.Length();
        return len <= 1e-5f ? Vector3.Zero : d / len;
    }

    /// <summary>Offers the plot's actions and outlines it; on "invalid" cells the outline hides. No plot: nothing changes.</summary>
    public void HandleActionUI(BackGroundControl.PlantTile? tile, Vector3 position)
    {
        if (tile == null) return;
        uiControl?.UpdateActionBar(tile);
        if (square == null) return;
        if (tile.DocStatus == BackGroundControl.invalid)
        {
            ToggleSquare(false);
            return;
        }
        float h = tile.DocStatus == BackGroundControl.water ? SquareWaterHeight : SquareLandHeight;
        square.Transform.Position = new Vector3(position.X, h, position.Z);
        ToggleSquare(true);
    }

    public void ToggleSquare(bool value) => square?.SetActive(value);

    /// <summary>Counts frame time and re-evaluates every crop each <see cref="timeUpdateCrop"/> seconds.</summary>
    public void TickCropRefresh(float deltaTime)
    {
        TimeCount += deltaTime;
        // Summed frame times fall a hair short of the interval (60 x 1/60 in floats), which would add a frame each time.
        if (TimeCount < timeUpdateCrop - RefreshTolerance) return;
        backGroundControl?.UpdateUserCrop();
        TimeCount = 0;
    }

    /// <summary>A server result after the game state has handled it: redraw its cells (kept in the master map too) and crops.</summary>
    public void CallBackData(ActionResult data)
    {
        if (data.tileMapUpdates is { } updates)
        {
            backGroundControl?.UpdateTileMap(updates);
            var map = Session.Farm.TileMap;
            foreach (var u in updates)
            {
                if (u is null || map?._atlas is not { } atlas || map._index is not { } index) continue;
                if (u.x < 0 || u.x >= atlas.Length || u.y < 0 || u.y >= atlas[u.x].Length) continue;
                atlas[u.x][u.y] = u.atlas;
                index[u.x][u.y] = u.index;
            }
        }
        if (data.UserCrops is { } crops) backGroundControl?.UpdateUserCropsCallBack(crops);
        if (data.LevelUp) uiControl?.LevelUp();
    }
}
