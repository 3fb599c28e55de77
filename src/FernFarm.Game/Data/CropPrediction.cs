using System.Globalization;
using System.Runtime.CompilerServices;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Data;

/// <summary>
/// The client's prediction of a planted crop between server answers: the shared crop rule
/// (<see cref="CropRules.Evaluate"/>, the one the server runs) fed with the client's records. A crop's
/// master rows are made once per crop kind and a planted crop's wire form is kept per crop and refilled
/// at each evaluation, so judging every crop every second allocates only when a history grows.
/// </summary>
public sealed class CropPrediction
{
    private readonly Dictionary<Crop, CropMaster> masters = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<UserCrop, CropPlanted> planted = new();

    /// <summary>What the farm shows of a crop: status word, growth (0-1), food gauge, harvests ready, cycle, an unused flag, the sick problem's entry id.</summary>
    public (string status, float growth, float food, int ready, float cycle, bool flag, string problemId)
        Evaluate(UserCrop userCrop, Crop crop, DateTime now, TimeUnit unit)
    {
        var wire = Wire(userCrop);
        var nowMs = TimeServer.GetTimeStamp(now);
        var state = CropRules.Evaluate(wire, Master(crop), nowMs, unit == TimeUnit.Seconds ? CropTimeUnit.Second : CropTimeUnit.Minute,
            scripted: userCrop.IsTutorials);
        var problemId = state.SickProblem >= 0 && userCrop.InsectDisease is { } entries && state.SickProblem < entries.Length
            ? entries[state.SickProblem]?.Id ?? ""
            : "";
        return (StatusWord(state), (float)state.Growth, (float)state.Food, state.Ready, (float)state.Cycle, false, problemId);
    }

    /// <summary>The client's status words; a problem whose time has come is the server's to decide ("call api").</summary>
    private static string StatusWord(CropState state) => state.Status switch
    {
        CropStatus.Complete => Config.Complete,
        CropStatus.Dead => Config.Death,
        CropStatus.Sick => Config.Sick,
        _ when state.DueProblem >= 0 => Config.CallApiStatus,
        CropStatus.NeedFeeding => Config.NeedFeeding,
        _ => Config.Planting,
    };

    /// <summary>The master rows of a crop kind, as the rule reads them (durations in whole master steps).</summary>
    private CropMaster Master(Crop crop)
    {
        if (masters.TryGetValue(crop, out var rows)) return rows;
        var row = new Data_Crop
        {
            Id = Number(crop.Id),
            HarvestTime = crop.HarvestTimes / (int)CropDurations.StepsPerMasterUnit,
            HarvestTotal = crop.TotalHarvest,
            FeedingTime = crop.FeedingDuration / (int)CropDurations.StepsPerMasterUnit,
        };
        var fertilizers = (crop.Fertilizers ?? []).Where(f => f is not null)
            .Select(f => new Data_Fertilizer { ItemIdx = Number(f.Id), CropIdx = row.Id, Modifier = f.Deportment * 100f }).ToArray();
        var problems = (crop.InsectDiseaseProblems ?? [])
            .Select(p => p is null ? null! : new data_idp { CropIdx = row.Id, TimeOfPossibility = (int)MathF.Round(p.TimeOfPossibility * 100f) })
            .ToArray();
        rows = new CropMaster(row, fertilizers, problems);
        masters[crop] = rows;
        return rows;
    }

    /// <summary>The planted crop in its wire form, refilled from the client's record.</summary>
    private CropPlanted Wire(UserCrop userCrop)
    {
        var wire = planted.GetValue(userCrop, _ => new CropPlanted());
        wire.TimeStartPlant = userCrop.CreatedAtTimeStamp;
        wire.NextFeedingTime = userCrop.NextFeedingTimeStamp;
        wire.HarvestCount = userCrop.TotalHarvest;

        var feedings = userCrop.Feeding?.Length ?? 0;
        var fertilizers = userCrop.Fertilizers?.Length ?? 0;
        if (wire.ItemLogDtos is not { } log || log.Length != feedings + fertilizers)
        {
            log = new CropItemLog[feedings + fertilizers];
            for (var i = 0; i < log.Length; i++) log[i] = new CropItemLog();
            wire.ItemLogDtos = log;
        }
        for (var i = 0; i < feedings; i++)
        {
            log[i].ActionType = userCrop.Feeding![i] is null ? (byte)0 : (byte)CropCareAction.Feed;
            log[i].ItemIdx = 0;
        }
        for (var i = 0; i < fertilizers; i++)
        {
            var entry = userCrop.Fertilizers![i];
            log[feedings + i].ActionType = entry is null ? (byte)0 : (byte)CropCareAction.Fertilizer;
            log[feedings + i].ItemIdx = entry is null ? -1 : Number(entry.FertilizersId);
        }

        var count = userCrop.InsectDisease?.Length ?? 0;
        if (wire.Idps is not { } problems || problems.Length != count)
        {
            problems = new IDP[count];
            for (var i = 0; i < count; i++) problems[i] = new IDP();
            wire.Idps = problems;
        }
        for (var i = 0; i < count; i++)
        {
            var entry = userCrop.InsectDisease![i];
            var problem = problems[i];
            problem.Status = entry is null ? (byte)0 : ProblemCode(entry.Status);
            problem.TimeAffect = entry?.CreatedAtTimeStamp ?? long.MaxValue;
            problem.TimeSolved = entry?.SolvedAtTimeStamp ?? 0;
        }
        return wire;
    }

    private static byte ProblemCode(string? status) => status switch
    {
        Config.Sick => (byte)ProblemStatus.Sick,
        Config.Solved => (byte)ProblemStatus.Solved,
        _ => (byte)ProblemStatus.Waiting,
    };

    private static int Number(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;
}
