using FernFarm.Contracts.Master;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Contracts.Crops;

/// <summary>
/// The crop lifecycle: how far a planted crop has grown and what it needs, worked out from its
/// time stamps, its item log and its problems. The game server evaluates every request with it and
/// the client predicts every crop with it every second, so it is pure and allocates nothing.
/// </summary>
public static class CropRules
{
    /// <summary>Evaluates <paramref name="planted"/> at <paramref name="now"/> (Unix milliseconds).</summary>
    /// <param name="scripted">
    /// The tutorial's script instead of the clock: fed is half grown, fertilised or a solved problem is
    /// grown. Whoever calls decides when a crop is in the script.
    /// </param>
    public static CropState Evaluate(CropPlanted planted, CropMaster master, long now, CropTimeUnit unit, bool scripted = false)
    {
        ArgumentNullException.ThrowIfNull(planted);
        ArgumentNullException.ThrowIfNull(master);
        return scripted ? EvaluateScript(planted, master.Crop) : EvaluateClock(planted, master, now, unit);
    }

    private static CropState EvaluateScript(CropPlanted planted, Data_Crop crop)
    {
        var total = CropDurations.Life(crop);
        var fed = HasLog(planted, CropCareAction.Feed);
        var growth = HasLog(planted, CropCareAction.Fertilizer) ? 1d : fed ? 0.5 : 0d;
        foreach (var problem in planted.Idps ?? [])
            if (problem is not null && CropCodes.ProblemStatusOf(problem.Status) == ProblemStatus.Solved)
                growth = 1d;
        if (growth >= 1d)
            return Complete(planted, crop, total);
        var completed = growth * total;
        return new CropState(fed ? CropStatus.Growing : CropStatus.NeedFeeding, growth, 0, -1, -1,
            fed ? 0 : planted.TimeStartPlant, completed, fed ? 1d : 0d, CycleOf(crop, completed));
    }

    private static CropState EvaluateClock(CropPlanted planted, CropMaster master, long now, CropTimeUnit unit)
    {
        var crop = master.Crop;
        var total = CropDurations.Life(crop);
        var window = CropDurations.Feeding(crop);
        var completed = 0d;

        var fertilizers = master.Fertilizers;
        var fed = false;
        foreach (var log in planted.ItemLogDtos ?? [])
        {
            if (log is null) continue;
            if (log.ActionType == (int)CropCareAction.Feed) fed = true;
            if (log.ActionType != (int)CropCareAction.Fertilizer) continue;
            foreach (var fertilizer in fertilizers)
                if (fertilizer is not null && fertilizer.ItemIdx == log.ItemIdx)
                {
                    completed += fertilizer.Modifier / 100d * total;
                    break;
                }
        }

        // Feeding: a fed crop is satisfied until its next feeding time, then hungry for one more
        // window, then starved; a crop never fed is hungry from the start. Without a window it just grows.
        CropStatus status;
        double food;
        long starveTime = 0;
        var start = planted.TimeStartPlant;
        if (window <= 0d)
        {
            completed += unit.Steps(start, now);
            status = CropStatus.Growing;
            food = 1d;
        }
        else
        {
            var windows = 0;
            if (fed)
            {
                var windowStart = planted.NextFeedingTime - unit.ToMs(window);
                completed += unit.Steps(start, windowStart);
                windows = 1;
                start = windowStart;
            }
            var sinceStart = unit.Steps(start, now);
            if (sinceStart >= (windows + 1) * window)
            {
                completed = sinceStart;
                status = total > 0d && sinceStart / total >= 1d ? CropStatus.Complete : CropStatus.Dead;
                starveTime = start + unit.ToMs(windows * window);
                food = -1d;
            }
            else
            {
                completed += sinceStart;
                if (sinceStart >= windows * window)
                {
                    status = CropStatus.NeedFeeding;
                    starveTime = start + unit.ToMs(windows * window);
                    food = -(sinceStart - windows * window) / window;
                }
                else
                {
                    status = CropStatus.Growing;
                    food = Math.Clamp((window - sinceStart) / window, 0d, 1d);
                }
            }
        }

        // Problems in order: a waiting one whose time has come is due (the server decides it); a sick
        // one stops growth where it struck and kills after one feeding window; a solved one takes the
        // time it lasted off the growth.
        var due = -1;
        var sick = -1;
        if (status != CropStatus.Dead && planted.Idps is { } problems)
        {
            var known = master.Problems;
            for (var i = 0; i < problems.Length && i < known.Length; i++)
            {
                var problem = problems[i];
                if (problem is null || known[i] is null) continue;
                var sinceAffect = unit.Steps(problem.TimeAffect, now);
                if (sinceAffect < 0d) continue;
                switch (CropCodes.ProblemStatusOf(problem.Status))
                {
                    case ProblemStatus.Waiting:
                        if (due < 0) due = i;
                        continue;
                    case ProblemStatus.Sick:
                        completed = known[i].TimeOfPossibility / 100d * total;
                        // A crop that needs no feeding has no death clock of its own.
                        status = window > 0d && sinceAffect >= window ? CropStatus.Dead : CropStatus.Sick;
                        starveTime = problem.TimeAffect;
                        sick = i;
                        break;
                    default:
                        completed -= unit.Steps(problem.TimeAffect, problem.TimeSolved);
                        continue;
                }
                break;
            }
        }

        // A crop without growing time has nothing left to grow.
        var growth = total > 0d ? completed / total : 1d;
        if (growth >= 1d)
            return Complete(planted, crop, completed) with { SickProblem = sick };
        var dead = status == CropStatus.Dead;
        var cycle = CropDurations.Harvest(crop);
        var ready = dead || cycle <= 0d ? 0 : Math.Max(0, (int)(completed / cycle) - planted.HarvestCount);
        return new CropState(status, Math.Max(0d, growth), ready, dead ? -1 : due, sick, starveTime, completed, food,
            CycleOf(crop, completed));
    }

    /// <summary>When the cycle in progress ends, by the clock (whole seconds), or 0 when none is growing.</summary>
    public static long NextHarvestTime(Data_Crop crop, CropState state, long now, CropTimeUnit unit)
    {
        ArgumentNullException.ThrowIfNull(crop);
        var cycle = CropDurations.Harvest(crop);
        if (state.Status is CropStatus.Dead or CropStatus.Complete or CropStatus.Sick || cycle <= 0d)
            return 0;
        var intoCycle = state.Completed % cycle;
        // Whole seconds, so that the time stays the same from one evaluation to the next.
        return (long)Math.Round((now + unit.ToMs(cycle - intoCycle)) / 1000d) * 1000;
    }

    private static CropState Complete(CropPlanted planted, Data_Crop crop, double completed) =>
        new(CropStatus.Complete, 1d, Math.Max(0, crop.HarvestTotal - planted.HarvestCount), -1, -1, 0, completed, 0d, 1d);

    private static double CycleOf(Data_Crop crop, double completed)
    {
        var cycle = CropDurations.Harvest(crop);
        return cycle > 0d && completed > 0d ? completed % cycle / cycle : 0d;
    }

    private static bool HasLog(CropPlanted planted, CropCareAction action)
    {
        foreach (var log in planted.ItemLogDtos ?? [])
            if (log is not null && log.ActionType == (int)action)
                return true;
        return false;
    }
}
