using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

// The player's own buildings: planting fields, fences (joined with their neighbours) and water buildings.
public sealed partial class BackGroundControl
{
    /// <summary>Neighbour offsets with the side they touch on this fence and on the neighbour.</summary>
    private static readonly (int Dx, int Dy, int Side, int NeighbourSide)[] FenceNeighbours =
    [
        (1, 0, 1, 0), (-1, 0, 0, 1), (0, 1, 3, 2), (0, -1, 2, 3),
    ];

    /// <summary>A player building given by its type (the map's kind 10 cells).</summary>
    public void LoadArchitecture(int x, int y, int index)
    {
        var b = MasterRecords.GetBuilding(index, Session.Master.ServerDB);
        if (b?.Id == null)
        {
            this.Log().Warn($"No building of type {index} for cell ({x}, {y})");
            return;
        }
        BuildArchitecture(b.Id, x, y, true);
    }

    /// <summary>Places a player building; with <paramref name="real"/> false it is the preview of one being placed.</summary>
    public void BuildArchitecture(string building_id, int x, int y, bool real)
    {
        var b = MasterRecords.GetBuilding(building_id, Session.Master.ServerDB);
        if (b == null || !InsideArray(x, y) || AllBuildings == null)
        {
            this.Log().Warn($"Building {building_id} cannot be placed at ({x}, {y})");
            return;
        }
        if (real) SetPlantTileValue(x, y, Architecture, b.Id ?? building_id, b.Type);
        ArchitectureId = building_id;
        XArchitecture = x;
        YArchitecture = y;

        var tile = PlantTiles[x][y]!;
        var p = GetWorldPos(x, y);
        // A water building floats on the sea rather than at ground height.
        var at = b.Type == Config.CropSeaType ? p with { Y = SeaLevel } : p;
        tile.BuildingObj = Spawn(Assets?.GetModel_0(b.AbName ?? ""), AllBuildings, at, Quaternion.Identity);
        if (b.Type == 2)
        {
            tile.BuildingObjSub = Spawn(Assets?.GetModel_0("Street_2"), AllBuildings, p, Quaternion.Identity);
            if (tile.BuildingObj != null)
            {
                tile.BuildingObj.GetOrAddComponent<FenceControl>();
                SetFenceNearby(x, y, tile.BuildingObj, true);
            }
        }
        if (b.Type == 1 && tile.BuildingObj is { Children.Count: > 0 } field)
            AddGrowth(field.Children[0], x, y);
        staticLayer?.MarkDirty(x, y);
    }

    /// <summary>
    /// Removes a building: with <paramref name="ui"/> the preview being placed (the last placed cell), else the fence at
    /// (<paramref name="x"/>, <paramref name="y"/>), which is being reset.
    /// </summary>
    public void CancelBuildArchitecture(bool ui, int x, int y)
    {
        if (ui)
        {
            x = XArchitecture;
            y = YArchitecture;
            if (!InsideArray(x, y) || PlantTiles[x][y] is not { } cell) return;
            var b = MasterRecords.GetBuilding(ArchitectureId, Session.Master.ServerDB);
            if (b?.Type == 2 && cell.BuildingObj != null) SetFenceNearby(x, y, cell.BuildingObj, false);
            DestroyBuilding(cell);
            string? status = b?.Type switch { 1 or 2 => Grass, 3 => Water, _ => null };
            if (status != null) SetPlantTileValue(x, y, status, "", -1);
        }
        else
        {
            if (!InsideArray(x, y) || PlantTiles[x][y] is not { } cell) return;
            if (cell.BuildingObj != null) SetFenceNearby(x, y, cell.BuildingObj, false);
            DestroyBuilding(cell);
            SetPlantTileValue(x, y, Grass, "", -1);
        }
        staticLayer?.MarkDirty(x, y);
    }

    private static void DestroyBuilding(PlantTile cell)
    {
        GameObject.Destroy(cell.BuildingObj);
        GameObject.Destroy(cell.BuildingObjSub);
        cell.BuildingObj = cell.BuildingObjSub = null;
    }

    /// <summary>
    /// Joins a fence with the fences around it: on building (<paramref name="is_build"/>) the panels between them are
    /// hidden on both, on removal shown again.
    /// </summary>
    public void SetFenceNearby(int x, int y, GameObject fence, bool is_build)
    {
        var own = fence.GetOrAddComponent<FenceControl>();
        foreach (var (dx, dy, side, neighbourSide) in FenceNeighbours)
        {
            int nx = x + dx, ny = y + dy;
            if (!InsideArray(nx, ny) || PlantTiles[nx][ny] is not { BuildingType: 2 } neighbour) continue;
            own.Set([side], is_build);
            if (neighbour.BuildingObj != null)
            {
                neighbour.BuildingObj.GetOrAddComponent<FenceControl>().Set([neighbourSide], is_build);
                staticLayer?.MarkDirty(nx, ny);
            }
        }
        staticLayer?.MarkDirty(x, y);
    }

    private GrowthCropControl AddGrowth(GameObject target, int x, int y)
    {
        var growth = target.GetOrAddComponent<GrowthCropControl>();
        growth.Changed = () => staticLayer?.MarkDirty(x, y);
        return growth;
    }
}
