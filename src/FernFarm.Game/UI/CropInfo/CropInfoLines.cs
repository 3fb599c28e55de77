/*
 * Turns one evaluation of a planted crop into the finished texts, fills, flags and markers that a
 * panel displays, with no screen access. Of takes growth, cycle and harvest figures that were
 * worked out beforehand, asks Select which problem to present, then builds one CropInfoLines
 * record from both. Select and StateOf read the same status entries: Select picks a single problem
 * for the advice block, while StateOf gives every marker its own state. The planted crop's entries
 * and the crop's problem definitions are matched by index, so their order must agree.
 */
using System.Globalization;
using FernFarm.Contracts.Constants;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Bag;

namespace FernFarm.Game.UI.CropInfo;

/// <summary>A problem marker's state on the growth bar.</summary>
public enum MarkerState
{
    /// <summary>Not come yet: the planted crop has no entry for it.</summary>
    Upcoming,
    /// <summary>Come, and no prevention was used.</summary>
    Warning,
    Sick,
    /// <summary>
    /// Also the result for any status that StateOf does not list by name.
    /// </summary>
    Solved,
}

/// <summary>One marker: where along the growth bar (0 to 1) and its state.</summary>
public readonly record struct Marker(float At, MarkerState State, string? Picture);

/// <summary>What the crop panel selects to show in its problem block.</summary>
public enum ProblemKind
{
    /// <summary>
    /// No entry is open and none is solved; the fertiliser hint shows in this case.
    /// </summary>
    None = -1,
    /// <summary>
    /// An entry is NotUsed or waits on CallApiStatus; the advice names the prevention material.
    /// </summary>
    NotPrevented = 1,
    Sick = 2,
    /// <summary>
    /// At least one entry is solved and none is open, so no single problem is singled out and the
    /// index stays -1.
    /// </summary>
    AllSolved = 3,
}

/// <summary>
/// Everything the crop information panel writes for one evaluation of a planted crop, worked out without the
/// screen: the lines in the player's language, the bars' fills, the markers, which blocks show and the times
/// left, counted from <paramref name="Now"/> in the session's unit.
/// </summary>
public sealed record CropInfoLines
{
    public string Name { get; init; } = "";
    public string Status { get; init; } = "";
    /// <summary>
    /// Empty when no starvation text was passed in; the panel then hides the label.
    /// </summary>
    public string TimeDeath { get; init; } = "";
    /// <summary>
    /// Harvested and total product amounts, each the product's amount times a harvest count; empty
    /// when the crop has no product with an id.
    /// </summary>
    public string Collected { get; init; } = "";
    public string CanHarvest { get; init; } = "";
    public string Created { get; init; } = "";
    public string EndAt { get; init; } = "";
    public string PercentHarvest { get; init; } = "";
    /// <summary>
    /// Growth limited to 0 to 1, while PercentHarvest is written from the unlimited value.
    /// </summary>
    public float GrowthFill { get; init; }
    public string PercentCollect { get; init; } = "";
    public float CollectFill { get; init; }
    public string Remaining { get; init; } = "";
    public string GrownIn { get; init; } = "";
    /// <summary>
    /// Empty for a crop with at most one harvest, as well as for a grown or tutorial crop.
    /// </summary>
    public string ReadyIn { get; init; } = "";
    /// <summary>
    /// Empty for a crop that needs no feeding, a dead one or a tutorial one.
    /// </summary>
    public string FoodLasts { get; init; } = "";
    public ProblemKind Problem { get; init; } = ProblemKind.None;
    /// <summary>
    /// Position in the crop's InsectDiseaseProblems, or -1 when no problem is open.
    /// </summary>
    public int ProblemIndex { get; init; } = -1;
    /// <summary>
    /// The prevention or treatment material for the open problem; null when none is open or the
    /// definition names no material.
    /// </summary>
    public Materials? ProblemMaterial { get; init; }
    public string ProblemText { get; init; } = "";
    public string SolvedText { get; init; } = "";
    public string FertiliseText { get; init; } = "";
    public bool ShowSick { get; init; }
    public bool ShowSolved { get; init; }
    public bool ShowHarvest { get; init; }
    public bool ShowCollect { get; init; }
    public bool ShowFertilise { get; init; }
    /// <summary>
    /// Needs a waiting harvest and growth below 1, so it is never true together with
    /// HarvestInteractable.
    /// </summary>
    public bool CollectInteractable { get; init; }
    public bool HarvestInteractable { get; init; }
    public IReadOnlyList<Marker> Markers { get; init; } = [];

    /// <summary>
    /// Pure calculation: the clock turns crop times into durations, and the material function looks
    /// up a material by id. The figures passed in are used as they come, apart from the limits
    /// applied below.
    /// </summary>
    public static CropInfoLines Of(Crop crop, UserCrop userCrop, float fill, float growth, float cycle, int harvests, string status,
        string starve, int language, DateTime now, GameClock clock, Func<string, Materials?> material)
    {
        string T(string[] text) => TextController.Get(text, language);
        var inv = CultureInfo.InvariantCulture;
        string statusText = status switch
        {
            Config.Death => T(TextController.Death),
            Config.Complete => T(TextController.Complete),
            Config.Sick => T(TextController.Sick),
            Config.NeedFeeding => T(crop.Type == 1 ? TextController.NeedFeedingTree : TextController.NeedFeedingAnimal),
            _ => T(TextController.Planting),
        };

        // The stored stamp is in Unix milliseconds; it stays in UTC, and so do the start and end
        // texts made from it.
        var created = DateTimeOffset.FromUnixTimeMilliseconds(userCrop.CreatedAtTimeStamp).UtcDateTime;
        var total = clock.Duration(crop.TotalTime);
        // A cycle between -1 and 0 is read as the distance from -1, so -0.25 gives 0.75; a cycle
        // of 0 or more is capped at 1, so 1.4 gives 1.
        float p = cycle < 0 ? Math.Abs(cycle + 1) : Math.Min(cycle, 1);
        var (kind, index) = Select(userCrop);
        // The index comes from the planted crop's entries, so it is checked against the crop's own
        // list, which may be absent or shorter.
        var problem = index >= 0 && crop.InsectDiseaseProblems is { } list && index < list.Length ? list[index] : null;
        // A problem not yet prevented looks up its prevention material, a sick crop its treatment;
        // a missing link anywhere in the chain gives null.
        var mat = kind switch
        {
            ProblemKind.NotPrevented => problem?.PreventionId?.MaterialsId is { } id ? material(id) : null,
            ProblemKind.Sick => problem?.TreatmentId?.MaterialsId is { } id ? material(id) : null,
            _ => null,
        };
        // Both shares are stored as fractions: a time of 0.5 and a probability of 0.25 are written
        // as 50% and 25%. Without a definition the prevention text stays empty.
        string problemText = kind switch
        {
            ProblemKind.NotPrevented when problem is not null => string.Format(inv, "{0} {1}% {2} {3} {4}% {5}", T(TextController.At),
                problem.TimeOfPossibility * 100, T(TextController.OfTheGrowthStage), T(TextController.Have), problem.Probability * 100,
                T(TextController.ChanceOfDisease)),
            ProblemKind.Sick => T(TextController.AreDisease) + " " + T(TextController.Use) + " " + BagContents.NameIn(mat?.Name, language) + " " + T(TextController.Now),
            _ => "",
        };

        // One marker is made per problem the crop defines, not per entry that has arisen, so the
        // count stays the same while the crop's problems come and go.
        var markers = new List<Marker>();
        var problems = crop.InsectDiseaseProblems ?? [];
        for (int j = 0; j < problems.Length; j++)
        {
            // A missing entry, or a list shorter than the definitions, gives a null status, which
            // StateOf reads as Upcoming.
            var entry = userCrop.InsectDisease is { } arisen && j < arisen.Length ? arisen[j] : null;
            markers.Add(new Marker(problems[j]?.TimeOfPossibility ?? 0, StateOf(entry?.Status), problems[j]?.AbName));
        }

        // A tutorial crop grows by the player's steps, not by the clock: it has no times to count down.
        bool grown = growth >= 1 || userCrop.IsTutorials;
        // Negative once the feeding time has passed.
        var foodLeft = DateTimeOffset.FromUnixTimeMilliseconds(userCrop.NextFeedingTimeStamp).UtcDateTime - now;
        // Time left is the unfinished share of the full time: growth of 0.25 leaves 75% of
        // TotalTime. Exactly one of ShowSick, ShowSolved and ShowFertilise is true, which matters
        // because the panel lays those three blocks over the same area.
        return new CropInfoLines
        {
            Name = T(TextController.Name) + ": " + BagContents.NameIn(crop.Name, language),
            Status = T(TextController.Status) + ": " + statusText,
            TimeDeath = string.IsNullOrEmpty(starve) ? "" : TextController.Get(Bag.BagTexts.TimeDeath, language) + ": " + starve,
            Collected = crop.Product is { } product && !string.IsNullOrEmpty(product.Id)
                ? string.Format(inv, "{0}: {1}/{2}", T(TextController.Harvested), product.Amount * userCrop.TotalHarvest, product.Amount * crop.TotalHarvest)
                : "",
            CanHarvest = string.Format(inv, "{0}: {1}", T(TextController.CanHarvest), Math.Max(harvests, 0)),
            Created = T(Bag.BagTexts.Created) + ": " + Stamp(created),
            EndAt = T(Bag.BagTexts.Ends) + ": " + Stamp(created + total),
            PercentHarvest = string.Format(inv, "{0}: {1} %", T(TextController.ProgressComplete).TrimEnd(), (int)Math.Round(growth * 100, MidpointRounding.ToEven)),
            GrowthFill = Math.Clamp(growth, 0, 1),
            PercentCollect = string.Format(inv, "{0}: {1} %", T(TextController.ProgressHarvest), Math.Round(p * 100, MidpointRounding.ToEven)),
            CollectFill = p,
            Remaining = string.Format(inv, "{0} {1} %", T(TextController.Remaining), Math.Round(fill < 0 ? 0 : fill * 100, MidpointRounding.ToEven)),
            GrownIn = grown ? "" : T(Bag.BagTexts.GrownIn) + " " + DurationText.Left(clock.Duration((1 - Math.Max(growth, 0)) * crop.TotalTime)),
            ReadyIn = grown || crop.TotalHarvest <= 1 ? "" : T(Bag.BagTexts.ReadyIn) + " " + DurationText.Left(clock.Duration((1 - p) * crop.HarvestTimes)),
            FoodLasts = crop.FeedingDuration <= 0 || status == Config.Death || userCrop.IsTutorials ? ""
                : T(crop.Type == 1 ? Bag.BagTexts.WaterFor : Bag.BagTexts.FoodFor) + " " + DurationText.Left(foodLeft),
            Problem = kind,
            ProblemIndex = index,
            ProblemMaterial = mat,
            ProblemText = problemText,
            SolvedText = T(TextController.CurrentNotDisease),
            FertiliseText = T(TextController.UsingFertilizer),
            ShowSick = kind is ProblemKind.NotPrevented or ProblemKind.Sick,
            ShowSolved = kind == ProblemKind.AllSolved,
            ShowHarvest = kind == ProblemKind.None,
            ShowCollect = kind != ProblemKind.None || crop.TotalHarvest > 1,
            ShowFertilise = kind == ProblemKind.None,
            CollectInteractable = harvests > 0 && growth < 1,
            HarvestInteractable = growth >= 1,
            Markers = markers,
        };
    }

    /// <summary>
    /// The first problem still open: one whose prevention was not used ("not used", or "call api" while the
    /// server decides) or one that made the crop sick; otherwise all solved when any was, else none.
    /// </summary>
    public static (ProblemKind Kind, int Index) Select(UserCrop userCrop)
    {
        if (userCrop.InsectDisease is not { } entries) return (ProblemKind.None, -1);
        bool solved = false;
        for (int i = 0; i < entries.Length; i++)
        {
            // A null entry has a null status and is passed over, so later entries are still
            // examined.
            var s = entries[i]?.Status;
            if (s == Config.NotUsed || s == Config.CallApiStatus) return (ProblemKind.NotPrevented, i);
            if (s == Config.Sick) return (ProblemKind.Sick, i);
            // Only remembered, because a later entry may still be open: solved, null, sick returns
            // Sick with index 2.
            if (s == Config.Solved) solved = true;
        }
        return solved ? (ProblemKind.AllSolved, -1) : (ProblemKind.None, -1);
    }

    /// <summary>
    /// CallApiStatus maps to Warning just like NotUsed, in step with Select, which treats both as
    /// not prevented.
    /// </summary>
    public static MarkerState StateOf(string? status) => status switch
    {
        null => MarkerState.Upcoming,
        Config.NotUsed => MarkerState.Warning,
        Config.Sick => MarkerState.Sick,
        _ when status == Config.CallApiStatus => MarkerState.Warning,
        _ => MarkerState.Solved,
    };

    /// <summary>
    /// The invariant culture keeps digits and separators the same in every language; no conversion
    /// to local time takes place.
    /// </summary>
    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
