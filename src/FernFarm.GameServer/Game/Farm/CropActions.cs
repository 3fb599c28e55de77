/*
 * Carries out what a player does to a crop or animal, from planting to harvest. After Plant has
 * created the row, the other actions load the crop as a PlantedCrop, check its state, take the
 * material, record the change and answer with the crop as it then stands. Settle brings the crop
 * up to the server clock and decides problems that have come due, so most actions call it before
 * judging the state and again, through Answer, after changing it. Checks come before items are
 * taken, and successful care, planting and live harvests are reported to the quests.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Player;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game.Quests;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>Planting and caring for crops and animals, and harvesting them.</summary>
public static class CropActions
{
    /// <summary>Fertiliser applications one crop takes; each one adds a share of its whole growing time.</summary>
    public const int MaxFertilizer = 2;

    /// <summary>
    /// The seed's Subtype names the crop it grows. The cell given is the centre of the crop's
    /// square, and the whole square is checked before the seed is taken.
    /// </summary>
    public static void Plant(PlayerTurn turn, int x, int y, int seedItemIdx)
    {
        FarmMap.RequireInside(turn, x, y);
        var seed = turn.Content.Item(seedItemIdx);
        if (seed is null || seed.Type != (int)Config.TypeItem.SEED)
            throw GameError.NotFound($"Item {seedItemIdx} is not a seed.");
        var kind = turn.Content.Crop(seed.Subtype) ?? throw GameError.NotFound($"Seed {seed.Id} grows nothing.");

        // Border is the reach around the centre: 0 checks one cell, 1 checks 3 x 3 = 9 cells,
        // which is also the number given in the error text.
        for (var dx = -kind.Border; dx <= kind.Border; dx++)
            for (var dy = -kind.Border; dy <= kind.Border; dy++)
            {
                // A cell beyond the map gets -1, which matches no building, so a square that
                // sticks out is refused with the same message as one lacking its buildings.
                var (atlas, index, _) = turn.Content.InsideMap(x + dx, y + dy)
                    ? FarmMap.Cell(turn, x + dx, y + dy)
                    : (-1, -1, null);
                if (atlas != Atlas.Building || index != kind.BuildingIdx)
                    throw new GameError(409, kind.Border == 0
                        ? $"{kind.Name} needs its own {BuildingName(turn.Content, kind.BuildingIdx)}."
                        : $"{kind.Name} needs {(2 * kind.Border + 1) * (2 * kind.Border + 1)} {BuildingName(turn.Content, kind.BuildingIdx)} cells around it.");
                // Testing the whole square catches overlaps where the centres are apart. With
                // border 1, a crop at x = 5 covers 4 to 6 and a new one at x = 7 covers 6 to 8, so
                // in the same row they collide at 6.
                if (FarmMap.CropCovering(turn, x + dx, y + dy) is not null)
                    throw new GameError(409, "Something is already growing there.");
            }

        turn.Take(seed.Id, 1);
        // Relies on the centre cell having a row of the player's own, since the crop is tied to
        // that row's id; a cell known only from the master map has none.
        var tile = turn.Tx.Farm.Tile(turn.PlayerId, x, y)!;
        var row = new CropRow
        {
            PlayerId = turn.PlayerId,
            TileId = tile.Id,
            CropIdx = kind.Id,
            X = x,
            Y = y,
            Status = CropStatus.NeedFeeding.ToCode(),
            TimeStartPlant = turn.Now,
            NextFeedingTime = turn.Now + PlantedCrop.Unit.ToMs(CropDurations.Feeding(kind)),
            TutorialQuest = turn.Content.IsTutorialPlanting(turn.Player.QuestIdx, kind.Id) ? turn.Player.QuestIdx : null,
        };
        // The crop needs its id before PlantedCrop loads it, as the problems and log entries
        // belong to a stored crop.
        row.Id = turn.Tx.Farm.InsertCrop(row);
        var crop = PlantedCrop.Load(turn.Tx.Farm, turn.Content, row);
        crop.PlanNextProblem(turn);
        crop.Settle(turn);
        var dto = crop.ToDto(tile.Id);
        turn.Answer.Crop = dto;
        turn.ChangedTiles.Add(FarmMap.ToDto(tile, dto));
        QuestTracker.Report(turn, Config.PlantCropAction, [kind.Id]);
    }

    /// <summary>Waters a field crop or feeds an animal with one of the feeds it accepts.</summary>
    public static void Feed(PlayerTurn turn, long cropId, int itemIdx)
    {
        var crop = PlantedCrop.LoadOnFarm(turn, cropId);
        // Settling first matters: the crop may have died or fallen sick since the last request,
        // and the checks below must see that.
        var state = crop.Settle(turn);
        RequireCareable(crop, state, "fed");
        if (state.Status == CropStatus.Sick)
            throw new GameError(409, $"{crop.Crop.Name} is sick; cure it before feeding it.");
        var feeding = turn.Content.Feedings(crop.Crop.Id).FirstOrDefault(f => f.ItemIdx == itemIdx)
                      ?? throw new GameError(409, $"{crop.Crop.Name} does not take {turn.ItemName(itemIdx)}.");

        turn.Take(itemIdx, feeding.Amount);
        crop.AddLog(turn, itemIdx, feeding.Amount, CropCareAction.Feed);
        // The window restarts from now and does not add to what was left. With a 4-hour window,
        // feeding at 10:00 and again at 11:00 sets the next time to 15:00, not 18:00.
        crop.Row.NextFeedingTime = turn.Now + PlantedCrop.Unit.ToMs(CropDurations.Feeding(crop.Crop));
        Answer(turn, crop);
        QuestTracker.Report(turn, Config.FeedingAction, [itemIdx]);
    }

    /// <summary>
    /// Works on a sick crop too, unlike feeding; only dead and fully grown crops are refused. The
    /// amount taken comes from the fertiliser entry for this crop and item.
    /// </summary>
    public static void Fertilize(PlayerTurn turn, long cropId, int itemIdx)
    {
        var crop = PlantedCrop.LoadOnFarm(turn, cropId);
        var state = crop.Settle(turn);
        RequireCareable(crop, state, "fertilised");
        var fertilizer = turn.Content.Fertilizers(crop.Crop.Id).FirstOrDefault(f => f.ItemIdx == itemIdx)
                         ?? throw new GameError(409, $"{turn.ItemName(itemIdx)} does not help {crop.Crop.Name}.");
        // The limit is counted from the crop's log, so the AddLog below is what uses up an
        // application.
        if (crop.Logs.Count(l => l.ActionType == (int)CropCareAction.Fertilizer) >= MaxFertilizer)
            throw new GameError(409, $"{crop.Crop.Name} has had all the fertiliser it can take.");

        turn.Take(itemIdx, fertilizer.Amount);
        crop.AddLog(turn, itemIdx, fertilizer.Amount, CropCareAction.Fertilizer);
        Answer(turn, crop);
        QuestTracker.Report(turn, Config.FertilizerAction, [itemIdx]);
    }

    /// <summary>Keeps a coming problem from striking, with the material that prevents it.</summary>
    public static void Prevent(PlayerTurn turn, long cropId, long problemId)
    {
        var crop = PlantedCrop.LoadOnFarm(turn, cropId);
        var problem = FindProblem(crop, problemId);
        if (problem.Status != (int)ProblemStatus.Waiting)
            throw new GameError(409, problem.Status == (int)ProblemStatus.Sick
                ? $"{ProblemName(turn.Content, problem)} has already struck; treat it instead."
                : $"{ProblemName(turn.Content, problem)} is already over.");
        // Reads the state without settling. Settle would decide a problem that has come due,
        // whereas here the problem is judged by its stored status, so one still waiting can be
        // prevented.
        var state = crop.State(turn);
        if (!state.Alive)
            throw new GameError(409, $"{crop.Crop.Name} has died.");
        var prevention = turn.Content.Prevention(problem.IdpIdx)
                         ?? throw new GameError(409, $"Nothing prevents {ProblemName(turn.Content, problem)}.");

        turn.Take(prevention.ItemIdx, prevention.Amount);
        problem.Status = (int)ProblemStatus.Solved;
        // Equal times mean no time lost: the growth rules subtract the span from TimeAffect to
        // TimeSolved, which is 0 here.
        problem.TimeSolved = problem.TimeAffect;
        turn.Tx.Farm.UpdateProblem(problem);
        crop.AddLog(turn, prevention.ItemIdx, prevention.Amount, CropCareAction.Prevention);
        crop.PlanNextProblem(turn);
        Answer(turn, crop);
        QuestTracker.Report(turn, Config.PreventionAction, [crop.Crop.Id]);
    }

    /// <summary>
    /// Cures a problem that has struck. Unlike prevention, it settles before looking at the
    /// problem, because settling can turn a waiting problem into a sick one or find the crop dead.
    /// </summary>
    public static void Treat(PlayerTurn turn, long cropId, long problemId)
    {
        var crop = PlantedCrop.LoadOnFarm(turn, cropId);
        var state = crop.Settle(turn);
        var problem = FindProblem(crop, problemId);
        if (!state.Alive)
            throw new GameError(409, $"{crop.Crop.Name} has died; it can no longer be treated.");
        if (problem.Status != (int)ProblemStatus.Sick)
            throw new GameError(409, $"{crop.Crop.Name} does not suffer from {ProblemName(turn.Content, problem)}.");
        var treatment = turn.Content.Treatment(problem.IdpIdx)
                        ?? throw new GameError(409, $"Nothing cures {ProblemName(turn.Content, problem)}.");

        turn.Take(treatment.ItemIdx, treatment.Amount);
        problem.Status = (int)ProblemStatus.Solved;
        // The time spent sick is lost growth: struck at 10:00 and cured at 11:30, the crop falls
        // 90 minutes behind.
        problem.TimeSolved = turn.Now;
        turn.Tx.Farm.UpdateProblem(problem);
        crop.AddLog(turn, treatment.ItemIdx, treatment.Amount, CropCareAction.Treatment);
        crop.PlanNextProblem(turn);
        Answer(turn, crop);
        QuestTracker.Report(turn, Config.TreatmentAction, [crop.Crop.Id]);
    }

    /// <summary>
    /// Collects every ready harvest; after the last one the crop also yields its final product and
    /// leaves the farm. A dead crop is cleared away without yield.
    /// </summary>
    public static void Harvest(PlayerTurn turn, long cropId)
    {
        var crop = PlantedCrop.LoadOnFarm(turn, cropId);
        var state = crop.Settle(turn);
        // Read before the crop can leave the farm, so the tile and its id are at hand for the
        // answer after RemoveFromFarm.
        var tile = turn.Tx.Farm.TileById(crop.Row.TileId!.Value)!;
        // Clearing a dead crop ends here, with no product, experience or quest progress. The tile
        // is sent back without a crop so that the plot shows as free.
        if (!state.Alive)
        {
            crop.RemoveFromFarm(turn);
            turn.Answer.Crop = crop.ToDto(tile.Id);
            turn.ChangedTiles.Add(FarmMap.ToDto(tile, null));
            return;
        }
        if (state.Ready <= 0)
            throw new GameError(409, $"Nothing is ready to harvest on {crop.Crop.Name} yet.");

        // Never collects more than the crop has left: with 5 harvests in total, 3 taken and 4
        // reported ready, the result is 2. Product, experience and quest progress are all scaled
        // by this number.
        var cycles = Math.Min(state.Ready, crop.Crop.HarvestTotal - crop.Row.HarvestCount);
        turn.Give(crop.Crop.ProductIdx, crop.Crop.ProductAmount * cycles, LedgerReason.Harvest);
        turn.GainExp(crop.Crop.HarvestExp * cycles);
        crop.Row.HarvestCount += cycles;
        crop.Row.LastHarvestTime = turn.Now;

        if (crop.Row.HarvestCount >= crop.Crop.HarvestTotal)
        {
            turn.Give(crop.Crop.SubProductIdx, crop.Crop.SubProductAmount, LedgerReason.Harvest);
            // Stores the final state before removal, so the crop leaves as complete with nothing
            // left to collect. The state from above still holds the ready count from before this
            // harvest.
            crop.Store(turn, state with { Status = CropStatus.Complete, Ready = 0 });
            crop.RemoveFromFarm(turn);
            turn.Answer.Crop = crop.ToDto(tile.Id);
            turn.ChangedTiles.Add(FarmMap.ToDto(tile, null));
        }
        else
        {
            // Settles again with the raised HarvestCount, so the harvests just collected no longer
            // count as ready.
            var dto = Answer(turn, crop);
            // The client rebuilds the plot's model from the tile it gets back.
            turn.ChangedTiles.Add(FarmMap.ToDto(tile, dto));
        }
        // Reached by partial and final harvests alike. The product and the crop are both reported,
        // with the number of cycles as the amount.
        QuestTracker.Report(turn, Config.HarvestAction, [crop.Crop.ProductIdx, crop.Crop.Id], cycles);
    }

    /// <summary>Re-evaluates the crop on the server clock, deciding problems that have come due.</summary>
    public static void Update(PlayerTurn turn, long cropId)
    {
        var crop = PlantedCrop.LoadOnFarm(turn, cropId);
        crop.Settle(turn);
        turn.Answer.Crop = crop.ToDto(crop.Row.TileId!.Value);
    }

    /// <summary>
    /// Last step of a change to a crop that stays on the farm: settles once more so the answer
    /// reflects the new log, times and problem states. It needs the crop's TileId, so it must not
    /// run after RemoveFromFarm.
    /// </summary>
    private static DataUser.CropPlanted Answer(PlayerTurn turn, PlantedCrop crop)
    {
        crop.Settle(turn);
        var dto = crop.ToDto(crop.Row.TileId!.Value);
        turn.Answer.Crop = dto;
        return dto;
    }

    /// <summary>
    /// Expects a state that was just settled. Sick crops pass, so an action that must refuse them,
    /// such as Feed, checks for that itself.
    /// </summary>
    private static void RequireCareable(PlantedCrop crop, CropState state, string what)
    {
        if (!state.Alive)
            throw new GameError(409, $"{crop.Crop.Name} has died; it can no longer be {what}.");
        if (state.Status == CropStatus.Complete)
            throw new GameError(409, $"{crop.Crop.Name} is fully grown; harvest it.");
    }

    /// <summary>
    /// Looks only among this crop's own problems, so the id of another crop's problem is answered
    /// as not found.
    /// </summary>
    private static ProblemRow FindProblem(PlantedCrop crop, long problemId) =>
        crop.Problems.FirstOrDefault(p => p.Id == problemId)
        ?? throw GameError.NotFound($"{crop.Crop.Name} has no problem {problemId}.");

    /// <summary>
    /// Used only for error texts, so a missing entry falls back to a general phrase instead of
    /// failing the request.
    /// </summary>
    private static string ProblemName(GameContent content, ProblemRow problem) =>
        content.Master.CropIdp!.FirstOrDefault(p => p.Id == problem.IdpIdx)?.Name ?? "this problem";

    private static string BuildingName(GameContent content, int type) =>
        content.Master.Buildings!.FirstOrDefault(b => b.Type == type)?.Name?.ToLowerInvariant() ?? "building";
}
