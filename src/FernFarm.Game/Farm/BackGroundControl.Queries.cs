using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

// Position questions of the farm, the action panel and the quest line.
public sealed partial class BackGroundControl
{
    /// <summary>The reference point (centre, ground height) of the cell at array indices (x, y).</summary>
    public Vector3 GetWorldPos(int x, int y) => GetWorldPos(new GridCell(x - CenterX, y - CenterY));

    /// <summary>The reference point of a grid cell; <see cref="Config.Invalid"/> without a grid.</summary>
    public Vector3 GetWorldPos(GridCell cell) =>
        Grid == null ? Config.Invalid : new Vector3(cell.X, 0f, cell.Y) + WorldOffset;

    /// <summary>The grid cell that holds a point (by its x and z); (-1, -1) without a grid.</summary>
    public GridCell GetCellPosition(Vector3 point) =>
        Grid == null ? GridCell.None : new GridCell((int)MathF.Floor(point.X), (int)MathF.Floor(point.Z));

    /// <summary>The record of a grid cell, or none outside the map.</summary>
    public PlantTile? GetPlantTile(GridCell cell)
    {
        int i = cell.X + CenterX, j = cell.Y + CenterY;
        return InsideArray(i, j) ? PlantTiles[i][j] : null;
    }

    /// <summary>
    /// Whether every cell within <paramref name="nearbysize"/> of (x, y), the centre included, holds a player building of
    /// <paramref name="building_type"/>; a radius of 0 (or less) is the centre alone. With <paramref name="draw"/> every
    /// failing cell but the centre gets a warning square.
    /// </summary>
    public bool CheckCropNearby(int x, int y, int nearbysize, int building_type, bool draw)
    {
        nearbysize = Math.Max(0, nearbysize);
        bool all = true;
        for (int i = -nearbysize; i <= nearbysize; i++)
            for (int j = -nearbysize; j <= nearbysize; j++)
            {
                int cx = x + i, cy = y + j;
                var tile = InsideArray(cx, cy) ? PlantTiles[cx][cy] : null;
                if (tile is { DocStatus: Architecture } && tile.BuildingType == building_type) continue;
                all = false;
                if (!draw) return false;
                if (i != 0 || j != 0) PlaceWarning(cx, cy);
            }
        return all;
    }

    private void PlaceWarning(int x, int y)
    {
        if (WarningParent == null) return;
        var p = GetWorldPos(x, y);
        Spawn(Assets?.GetModel_0("WarningSquare"), WarningParent, p + new Vector3(0, 0.05f, 0), Quaternion.Identity);
    }

    public void DestroyWarning()
    {
        if (WarningParent == null) return;
        var children = WarningParent.Children;
        for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i]);
    }

    /// <summary>A random cell with that status (and building type, unless -1); <see cref="Config.Invalid"/> when none.</summary>
    public Vector3 GetRandomTilePos(string doc_status, int type)
    {
        var found = new List<PlantTile>();
        foreach (var column in PlantTiles)
            foreach (var t in column)
                if (t != null && t.DocStatus == doc_status && (type == -1 || t.BuildingType == type)) found.Add(t);
        if (found.Count == 0) return Config.Invalid;
        var pick = found[Random.Next(found.Count)];
        return GetWorldPos(pick.X, pick.Y);
    }

    /// <summary>
    /// A player building of a type for the quest pointer: vacant, ready to harvest, or still growing;
    /// <see cref="Config.Invalid"/> when none (the world's origin is a real cell, so it cannot stand for none).
    /// </summary>
    public Vector3 GetPosArchitecture(int type, bool need_is_vacant, bool need_harvest)
    {
        if (AllBuildings == null || MasterRecords.GetBuilding(type, Session.Master.ServerDB) is not { } b) return Config.Invalid;
        var name = b.AbName + "(Clone)";
        foreach (var child in AllBuildings.Children)
        {
            bool candidate = child.Name == name || (name == "fence(Clone)" && child.Name == "Street_2(Clone)");
            if (!candidate) continue;
            var pos = child.Transform.Position;
            int col = (int)(pos.X - WorldOffset.X + CenterX), row = (int)(pos.Z - WorldOffset.Z + CenterY);
            // The planted crops say what grows here; a model can be missing or hang under the pen's floor.
            bool planted = Session.Farm.Crops?.Any(c => c.X == col && c.Y == row) == true;
            bool vacant = !planted && (type == 2 ? !HasAnimal(child) : type == 1 && child.Children.Count < 2);
            if (need_is_vacant)
            {
                if (vacant) return pos;
                continue;
            }
            if (vacant) continue;
            if (!InsideArray(col, row) || PlantTiles[col][row] is not { } tile) continue;
            if (need_harvest ? tile.DocStatus == Config.Complete : tile.DocStatus != Config.Death && tile.DocStatus != Config.Complete)
                return pos;
        }
        return Config.Invalid;
    }

    // Whether an animal stands on the pen (with or without an action control).
    private bool HasAnimal(GameObject pen)
    {
        foreach (var column in PlantTiles)
            foreach (var t in column)
                if (t?.CropObj is { IsDestroyed: false } animal && animal.Parent == pen) return true;
        return false;
    }
}
