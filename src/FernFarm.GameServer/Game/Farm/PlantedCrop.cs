using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Master;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>A planted crop with its problems and item log, loaded for one request.</summary>
public sealed class PlantedCrop
{
    private (long?, string, int, long, long, long, long) _stored;
    // The client takes over only the last two problems of an answer, so one request adds at most one.
    private bool _problemAdded;

    private PlantedCrop(CropRow row, CropMaster rows, List<ProblemRow> problems, List<ItemLogRow> logs)
    {
        Row = row;
        _stored = Fingerprint(row);
        Rows = rows;
        Problems = problems;
        Logs = logs;
    }

    /// <summary>The game server counts crop times in minutes.</summary>
    public const CropTimeUnit Unit = CropTimeUnit.Minute;

    public CropRow Row { get; }
    public CropMaster Rows { get; }
    public Data_Crop Crop => Rows.Crop;
    public List<ProblemRow> Problems { get; }
    public List<ItemLogRow> Logs { get; }
    public bool OnFarm => Row.TileId is not null;

    public static PlantedCrop Load(IFarmData farm, GameContent content, CropRow row) =>
        new(row, RowsOf(content, row), farm.Problems(row.Id).ToList(), farm.ItemLogs(row.Id).ToList());

    /// <summary>A crop of the player that is still on the farm; refuses otherwise.</summary>
    public static PlantedCrop LoadOnFarm(PlayerTurn turn, long cropId)
    {
        var found = turn.Tx.Farm.CropWithHistory(turn.PlayerId, cropId);
        if (found is not { } crop || crop.Crop.TileId is null)
            throw GameError.NotFound($"There is no crop {cropId} on your farm.");
        return new PlantedCrop(crop.Crop, RowsOf(turn.Content, crop.Crop), crop.Problems, crop.Logs);
    }

    private static CropMaster RowsOf(GameContent content, CropRow row) =>
        content.CropRows(row.CropIdx) ?? throw new InvalidDataException($"Planted crop {row.Id} is of unknown kind {row.CropIdx}.");

    /// <param name="questIdx">The player's current quest, which decides whether a tutorial crop follows the script.</param>
    public CropState State(GameContent content, long now, int questIdx) =>
        CropRules.Evaluate(ToWire(), Rows, now, Unit, scripted: content.FollowsTutorialScript(Row, questIdx));

    public CropState State(PlayerTurn turn) => State(turn.Content, turn.Now, turn.Player.QuestIdx);

    /// <summary>
    /// Brings the crop up to now: problems whose time has come strike or pass by chance, and the
    /// resulting status is stored.
    /// </summary>
    public CropState Settle(PlayerTurn turn)
    {
        PlanNextProblem(turn);
        var state = State(turn);
        while (state.DueProblem >= 0 && state.Status != CropStatus.Complete)
        {
            var problem = Problems[state.DueProblem];
            if (turn.Random() < problem.Probability)
            {
                problem.Status = (int)ProblemStatus.Sick;
                problem.TimeDeath = problem.TimeAffect + Unit.ToMs(CropDurations.Feeding(Crop));
            }
            else
            {
                problem.Status = (int)ProblemStatus.Solved;
                problem.TimeSolved = problem.TimeAffect;
            }
            turn.Tx.Farm.UpdateProblem(problem);
            PlanNextProblem(turn);
            state = State(turn);
        }
        Store(turn, state);
        return state;
    }

    /// <summary>Schedules the crop's next problem once every earlier one is over. Problems come one at a time, in order.</summary>
    public void PlanNextProblem(PlayerTurn turn)
    {
        var known = turn.Content.Problems(Crop.Id);
        if (_problemAdded || Problems.Count >= known.Count || Problems.Any(p => p.Status != (int)ProblemStatus.Solved))
            return;
        _problemAdded = true;
        var next = known[Problems.Count];
        var total = CropDurations.Life(Crop);
        // Time spent sick is not growth, so later problems move back by it.
        var delay = Problems.Sum(p => Math.Max(0, p.TimeSolved - p.TimeAffect));
        var problem = new ProblemRow
        {
            CropId = Row.Id,
            IdpIdx = next.Id,
            Status = (int)ProblemStatus.Waiting,
            Probability = next.Probability,
            TimeAffect = Row.TimeStartPlant + Unit.ToMs(next.TimeOfPossibility / 100d * total) + delay,
        };
        problem.Id = turn.Tx.Farm.InsertProblem(problem);
        Problems.Add(problem);
    }

    public void AddLog(PlayerTurn turn, int itemIdx, int count, CropCareAction action)
    {
        var log = new ItemLogRow { CropId = Row.Id, ItemIdx = itemIdx, Count = count, ActionType = (int)action, CreatedTime = turn.Now };
        log.Id = turn.Tx.Farm.InsertItemLog(log);
        Logs.Add(log);
    }

    public void Store(PlayerTurn turn, CropState state)
    {
        Row.Status = state.Status.ToCode();
        Row.StarveTime = state.StarveTime;
        Row.NextHarvestTime = CropRules.NextHarvestTime(Crop, state, turn.Now, Unit);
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
    public CropPlanted ToDto(long tileId, string? status = null)
    {
        var dto = ToWire();
        dto.BuildingId = checked((int)tileId);
        if (status is not null) dto.Status = status;
        return dto;
    }

    /// <summary>The crop as the wire carries it, without its tile.</summary>
    private CropPlanted ToWire() => new()
    {
        Id = checked((int)Row.Id),
        CropIdx = Row.CropIdx,
        Status = Row.Status,
        HarvestLeft = Math.Max(0, Crop.HarvestTotal - Row.HarvestCount),
        HarvestCount = Row.HarvestCount,
        Deportment = Logs.Count(l => l.ActionType == (int)CropCareAction.Fertilizer),
        StarveTime = Row.StarveTime,
        NextFeedingTime = Row.NextFeedingTime,
        NextHarvestTime = Row.NextHarvestTime,
        LastHarvestTime = Row.LastHarvestTime,
        TimeStartPlant = Row.TimeStartPlant,
        Idps = Problems.Select(p => new IDP
        {
            Id = p.Id, CropId = p.CropId, IdpIdx = p.IdpIdx, Status = (byte)p.Status, Probability = p.Probability,
            TimeAffect = p.TimeAffect, TimeDeath = p.TimeDeath, TimeSolved = p.TimeSolved,
        }).ToArray(),
        ItemLogDtos = Logs.Select(l => new CropItemLog
        {
            Id = l.Id, CropId = l.CropId, ItemIdx = l.ItemIdx, Count = l.Count, ActionType = (byte)l.ActionType,
            CreatedTime = l.CreatedTime,
        }).ToArray(),
    };
}
