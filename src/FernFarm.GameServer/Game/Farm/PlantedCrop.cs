using DataBase;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using static DataBase.DataUser;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>A planted crop with its problems and item log, loaded for one request.</summary>
public sealed class PlantedCrop
{
    private (long?, string, int, long, long, long, long) _stored;
    // The client takes over only the last two problems of an answer, so one request adds at most one.
    private bool _problemAdded;

    private PlantedCrop(CropRow row, Data_Crop crop, List<ProblemRow> problems, List<ItemLogRow> logs)
    {
        Row = row;
        _stored = Fingerprint(row);
        Crop = crop;
        Problems = problems;
        Logs = logs;
    }

    public CropRow Row { get; }
    public Data_Crop Crop { get; }
    public List<ProblemRow> Problems { get; }
    public List<ItemLogRow> Logs { get; }
    public bool OnFarm => Row.TileId is not null;

    public static PlantedCrop Load(IFarmData farm, GameContent content, CropRow row) =>
        new(row,
            content.Crop(row.CropIdx) ?? throw new InvalidDataException($"Planted crop {row.Id} is of unknown kind {row.CropIdx}."),
            farm.Problems(row.Id).ToList(), farm.ItemLogs(row.Id).ToList());

    /// <summary>A crop of the player that is still on the farm; refuses otherwise.</summary>
    public static PlantedCrop LoadOnFarm(PlayerTurn turn, long cropId)
    {
        var found = turn.Tx.Farm.CropWithHistory(turn.PlayerId, cropId);
        if (found is not { } crop || crop.Crop.TileId is null)
            throw GameError.NotFound($"There is no crop {cropId} on your farm.");
        return new PlantedCrop(crop.Crop,
            turn.Content.Crop(crop.Crop.CropIdx) ?? throw new InvalidDataException($"Planted crop {cropId} is of unknown kind {crop.Crop.CropIdx}."),
            crop.Problems, crop.Logs);
    }

    public CropState State(GameContent content, long now) =>
        CropRules.Evaluate(Crop, Row, Problems, Logs, content, now);

    /// <summary>
    /// Brings the crop up to now: problems whose time has come strike or pass by chance, and the
    /// resulting status is stored.
    /// </summary>
    public CropState Settle(PlayerTurn turn)
    {
        PlanNextProblem(turn);
        var state = State(turn.Content, turn.Now);
        while (state.DueProblem >= 0 && state.Status != CropStatus.Complete)
        {
            var problem = Problems[state.DueProblem];
            if (turn.Random() < problem.Probability)
            {
                problem.Status = ProblemStatus.Sick;
                problem.TimeDeath = problem.TimeAffect + CropDurations.ToMs(CropDurations.Feeding(Crop));
            }
            else
            {
                problem.Status = ProblemStatus.Solved;
                problem.TimeSolved = problem.TimeAffect;
            }
            turn.Tx.Farm.UpdateProblem(problem);
            PlanNextProblem(turn);
            state = State(turn.Content, turn.Now);
        }
        Store(turn, state);
        return state;
    }

    /// <summary>Schedules the crop's next problem once every earlier one is over. Problems come one at a time, in order.</summary>
    public void PlanNextProblem(PlayerTurn turn)
    {
        var known = turn.Content.Problems(Crop.id);
        if (_problemAdded || Problems.Count >= known.Count || Problems.Any(p => p.Status != ProblemStatus.Solved))
            return;
        _problemAdded = true;
        var next = known[Problems.Count];
        var total = CropDurations.Life(Crop);
        // Time spent sick is not growth, so later problems move back by it.
        var delay = Problems.Sum(p => Math.Max(0, p.TimeSolved - p.TimeAffect));
        var problem = new ProblemRow
        {
            CropId = Row.Id,
            IdpIdx = next.id,
            Status = ProblemStatus.Waiting,
            Probability = next.probability,
            TimeAffect = Row.TimeStartPlant + CropDurations.ToMs(next.time_of_possibility / 100d * total) + delay,
        };
        problem.Id = turn.Tx.Farm.InsertProblem(problem);
        Problems.Add(problem);
    }

    public void AddLog(PlayerTurn turn, int itemIdx, int count, int action)
    {
        var log = new ItemLogRow { CropId = Row.Id, ItemIdx = itemIdx, Count = count, ActionType = action, CreatedTime = turn.Now };
        log.Id = turn.Tx.Farm.InsertItemLog(log);
        Logs.Add(log);
    }

    public void Store(PlayerTurn turn, CropState state)
    {
        Row.Status = state.Status;
        Row.StarveTime = state.StarveTime;
        Row.NextHarvestTime = CropRules.NextHarvestTime(Crop, state, turn.Now);
        Save(turn);
    }

    /// <summary>Takes the crop off its tile; it stays stored with its final status.</summary>
    public void RemoveFromFarm(PlayerTurn turn)
    {
        Row.TileId = null;
        Save(turn);
    }

    // Re-evaluating an unchanged crop is the most frequent request; it writes nothing.
    private void Save(PlayerTurn turn)
    {
        var now = Fingerprint(Row);
        if (now == _stored)
            return;
        turn.Tx.Farm.UpdateCrop(Row);
        _stored = now;
    }

    private static (long?, string, int, long, long, long, long) Fingerprint(CropRow row) =>
        (row.TileId, row.Status, row.HarvestCount, row.StarveTime, row.NextFeedingTime, row.NextHarvestTime, row.LastHarvestTime);

    /// <summary>The crop as the client reads it, with the status given (or the stored one).</summary>
    public CropPlanted ToDto(long tileId, string? status = null) => new()
    {
        id = checked((int)Row.Id),
        buildingId = checked((int)tileId),
        cropIdx = Row.CropIdx,
        status = status ?? Row.Status,
        harvestLeft = Math.Max(0, Crop.harvest_total - Row.HarvestCount),
        harvestCount = Row.HarvestCount,
        deportment = Logs.Count(l => l.ActionType == CropAction.Fertilizer),
        starveTime = Row.StarveTime,
        nextFeedingTime = Row.NextFeedingTime,
        nextHarvestTime = Row.NextHarvestTime,
        lastHarvestTime = Row.LastHarvestTime,
        timeStartPlant = Row.TimeStartPlant,
        idps = Problems.Select(p => new IDP
        {
            id = p.Id, cropId = p.CropId, idpIdx = p.IdpIdx, status = (byte)p.Status, probability = p.Probability,
            timeAffect = p.TimeAffect, timeDeath = p.TimeDeath, timeSolved = p.TimeSolved,
        }).ToArray(),
        itemLogDtos = Logs.Select(l => new CropItemLog
        {
            id = l.Id, cropId = l.CropId, itemIdx = l.ItemIdx, count = l.Count, actionType = (byte)l.ActionType,
            createdTime = l.CreatedTime,
        }).ToArray(),
    };
}
