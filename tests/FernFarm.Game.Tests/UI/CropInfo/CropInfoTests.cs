/*
 * Checks the pop-up for a planted crop: which problem it picks, its countdowns, its markers and
 * its buttons. Open builds a BagWorld, plants one crop at (3, 4) and shows the pop-up for that
 * tile. Tests then move the manual clock or change the planted crop, and let the pop-up read again
 * through frames, Evaluate or Refresh. Buttons are followed to the bag's lists or to the recorded
 * farm actions.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;
using FernFarm.Game.Tests.UI.Bag;
using FernFarm.Game.UI.CropInfo;

namespace FernFarm.Game.Tests.UI.CropInfo;

public sealed class CropInfoTests
{
    private static Insect_disease_problems_Included P(string? status, string id = "p") => new() { Id = id, Status = status };

    /// <summary>
    /// Gives the statuses, the expected kind and the index of the chosen problem, or -1 for none.
    /// The index counts missing entries too: in { null, "sick" } the sick one is at 1. "call api"
    /// is treated like "not used", and only a list that is dealt with and contains a "solved" here
    /// reads as AllSolved.
    /// </summary>
    public static TheoryData<string?[]?, ProblemKind, int> Selections => new()
    {
        { null, ProblemKind.None, -1 },
        { new string?[] { "solved", "not used" }, ProblemKind.NotPrevented, 1 },
        { new string?[] { "used", "active" }, ProblemKind.None, -1 },
        { new string?[] { "solved", "used" }, ProblemKind.AllSolved, -1 },
        { new string?[] { null, "sick" }, ProblemKind.Sick, 1 },
        { new string?[] { "call api" }, ProblemKind.NotPrevented, 0 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void TheFirstOpenProblemIsSelected(string?[]? statuses, ProblemKind kind, int index)
    {
        // A null status becomes a null entry in the array and not a problem without a status, so
        // Select has to cope with gaps as well as with a missing array.
        var planted = new UserCrop { InsectDisease = statuses?.Select(s => s is null ? null! : P(s)).ToArray() };
        Assert.Equal((kind, index), CropInfoLines.Select(planted));
    }

    /// <summary>
    /// Plants the crop at Start with the next feeding 90 minutes later. setUp runs before the crop
    /// is put on the farm and the pop-up opens, so its changes are in the first reading. The
    /// returned crop is the one on the farm, and later changes to it count too.
    /// </summary>
    private static (InformationCropPopOut Popup, BagWorld World, UserCrop Planted) Open(string cropId, Action<UserCrop>? setUp = null)
    {
        var w = new BagWorld();
        var popup = InformationCropPopOut.Build(w.Ui.Root, w.Session, w.Bag);
        var planted = new UserCrop
        {
            Id = "u1", FkCropId = cropId, X = 3, Y = 4,
            CreatedAtTimeStamp = BagWorld.Start.ToUnixTimeMilliseconds(),
            NextFeedingTimeStamp = BagWorld.Start.AddMinutes(90).ToUnixTimeMilliseconds(),
            Feeding = [new Feeding_Include { FkFeedingId = "11", CreatedAtTimeStamp = BagWorld.Start.ToUnixTimeMilliseconds() }],
            Status = Config.Planting,
        };
        setUp?.Invoke(planted);
        w.Session.Farm.Crops = [planted];
        popup.Open(3, 4, w.Actions);
        return (popup, w, planted);
    }

    [Fact]
    public void RemainingTimesCountDownWithTheSessionsClock()
    {
        var (popup, w, _) = Open("1");       // carrot: 3 cycles of 60 minutes, watered for 120
        Assert.True(popup.IsOpen);
        // The text expected here is "Water lasts 1:30:00", the 90 minutes until the next feeding.
        Assert.Equal("Food lasts 1:30:00".Replace("Food", "Water"), popup.FoodLasts!.Text);
        var before = popup.ReadyIn!.Text;

        w.Clock.Current = BagWorld.Start.AddMinutes(10).AddSeconds(30);
        // The refresh is paced by frame time and not by the clock. After 0.1 seconds the old text
        // must still stand, and ten more frames bring the total past one second.
        w.Ui.Loop.RunFrame(0.1f);
        Assert.Equal(before, popup.ReadyIn.Text);              // not yet a second since the last refresh
        for (int i = 0; i < 10; i++) w.Ui.Loop.RunFrame(0.1f);

        // Ten and a half minutes have gone by: 90 minutes leave 1:19:30, the 60-minute cycle
        // leaves 49:30, and three cycles leave 2:49:30.
        Assert.Equal("Water lasts 1:19:30", popup.FoodLasts.Text);
        Assert.Equal("Next harvest in 49:30", popup.ReadyIn.Text);
        Assert.Equal("Fully grown in 2:49:30", popup.GrownIn!.Text);
    }

    [Fact]
    public void MarkersFollowTheCropsProblemsEvenWhenThePlantedListIsShorter()
    {
        var (popup, w, planted) = Open("7", p => p.InsectDisease = null);   // chick: one flu
        int problems = w.Session.Master.GetCrop("7")!.InsectDiseaseProblems!.Length;
        Assert.True(problems > 0);
        // The number of markers comes from the master data, so a crop without any planted problem
        // list still gets its markers, as upcoming.
        Assert.Equal(problems, popup.WarningControls.Count);
        Assert.All(popup.WarningControls, m => Assert.Equal(MarkerState.Upcoming, m.State));

        planted.InsectDisease = [P(Config.Sick, "idp-1")];
        popup.Evaluate();
        Assert.Equal(MarkerState.Sick, popup.WarningControls[0].State);
        Assert.Equal(ProblemKind.Sick, popup.Lines!.Problem);
        Assert.True(popup.SickTransform!.ActiveSelf);
        Assert.False(popup.FerTransform!.ActiveSelf);
    }

    [Fact]
    public void TheProblemButtonOpensTheMatchingListForThatProblem()
    {
        // An unused prevention should lead to vitamin spray 13 and not to medicine 14, although
        // both are held.
        var (popup, w, planted) = Open("7", p => p.InsectDisease = [P(Config.NotUsed, "idp-7")]);
        w.Materials(("13", 2), ("14", 1)).Login();

        popup.Insect();

        Assert.False(popup.IsOpen);
        Assert.Equal("13:2", string.Join(" ", w.Bag.ItemListRows.Select(r => r.Id + ":" + r.AmountText)));
        // Each choice carries action code 4 and the id of this problem, so the action reaches the
        // right problem whichever row is clicked.
        w.Bag.MaterialChoices.ForEach(c => Assert.Equal((4, "idp-7"), c));
    }

    /// <summary>
    /// A negative fill is shown as 0 %, and 0.574 reads as 57 %. A negative cycle value counts from
    /// the full bar, so -0.25 becomes 75 %.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0.5f, -0.25f, "Remaining 0 %", "Progress harvest: 75 %")]
    [InlineData(0.574f, 0.5f, 0.5f, "Remaining 57 %", "Progress harvest: 50 %")]
    public void FoodAndCycleLinesReadAsTheFarmEvaluatedThem(float fill, float growth, float cycle, string remaining, string percent)
    {
        var (popup, w, planted) = Open("1");
        popup.Refresh(w.Session.Master.GetCrop("1")!, 3, 4, planted, fill, Config.Planting, growth, cycle, 0, "");

        Assert.Equal(remaining, popup.FeedingTimeRemaining!.Text);
        Assert.Equal(percent, popup.PercentCollect!.Text);
        // Works out the expected bar: for -0.25 the sum with 1 is 0.75, which is used, and for 0.5
        // the value itself is. The last argument is the number of decimals compared.
        Assert.Equal(0.75f == Math.Abs(cycle + 1) ? 0.75f : cycle, popup.BarCollect!.FillAmount, 3);
    }

    [Fact]
    public void AFullyGrownCropCanBeHarvestedButNotCollectedAndVietnameseReads()
    {
        var (popup, w, planted) = Open("1");
        w.User.Language = 1;
        popup.Language = () => 1;
        // The status passed in is the one shown: the crop itself still says Planting, yet the text
        // reports that it needs water.
        popup.Refresh(w.Session.Master.GetCrop("1")!, 3, 4, planted, 0.4f, Config.NeedFeeding, 1f, 1f, 2, "");

        Assert.True(popup.HarvestBt!.Interactable);
        Assert.False(popup.CollectBt!.Interactable);
        Assert.Equal("Trạng thái: cần tưới nước", popup.Status!.Text);
        w.Ui.Frames(2);
        w.Ui.Click(popup.HarvestBt);
        Assert.Equal(new[] { "harvest" }, w.Actions.Calls);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void ATutorialCropHasNoTimesToCountDown()
    {
        // The crop does have a next feeding time from Open, so the empty texts must come from its
        // tutorial mark.
        var (popup, _, _) = Open("6", p => p.IsTutorials = true);

        Assert.Equal("", popup.GrownIn!.Text);
        Assert.Equal("", popup.ReadyIn!.Text);
        Assert.Equal("", popup.FoodLasts!.Text);
    }

    [Fact]
    public void AStarvingCropShowsSinceWhen()
    {
        var (popup, w, planted) = Open("1", p =>
        {
            p.Status = Config.NeedFeeding;
            p.StarveTime = BagWorld.Start.ToUnixTimeMilliseconds();
        });
        // 125 minutes after the starving began must read as 2 hours and 5 minutes. Evaluate reads
        // the clock at once, so no frames are needed.
        w.Clock.Current = BagWorld.Start.AddMinutes(125);
        popup.Evaluate();

        Assert.Equal("Time death: 2 hours 5 minutes", popup.TimeDeath!.Text);
    }
}
