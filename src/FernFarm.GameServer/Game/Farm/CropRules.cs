using DataBase;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>
/// Works out a planted crop's state from its history and the clock, the same way the client
/// does between requests against this server: every duration in minutes, the master times
/// converted by <see cref="CropDurations"/>. Pure: it changes nothing.
/// </summary>
public static class CropRules
{

    public static CropState Evaluate(
        Data_Crop crop, CropRow planted, IReadOnlyList<ProblemRow> problems, IReadOnlyList<ItemLogRow> logs,
        GameContent content, long now)
    {
        var total = CropDurations.Life(crop);
        return GameContent.IsTutorialCrop(crop.id)
            ? EvaluateTutorial(crop, planted, problems, logs, total)
            : EvaluateClock(crop, planted, problems, logs, content, now, total);
    }

    // The tutorial follows a script: fed means growing, fertilised or a solved problem means ripe.
    private static CropState EvaluateTutorial(
        Data_Crop crop, CropRow planted, IReadOnlyList<ProblemRow> problems, IReadOnlyList<ItemLogRow> logs, double total)
    {
        var fed = logs.Any(l => l.ActionType == CropAction.Feed);
        var fertilised = logs.Any(l => l.ActionType == CropAction.Fertilizer);
        var growth = fertilised ? 1d : fed ? 0.5 : 0d;
        if (problems.Any(p => p.Status == ProblemStatus.Solved))
            growth = 1d;
        if (growth >= 1d)
            return new CropState(CropStatus.Complete, 1d, crop.harvest_total - planted.HarvestCount, -1, 0, total);
        return new CropState(fed ? CropStatus.Growing : CropStatus.NeedFeeding, growth, 0, -1,
            fed ? 0 : planted.TimeStartPlant, growth * total);
    }

    private static CropState EvaluateClock(
        Data_Crop crop, CropRow planted, IReadOnlyList<ProblemRow> problems, IReadOnlyList<ItemLogRow> logs,
        GameContent content, long now, double total)
    {
        var feedWindow = CropDurations.Feeding(crop);
        var completed = 0d;

        var boosts = content.Fertilizers(crop.id).ToArray();
        foreach (var log in logs.Where(l => l.ActionType == CropAction.Fertilizer))
            if (boosts.FirstOrDefault(f => f.item_idx == log.ItemIdx) is { } boost)
                completed += boost.modifier / 100d * total;

        // Feeding: a fed crop is satisfied until its next feeding time, then hungry for one more
        // window, then starved; a crop never fed is hungry from the start.
        string status;
        long starveTime = 0;
        var start = planted.TimeStartPlant;
        var windows = 0;
        if (logs.Any(l => l.ActionType == CropAction.Feed))
        {
            var windowStart = planted.NextFeedingTime - CropDurations.ToMs(feedWindow);
            completed += Minutes(start, windowStart);
            windows = 1;
            start = windowStart;
        }
        var sinceStart = Minutes(start, now);
        if (sinceStart >= (windows + 1) * feedWindow)
        {
            completed = sinceStart;
            status = sinceStart / total >= 1d ? CropStatus.Complete : CropStatus.Dead;
            starveTime = start + CropDurations.ToMs(windows * feedWindow);
        }
        else
        {
            completed += sinceStart;
            if (sinceStart >= windows * feedWindow)
            {
                status = CropStatus.NeedFeeding;
                starveTime = start + CropDurations.ToMs(windows * feedWindow);
            }
            else
            {
                status = CropStatus.Growing;
            }
        }

        var due = -1;
        if (status != CropStatus.Dead)
        {
            var known = content.Problems(crop.id);
            for (var i = 0; i < problems.Count && i < known.Count; i++)
            {
                var problem = problems[i];
                var sinceAffect = Minutes(problem.TimeAffect, now);
                if (sinceAffect < 0)
                    continue;
                var at = known[i].time_of_possibility / 100d;
                if (problem.Status == ProblemStatus.Waiting)
                {
                    if (due < 0) due = i;
                    continue;
                }
                if (problem.Status == ProblemStatus.Sick)
                {
                    // Growth stands still where the problem struck; untreated for a feeding window, it kills.
                    completed = at * total;
                    status = sinceAffect >= feedWindow ? CropStatus.Dead : CropStatus.Sick;
                    starveTime = problem.TimeAffect;
                    break;
                }
                completed -= Minutes(problem.TimeAffect, problem.TimeSolved);
            }
        }

        var growth = completed / total;
        if (growth >= 1d)
            return new CropState(CropStatus.Complete, 1d, crop.harvest_total - planted.HarvestCount, -1, 0, completed);
        var ready = Math.Max(0, (int)(completed / CropDurations.Harvest(crop)) - planted.HarvestCount);
        if (status == CropStatus.Dead)
            ready = 0;
        return new CropState(status, Math.Max(0d, growth), ready, status == CropStatus.Dead ? -1 : due, starveTime, completed);
    }

    /// <summary>When the cycle in progress ends, by the clock, or 0 when none is growing.</summary>
    public static long NextHarvestTime(Data_Crop crop, CropState state, long now)
    {
        if (state.Status is CropStatus.Dead or CropStatus.Complete or CropStatus.Sick)
            return 0;
        var cycle = CropDurations.Harvest(crop);
        var intoCycle = state.Completed % cycle;
        // Whole seconds, so that the time stays the same from one evaluation to the next.
        return (long)Math.Round((now + CropDurations.ToMs(cycle - intoCycle)) / 1000d) * 1000;
    }

    private static double Minutes(long fromMs, long toMs) => CropDurations.Minutes(fromMs, toMs);
}
