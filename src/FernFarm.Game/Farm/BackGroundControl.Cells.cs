using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Farm;

// Placing cells: the master kinds, the player's changed cells and the server's redraws.
public sealed partial class BackGroundControl
{
    /// <summary>Fixed buildings by variant: model and turn about the vertical axis.</summary>
    private static readonly (string Model, float Angle)[] FixedBuildings =
    [
        ("MainHouse", 180f), ("ProcessingHouse", -190f), ("FarmShop", -60f), ("ShipHouse", -90f), ("ShipHouse", -90f),
    ];

    /// <summary>Places one cell: its ground tile, status and object, by kind (<paramref name="atlas"/>) and variant.</summary>
    public void SetTileMap(int x, int y, int atlas, int index)
    {
        if (!InsideArray(x, y)) return;
        var p = GetWorldPos(x, y);
        var tile = PlantTiles[x][y] ??= new PlantTile(x, y);
        bool ground = true;
        switch (atlas)
        {
            case Config.WaterAtlas:
                ground = false;
                tile.DocStatus = Water;
                break;
            case Config.GrassAtlas:
                tile.DocStatus = Grass;
                break;
            case 2:
                tile.DocStatus = Invalid;
                tile.CellObj = Spawn(Assets?.GetModel_0("Street_1"), GameObject, p, Quaternion.Identity);
                // From afar a path is plain sand.
                if (tile.CellObj != null) tile.CellObj.AddComponent<FarmDetail>().Far = FarmModels.FarSand;
                break;
            case 3:
                ground = false;
                tile.DocStatus = Invalid;
                tile.CellObj = Spawn(Assets?.GetModel_0("Wood"), GameObject, p, Quaternion.Identity);
                break;
            case 4:
                tile.DocStatus = Invalid;
                tile.CellObj = PlaceFixedBuilding(index, p);
                break;
            case 5:
                ground = false;
                tile.DocStatus = null;
                break;
            case Config.TreeAtlas:
            case -Config.TreeAtlas:
                tile.DocStatus = atlas > 0 ? Tree : Invalid;
                // Our tree models stand upright already; the turn the map format prescribes is for lying models.
                tile.CropObj = Spawn(Assets?.GetTrees(index), GameObject, p, Quaternion.Identity);
                AddObstacle(tile.CropObj, TrunkWidth);
                AddFadingCrown(tile.CropObj, x, y);
                FarStandIn(tile.CropObj, Assets?.GetTrees(index), tree: true);
                break;
            case Config.RockAtlas:
                tile.DocStatus = Rock;
                tile.CropObj = Spawn(Assets?.GetRocks(index), GameObject, p, Quaternion.Identity);
                AddObstacle(tile.CropObj);
                FarStandIn(tile.CropObj, Assets?.GetRocks(index), tree: false);
                break;
            case 10:
                tile.DocStatus = Architecture;
                LoadArchitecture(x, y, index);
                break;
            case 11:
                tile.DocStatus = null;
                tile.CellObj = Spawn(Assets?.GetPlantsDecoration(index), GameObject, p, Quaternion.Identity);
                tile.CellObj?.AddComponent<FarmDetail>();
                break;
            default:
                tile.DocStatus = Invalid;
                break;
        }
        SetGround(x, y, ground);
        SetWalkable(x, y, ground || atlas == 3);
        staticLayer?.MarkDirty(x, y);
    }

    // Distant chunks draw a few-sided stand-in of the tree or rock.
    private static void FarStandIn(GameObject? o, Prefab? model, bool tree)
    {
        if (o != null && model != null) o.AddComponent<FarmDetail>().Far = FarmModels.StandIn(model, tree);
    }

    /// <summary>What a tree blocks: its trunk, not its crown.</summary>
    private const float TrunkWidth = 0.4f;

    private GameObject? PlaceFixedBuilding(int index, Vector3 p)
    {
        if (index < 0 || index >= FixedBuildings.Length) return null;
        var (model, angle) = FixedBuildings[index];
        var o = Spawn(Assets?.GetModel_0(model), GameObject, p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathf.Deg2Rad));
        if (o == null) return null;
        AddObstacle(o);
        // Houses are drawn on their own, so the camera can fade one that hides the character.
        o.GetOrAddComponent<FarmDynamic>();
        switch (index)
        {
            case 1: AddDoor(o, "ProcessingHouse", FarmBuildingDoor.ProcessingHouse); break;
            case 2: AddDoor(o, "FarmShop", FarmBuildingDoor.FarmShop); break;
            case 4:
                Ship = o;
                ShipObj = o.FindDeep("tauthuyen");
                // The boat sails in the opening cut scene, so it is drawn on its own, not baked.
                ShipObj?.GetOrAddComponent<FarmDynamic>();
                AddDoor(o, "ship", FarmBuildingDoor.ShipHouse);
                break;
        }
        return o;
    }

    private void AddDoor(GameObject building, string name, int value)
    {
        building.Name = name;
        var door = building.AddComponent<FarmBuildingDoor>();
        door.Init(name, value, EnterBuildingCallBack, ExitBuildingCallBack);
        Buildings.Add(door);
        if (World.Door.Attach(building, door.Doorstep) is { } leaves) leaves.Walkers = () => DoorWalkers?.Invoke() ?? [];
        // One hook for both shop buildings, so the one taken away with the map is the only one.
        if (value is FarmBuildingDoor.ProcessingHouse or FarmBuildingDoor.FarmShop && ShopPanel is { } shop && !shop.QuitCallBacks.Contains(QuitShopCallBack))
            shop.QuitCallBacks.Add(QuitShopCallBack);
    }

    /// <summary>The cells the player has changed, from the player document; nothing for none.</summary>
    public void UpdateTileMapNew(DataUser.TileInfo[]? tileInfos)
    {
        if (tileInfos is null) return;
        foreach (var t in tileInfos)
        {
            if (t is null) continue;
            ResetPlantTileObject(t.TileX, t.TileY);
            SetTileMap(t.TileX, t.TileY, t.Atlas, t.Index);
        }
    }

    /// <summary>Redraws the cells a server answer changed.</summary>
    public void UpdateTileMap(Server.ActionResult.TileMapUpdate[]? tileMapUpdate)
    {
        if (tileMapUpdate is null) return;
        foreach (var t in tileMapUpdate)
        {
            if (t is null) continue;
            ResetPlantTileObject(t.X, t.Y);
            SetTileMap(t.X, t.Y, t.Atlas, t.Index);
        }
        if (shore != null) RebuildShore();
    }

    /// <summary>Takes away what stands on a cell: a fence (with its joins), the crop or tree, the building and the cell's own object.</summary>
    public void ResetPlantTileObject(int x, int y)
    {
        if (!InsideArray(x, y) || PlantTiles[x][y] is not { } tile) return;
        if (tile.BuildingType == 2) CancelBuildArchitecture(false, x, y);
        GameObject.Destroy(tile.CropObj);
        tile.CropObj = null;
        if (tile.BuildingObj != null)
        {
            GameObject.Destroy(tile.BuildingObj);
            GameObject.Destroy(tile.BuildingObjSub);
            tile.BuildingObj = tile.BuildingObjSub = null;
        }
        // The cell's own object would otherwise stay standing under whatever the cell becomes.
        if (tile.CellObj != null)
        {
            Buildings.RemoveAll(d => d.GameObject == tile.CellObj);
            if (tile.CellObj == Ship) Ship = ShipObj = null;
            GameObject.Destroy(tile.CellObj);
            tile.CellObj = null;
        }
        staticLayer?.MarkDirty(x, y);
    }

    public void SetPlantTileValue(int x, int y, string? status, string _building_id, int building_type)
    {
        if (!InsideArray(x, y)) return;
        var tile = PlantTiles[x][y] ??= new PlantTile(x, y);
        tile.DocStatus = status;
        tile.BuildingId = _building_id;
        tile.BuildingType = building_type;
    }

    private bool InsideArray(int x, int y) => x >= 0 && y >= 0 && x < PlantTiles.Length && y < PlantTiles[x].Length;

    private void SetGround(int x, int y, bool ground)
    {
        if (Tilemap == null || !Tilemap.Set(x, y, ground)) return;
        // The blocks around a cell follow it (an edge shows its side).
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                if (i != 0 || j != 0) staticLayer?.MarkDirty(x + i, y + j);
    }

    /// <summary>A copy of a model at a world point, named as its model with "(Clone)", or none without a model.</summary>
    internal static GameObject? Spawn(Prefab? model, GameObject parent, Vector3 position, Quaternion rotation)
    {
        if (model == null) return null;
        var o = model.Instantiate(parent);
        o.Name = model.Name + "(Clone)";
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }
}
