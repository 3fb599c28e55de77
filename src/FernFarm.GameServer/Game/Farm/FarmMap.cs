using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>Cell kinds of the tile map.</summary>
public static class Atlas
{
    public const int Water = 0;
    public const int Grass = 1;
    public const int Building = 10;
    public const int Tree = 6;
    public const int Rock = 7;
}

/// <summary>The player's farm: the master map with the player's changed cells over it.</summary>
public static class FarmMap
{
    /// <summary>Player buildings stay this far from the map's edge, inside the walls the client raises there.</summary>
    public const int EdgeMargin = 2;

    public static (int Atlas, int Index, TileRow? Row) Cell(PlayerTurn turn, int x, int y)
    {
        var row = turn.Tx.Farm.Tile(turn.PlayerId, x, y);
        if (row is not null)
            return (row.Atlas, row.Index, row);
        var (atlas, index) = turn.Content.MasterCell(x, y);
        return (atlas, index, null);
    }

    public static void RequireInside(PlayerTurn turn, int x, int y)
    {
        if (!turn.Content.InsideMap(x, y))
            throw GameError.BadRequest($"Cell ({x}, {y}) is outside the farm.");
    }

    /// <summary>Changes a cell and adds it to the answer.</summary>
    public static TileRow SetCell(PlayerTurn turn, int x, int y, int atlas, int index, CropPlanted? crop = null)
    {
        var row = turn.Tx.Farm.UpsertTile(turn.PlayerId, x, y, atlas, index, turn.Now);
        turn.ChangedTiles.Add(ToDto(row, crop));
        return row;
    }

    public static TileInfo ToDto(TileRow row, CropPlanted? crop) => new()
    {
        Id = row.Id,
        PlayerId = row.PlayerId,
        TileX = row.X,
        TileY = row.Y,
        Atlas = row.Atlas,
        Index = row.Index,
        TimeCreated = row.TimeCreated,
        Crop = crop,
    };

    /// <summary>The crop on the farm whose square covers the cell, if any.</summary>
    public static CropRow? CropCovering(PlayerTurn turn, int x, int y)
    {
        foreach (var crop in turn.Tx.Farm.ActiveCrops(turn.PlayerId))
        {
            var border = turn.Content.Crop(crop.CropIdx)?.Border ?? 0;
            if (Math.Abs(crop.X - x) <= border && Math.Abs(crop.Y - y) <= border)
                return crop;
        }
        return null;
    }
}
