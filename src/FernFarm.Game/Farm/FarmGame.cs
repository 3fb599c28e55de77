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
    public AssetData? Assets;
    /// <summary>Where the farm's assets come from when it opens: the built-in models (and, once installed, the game's sounds).</summary>
    public Func<FarmAssetSource> AssetSource { get; set; } = () => FarmAssetSource.BuiltIn();
    /// <summary>The targeted plot; none when the character faces no cell of the map.</summary>
    public BackGroundControl.PlantTile? PlantTile;

    public GameState? GameState;

    /// <summary>The player's game, the game state's.</summary>
    public GameSession Session => GameState?.Session ?? throw new InvalidOperationException("FarmGame has no game state");
    public BackGroundControl? BackGroundControl;
    public IFarmActionPanel? UiControl;
    /// <summary>Parent of the farm's UI (the action panel).</summary>
    public GameObject? UIFarmGame;
    /// <summary>Makes the action panel under <see cref="UIFarmGame"/>.</summary>
    public Func<GameObject, IFarmActionPanel?>? UIFarmGameTemplate;
    /// <summary>The target outline.</summary>
    public GameObject? Square;
    public bool AutoSave;
    public AssetData? AssetDataShowInHierarchy;

    /// <summary>The crop refresh clock.</summary>
    public float TimeCount;
    public float TimeUpdateCrop = 1f;
    private const float RefreshTolerance = 1e-4f;

    public Vector3 TargetPo;
    public GridCell CurrentGridCell;
    public Vector3 WorldPos;

    // Arrival points: 0 plain arrival, 1 by ship (and for the mascot 2, the tutorial start); headings in degrees.
    public Vector3[] CharacterPosition = [new(15.8f, 0.1f, 2.65f), new(15.8f, 0.1f, 2.65f)];
    public float[] CharacterRoY = [-90f, 0f];
    public Vector3[] MascotPosition = [new(14.0f, 0.365f, 3.4f), new(10.0f, 0.365f, 1.4f), new(16.29f, 0.365f, -24.228f)];
    public float[] MascotRoY = [90f, 90f, 90f];
    // The second stands beside the arrival point rather than behind the character, so the camera sees the guide.
    public Vector3[] ChuSauPositions = [new(0.38f, 0.1f, 15.5f), new(14.5f, 0.1f, 3.9f)];
    public float[] ChuSauRoY = [180f, 180f];

    /// <summary>Where every farm request's answer goes: the game state's common result handler.</summary>
    public Action<ActionResult>? ResultHandler;


    /// <summary>
    /// Finds the plot one unit ahead of a character at <paramref name="c"/> facing <paramref name="d"/> (horizontal,
    /// length 1), makes it the targeted plot and lets the action panel offer its actions.
    /// </summary>
    public void CurrentPlantTile(Vector3 c, Vector3 d)
    {
        if (BackGroundControl == null) return;
        TargetPo = new Vector3(c.X + d.X, d.Y, c.Z + d.Z);
        CurrentGridCell = BackGroundControl.GetCellPosition(TargetPo);
        WorldPos = BackGroundControl.GetWorldPos(CurrentGridCell);
        PlantTile = BackGroundControl.GetPlantTile(CurrentGridCell);
        HandleActionUI(PlantTile, new Vector3(WorldPos.X, 0, WorldPos.Z));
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
        UiControl?.UpdateActionBar(tile);
        if (Square == null) return;
        if (tile.DocStatus == BackGroundControl.Invalid)
        {
            ToggleSquare(false);
            return;
        }
        float h = tile.DocStatus == BackGroundControl.Water ? SquareWaterHeight : SquareLandHeight;
        Square.Transform.Position = new Vector3(position.X, h, position.Z);
        ToggleSquare(true);
    }

    public void ToggleSquare(bool value) => Square?.SetActive(value);

    /// <summary>Counts frame time and re-evaluates every crop each <see cref="TimeUpdateCrop"/> seconds.</summary>
    public void TickCropRefresh(float deltaTime)
    {
        TimeCount += deltaTime;
        // Summed frame times fall a hair short of the interval (60 x 1/60 in floats), which would add a frame each time.
        if (TimeCount < TimeUpdateCrop - RefreshTolerance) return;
        BackGroundControl?.UpdateUserCrop();
        TimeCount = 0;
    }

    /// <summary>A server result after the game state has handled it: redraw its cells (kept in the master map too) and crops.</summary>
    public void CallBackData(ActionResult data)
    {
        if (data.TileMapUpdates is { } updates)
        {
            BackGroundControl?.UpdateTileMap(updates);
            var map = Session.Farm.TileMap;
            foreach (var u in updates)
            {
                if (u is null || map?.Atlas is not { } atlas || map.Index is not { } index) continue;
                if (u.X < 0 || u.X >= atlas.Length || u.Y < 0 || u.Y >= atlas[u.X].Length) continue;
                atlas[u.X][u.Y] = u.Atlas;
                index[u.X][u.Y] = u.Index;
            }
        }
        if (data.UserCrops is { } crops) BackGroundControl?.UpdateUserCropsCallBack(crops);
        if (data.LevelUp) UiControl?.LevelUp();
    }
}
