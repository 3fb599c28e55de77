/*
 * Builds on, works and clears single cells of a player's farm. Each action checks that the cell
 * lies inside the map, reads its atlas to decide what is allowed, and throws before touching
 * anything when the cell is unsuitable. It then moves items through the turn, rewrites the cell
 * and reports to the quest line. A building cell stores the building's type as its index, which
 * demolition reads back to restore water or grass.
 */
using FernFarm.Contracts.Constants;
using FernFarm.GameServer.Game.Quests;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>Building, working and clearing cells of the farm.</summary>
public static class TileActions
{
    public const int WaterPerFill = 5;
    public const int MaxWater = 50;
    public const int WoodPerTree = 5;
    public const int StonePerRock = 5;

    public static void Build(PlayerTurn turn, int x, int y, int buildingId)
    {
        FarmMap.RequireInside(turn, x, y);
        var building = turn.Content.Building(buildingId) ?? throw GameError.NotFound($"There is no building {buildingId}.");
        var (atlas, _, _) = FarmMap.Cell(turn, x, y);
        var needsWater = building.Type == Config.CropSeaType;
        // Sea buildings need a water cell and the others need grass, so a cell already holding a
        // building, tree or rock is refused here.
        if (needsWater ? atlas != Atlas.Water : atlas != Atlas.Grass)
            throw new GameError(409, needsWater
                ? $"A {building.Name} must stand on open water."
                : $"A {building.Name} must stand on open grass.");
        if (x < FarmMap.EdgeMargin || y < FarmMap.EdgeMargin
            || x >= turn.Content.MapWidth - FarmMap.EdgeMargin || y >= turn.Content.MapHeight - FarmMap.EdgeMargin)
            throw new GameError(409, "That cell is too close to the edge of the map.");

        var items = building.RequireIdx ?? [];
        var amounts = building.RequireAmount ?? [];
        // Pairs item with amount by position and ignores the tail of the longer array. A shortage
        // throws after earlier items were already written, so undoing those is left to the
        // surrounding transaction.
        for (var i = 0; i < Math.Min(items.Length, amounts.Length); i++)
            turn.Take(items[i], amounts[i]);

        FarmMap.SetCell(turn, x, y, Atlas.Building, building.Type);
        QuestTracker.Report(turn, Config.BuildArchAction, [building.Id]);
    }

    /// <summary>Takes water from water, chops a tree or breaks a rock, by what the cell holds.</summary>
    public static void Use(PlayerTurn turn, int x, int y)
    {
        FarmMap.RequireInside(turn, x, y);
        var (atlas, _, _) = FarmMap.Cell(turn, x, y);
        switch (atlas)
        {
            case Atlas.Water:
                {
                    var water = turn.Content.Water.Id;
                    var held = turn.Held(water);
                    if (held >= MaxWater)
                        throw new GameError(409, $"You already carry {held} water, as much as you can.");
                    // Tops up to the cap: with 48 held, min(5, 50 - 48) gives 2. The check above
                    // keeps this amount above zero.
                    turn.Give(water, Math.Min(WaterPerFill, MaxWater - held), LedgerReason.Farm);
                    QuestTracker.Report(turn, Config.TakeWaterAction, [water]);
                    break;
                }
            case Atlas.Tree:
                turn.Give(turn.Content.Wood.Id, WoodPerTree, LedgerReason.Farm);
                turn.GainExp(1);
                FarmMap.SetCell(turn, x, y, Atlas.Grass, 0);
                QuestTracker.Report(turn, Config.ChopAction, [turn.Content.Wood.Id]);
                break;
            case Atlas.Rock:
                turn.Give(turn.Content.Stone.Id, StonePerRock, LedgerReason.Farm);
                turn.GainExp(1);
                FarmMap.SetCell(turn, x, y, Atlas.Grass, 0);
                QuestTracker.Report(turn, Config.RockBreakAction, [turn.Content.Stone.Id]);
                break;
            default:
                throw new GameError(409, "There is no water, tree or rock on this cell.");
        }
    }

    /// <summary>Removes a player building; a dead or finished crop on it goes with it, a growing one prevents it.</summary>
    public static void DeleteBuilding(PlayerTurn turn, int x, int y)
    {
        FarmMap.RequireInside(turn, x, y);
        var (atlas, index, _) = FarmMap.Cell(turn, x, y);
        if (atlas != Atlas.Building)
            throw new GameError(409, "There is no building on this cell.");

        if (FarmMap.CropCovering(turn, x, y) is { } covering)
        {
            var crop = PlantedCrop.Load(turn.Tx.Farm, turn.Content, covering);
            // Settling first lets overdue problems strike, so a crop stored as growing may turn
            // out dead and no longer block the demolition.
            var state = crop.Settle(turn);
            if (state.Alive)
                throw new GameError(409, $"{crop.Crop.Name} is still on this building; harvest it first.");
            // Must be read before the crop is removed: covering is the same row object, and
            // removal sets its TileId to null.
            var tile = turn.Tx.Farm.TileById(covering.TileId!.Value)!;
            crop.RemoveFromFarm(turn);
            turn.Answer.Crop = crop.ToDto(tile.Id);
            // A crop can cover cells beyond its own tile. When another cell is cleared, the crop's
            // tile is added separately, without a crop, so the answer shows it empty.
            if (tile.X != x || tile.Y != y)
                turn.ChangedTiles.Add(FarmMap.ToDto(tile, null));
        }

        FarmMap.SetCell(turn, x, y, index == Config.CropSeaType ? Atlas.Water : Atlas.Grass, 0);
        var building = turn.Content.Master.Buildings!.FirstOrDefault(b => b.Type == index);
        // With no building of this type the target list is empty, which matches no quest.
        QuestTracker.Report(turn, Config.DestroyBuildingAction, building is null ? [] : [building.Id]);
    }
}
