/*
 * Checks the bag panel from the holdings down to the drawn rows and the clicks on them. A test
 * fills the user's holdings through BagWorld, passes them to the bag with Login or Answer, and
 * then compares row lists, drawn texts or the calls noted by RecordingActions. Holdings changed on
 * the user do not count as shown until one of those two calls has run. The cases cover the tabs,
 * the pick lists opened for a plot, gains between refreshes, and amounts after a server answer.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.UI.Bag;

public sealed class BagTests
{
    /// <summary>
    /// Joins rows as "id:amount" with blanks between them, so one comparison covers which rows
    /// there are, their amounts and their order. No rows give an empty string.
    /// </summary>
    private static string Show(IEnumerable<BagRow> rows) => string.Join(" ", rows.Select(r => r.Id + ":" + r.AmountText));

    /// <summary>
    /// The tabs treat a zero differently. Products drop it (21:0), ingredients keep it (15:0), and
    /// materials keep it for 11 but drop it for 12. Seeds depend on the tutorial: before its end
    /// only crop 6 is left of the three, afterwards crop 6 is hidden and crop 1 shows. Id 999 is
    /// left out even with an amount.
    /// </summary>
    public static TheoryData<string, bool, string, string> Holdings => new()
    {
        // holding kind, tutorial done, held (id:amount, ...), the tab's rows
        { "products", true, "21:0 51:5", "51:5" },
        { "products", true, "999:3 22:1.5", "22:1.5" },
        { "materials", true, "11:0 12:0 17:3", "11:0 17:3" },
        { "seeds", false, "6:2 1:4 7:0", "6:2" },
        { "seeds", true, "6:2 1:4 999:5", "1:4" },
        { "ingredients", true, "15:0 16:7", "15:0 16:7" },
    };

    [Theory]
    [MemberData(nameof(Holdings))]
    public void EachTabShowsWhatTheHoldingsCallFor(string kind, bool done, string held, string expected)
    {
        var w = new BagWorld();
        w.User.DoneTutorials = done;
        // Turns "21:0 51:5" into the pairs ("21", 0) and ("51", 5). The invariant culture makes
        // "1.5" read as one and a half whatever the machine's locale is.
        var entries = held.Split(' ').Select(e => e.Split(':')).Select(p => (p[0], float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        // Each arm fills the holdings as a side effect and then gives the tab to look at. Seed
        // counts are whole numbers, so their amounts are cast to int.
        var tab = kind switch
        {
            "products" => Set(w.Products(entries), BagTab.Products),
            "materials" => Set(w.Materials(entries), BagTab.Materials),
            "seeds" => Set(w.Seeds(entries.Select(e => (e.Item1, (int)e.Item2)).ToArray()), BagTab.Seeds),
            _ => Set(w.Ingredients(entries), BagTab.Ingredients),
        };
        // Has to come after the holdings are filled, since this call passes them to the bag.
        w.Login();

        Assert.Equal(expected, Show(w.Bag.TabRows[(int)tab]));
        // The scroll view's controller must know as many rows as the data list, or the tab would
        // draw a different list from the one checked above.
        Assert.Equal(w.Bag.TabRows[(int)tab].Count, w.Bag.ScrollViews!.GetScrollViewController((int)tab)!.RowCount);
    }

    /// <summary>
    /// Lets a switch arm fill the world and still yield the tab: the world argument is evaluated
    /// first and then ignored.
    /// </summary>
    private static BagTab Set(BagWorld _, BagTab tab) => tab;

    [Fact]
    public void RowsShowNameAmountAndInformationAndTheButtonOpensTheDescription()
    {
        var w = new BagWorld().Products(("51", 5)).Login();
        w.Bag.ClickShowBag();
        w.Bag.ScrollViews!.OnClickIcon((int)BagTab.Products);
        // Frames have to run before the drawn texts and the row objects are read.
        w.Ui.Frames(2);

        Assert.Contains("Carrot", w.Ui.DrawnTexts);
        Assert.Contains("5", w.Ui.DrawnTexts);
        var row = w.Bag.ScrollViews.GetScrollViewItem((int)BagTab.Products, 0)!.GetComponent<ScrollViewItem>()!;
        Assert.Equal("Information", row.ButtonText!.Text);
        w.Ui.Click(row.Button!);

        Assert.True(w.Bag.Description!.IsShowing);
        Assert.StartsWith("Carrot\n", w.Bag.Description.Text);
    }

    [Fact]
    public void PickListsFilterByPlotAndTutorial()
    {
        var w = new BagWorld().Seeds(("6", 2), ("7", 1), ("1", 3));
        w.User.DoneTutorials = false;
        w.Login();

        // The player holds crop 1 as well, but during the tutorial a plot of type 1 offers only
        // crop 6, and a plot of type 2 only crop 7.
        w.Bag.ShowCropList(BagWorld.Plot(1));
        Assert.Equal("6:2", Show(w.Bag.ItemListRows));
        w.Bag.ShowCropList(BagWorld.Plot(2));
        Assert.Equal("7:1", Show(w.Bag.ItemListRows));

        w.User.DoneTutorials = true;
        w.Answer();
        w.Bag.ShowCropList(BagWorld.Plot(1));
        Assert.Equal("1:3", Show(w.Bag.ItemListRows));
        Assert.True(w.Bag.CheckItemScrollViewActive());
        // Crop 1 is third in the holdings, so index 0 counts positions after filtering and not in
        // the user's array.
        Assert.Equal(0, w.Bag.GetIndexCrop("1"));
    }

    [Fact]
    public void TheFeedListHoldsOnlyWhatThePlantedCropEats()
    {
        var w = new BagWorld().Products(("21", 4), ("51", 2), ("22", 1)).Login();
        // The planted crop is of kind 7, the chick, which eats wheat. The plot below points to it
        // by the id "u1", so of the three products held only wheat, 21, may be offered.
        w.Session.Farm.Crops = [new UserCrop { Id = "u1", FkCropId = "7", X = 3, Y = 4 }];

        w.Bag.ShowProductList(BagWorld.Plot(2, "u1"));

        Assert.Equal("21:4", Show(w.Bag.ItemListRows));
    }

    /// <summary>
    /// Group and plot type together pick the material. Seven materials are held, one of each, so a
    /// wrong filter would show up as an extra or a different id.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "12:1")]
    [InlineData(2, 2, "44:1")]
    [InlineData(3, 1, "17:1")]
    [InlineData(3, 2, "13:1")]
    [InlineData(4, 1, "18:1")]
    [InlineData(4, 2, "14:1")]
    public void TheMaterialListHoldsTheGroupMadeForThePlot(int group, int plot, string expected)
    {
        var w = new BagWorld().Materials(("11", 1), ("12", 1), ("44", 1), ("17", 1), ("13", 1), ("18", 1), ("14", 1)).Login();

        w.Bag.ShowMaterialList(BagWorld.Plot(plot), group, "");

        Assert.Equal(expected, Show(w.Bag.ItemListRows));
    }

    [Fact]
    public void ChoicesHideTheListAndGoToTheFarmsActions()
    {
        var w = new BagWorld().Seeds(("1", 2)).Products(("21", 3)).Materials(("12", 1), ("17", 1)).Login();
        w.Session.Farm.Crops = [new UserCrop { Id = "u1", FkCropId = "7" }];

        // Runs frames so that the list has its row objects, clicks the first one, and checks that
        // the choice closed the list. It must follow each Show call directly, because the next
        // list replaces the current one.
        void Pick()
        {
            w.Ui.Frames(2);
            w.Ui.Click(w.Bag.ItemList!.GetScrollViewItem(0, 0)!.GetComponent<ScrollViewItem>()!.Button!);
            Assert.False(w.Bag.CheckItemScrollViewActive());
        }
        w.Bag.ShowCropList(BagWorld.Plot(1)); Pick();
        w.Bag.ShowProductList(BagWorld.Plot(2, "u1")); Pick();
        w.Bag.ShowMaterialList(BagWorld.Plot(1), 2, ""); Pick();
        w.Bag.ShowMaterialList(BagWorld.Plot(1), 3, "problem-9"); Pick();

        // The action code is the list's group plus one, so group 2 gives 3. Without a problem id
        // the value is the material, 12. With "problem-9" it is that id, and the material 17 does
        // not appear.
        Assert.Equal(new[] { "plant 1", "feed 2 21", "material 3 12", "material 4 problem-9" }, w.Actions.Calls);
    }

    [Fact]
    public void ARowThatRanOutWarnsInsteadOfActing()
    {
        // Unlike the products tab, the pick list still has a row for a count of zero, and that row
        // is what gets clicked.
        var w = new BagWorld().Seeds(("1", 0)).Login();
        // The warning box must stand on the same canvas before the click that is expected to open
        // it.
        var box = Warning.Build(w.Ui.Root);
        w.Bag.ShowCropList(BagWorld.Plot(1));
        w.Ui.Frames(2);
        w.Ui.Click(w.Bag.ItemList!.GetScrollViewItem(0, 0)!.GetComponent<ScrollViewItem>()!.Button!);

        Assert.Empty(w.Actions.Calls);
        Assert.True(box.IsShowing);
        Assert.Equal("not enough count", box.Text!.Text);
    }

    [Fact]
    public void TheBuildingListSkipsPositionsPastItsPicturesAndBuildsTheChosenOne()
    {
        var w = new BagWorld();

        // The texts come in arrays of three, so position 5 has no entry and is skipped, which
        // leaves 0 and 2.
        w.Bag.ShowArchitectureList([0, 2, 5], ["field", "pen", "pond"], ["2", "3", "4"], ["wood", "", "stone"]);
        w.Ui.Frames(2);

        Assert.Equal(new[] { 0, 2 }, w.Bag.BuildingChoices);
        Assert.True(w.Bag.CheckItemScrollViewList1Active());
        // Row 1 stands for position 2, hence the count "4" and the call "build 2". A row number
        // must be mapped back through BuildingChoices before it is used as a building index.
        var second = w.Bag.GetScrollViewItemList1(1)!.GetComponent<ScrollViewItem>()!;
        Assert.Equal("4", second.Count!.Text);
        w.Ui.Click(second.Button!);
        Assert.Equal(new[] { "build 2" }, w.Actions.Calls);
        Assert.False(w.Bag.CheckItemScrollViewList1Active());
    }

    [Fact]
    public void GrowthAtARefreshIsReportedOncePerItemAndNeverAtLogin()
    {
        var w = new BagWorld().Seeds(("1", 5)).Products(("21", 2), ("51", 4)).Login();
        var gains = new List<BagGain>();
        w.Bag.Gained += g => gains.AddRange(g);

        // These edits change objects the bag has already been given. It can only see growth if it
        // compares with amounts it remembered itself.
        w.User.UserCrop![0].Count = 4;                                     // planted one
        w.User.UserProduct![0].Amount = 5;                                 // harvested
        w.User.UserProduct = [.. w.User.UserProduct, new Product_Included { ProductId = "22", Amount = 1 }]; // new
        w.Answer();

        // The seed went from 5 to 4 and carrot stayed at 4, so neither is a gain. An item that was
        // not held before counts from 0.
        Assert.Equal(new[] { "21 2>5", "22 0>1" }, gains.Select(g => $"{g.Id} {g.Before}>{g.After}"));
        gains.Clear();
        // Nothing changed since the last refresh, so the bag must have taken the new amounts as
        // its next starting point.
        w.Answer();
        Assert.Empty(gains);
        w.Login();
        Assert.Empty(gains);
    }

    [Fact]
    public void AmountsFollowTheAnswersTheSessionApplies()
    {
        var w = new BagWorld().Products(("21", 2)).Materials(("11", 3)).Ingredients(("15", 1), ("16", 0)).Seeds(("1", 2)).Login();

        // AmountAfter is the new total and not a difference: wheat goes from 2 to 6, and water
        // falls from 3 to 2. Items not named keep their amount.
        var answer = new CallBackData
        {
            StatusCode = 200,
            UpdatedResource = new ResourceUpdate
            {
                Level = 1,
                Items =
                [
                    new ItemUpdate { ItemIdx = 21, AmountAfter = 6 },
                    new ItemUpdate { ItemIdx = 11, AmountAfter = 2 },
                    new ItemUpdate { ItemIdx = 15, AmountAfter = 4 },
                    new ItemUpdate { ItemIdx = 33, AmountAfter = 1 },   // carrot seeds
                    new ItemUpdate { ItemIdx = 52, AmountAfter = 3 },   // corn, new
                ],
            },
        };
        var result = w.Session.Apply(answer);
        w.Bag.Set(result.User!, 0);

        Assert.Equal(6, w.Bag.GetProductAmount("21"));
        Assert.Equal(3, w.Bag.GetProductAmount("52"));
        Assert.Equal(2, w.Bag.GetWaterAmount());
        Assert.Equal(2, w.Bag.GetMaterialAmount("11"));
        Assert.Equal(4, w.Bag.GetWoodAmount());
        // Stone is held with amount 0 and gives 0, while an id that is not held, as in the checks
        // below, gives -1. Callers have to tell the two apart.
        Assert.Equal(0, w.Bag.GetRockAmount());
        // Item 33 is the seed of crop 1, so its update lands in the crop count, which is asked for
        // by crop id.
        Assert.Equal(1, w.Bag.GetCropItemAmount("1"));
        Assert.Equal(-1, w.Bag.GetProductAmount("51"));
        Assert.Equal(-1, w.Bag.GetCropItemAmount("2"));
        Assert.Equal("21:6 52:3", Show(w.Bag.TabRows[(int)BagTab.Products]));
        Assert.True(w.Bag.GetCrops("33"));
    }

    [Fact]
    public void EscClosesTheTopPopUpFirst()
    {
        var w = new BagWorld().Products(("51", 5)).Login();
        w.Bag.ClickShowBag();
        w.Bag.ShowDescription((int)BagTab.Products, 0);
        w.Ui.Frames(1);

        // One press closes one pop-up. The description lies on top of the bag, so the bag needs a
        // second press.
        w.Ui.Press(Key.Escape);
        Assert.False(w.Bag.Description!.IsShowing);
        Assert.True(w.Bag.IsBagShowing);
        w.Ui.Press(Key.Escape);
        Assert.False(w.Bag.IsBagShowing);
    }

    [Fact]
    public void VietnameseNamesFallBackToEnglishWhereTheMasterDataHasNone()
    {
        var w = new BagWorld().Products(("51", 5));
        // Set after the bag was built, so the fixed labels must be able to change language later.
        // The item's name stays "Carrot" while the labels turn Vietnamese.
        w.User.Language = 1;
        w.Login();
        w.Bag.ClickShowBag();
        w.Bag.ScrollViews!.OnClickIcon((int)BagTab.Products);
        w.Ui.Frames(2);

        Assert.Contains("Carrot", w.Ui.DrawnTexts);
        Assert.Contains("Thông tin", w.Ui.DrawnTexts);
        Assert.Contains("Nông sản", w.Ui.DrawnTexts);
        Assert.Contains("Túi đồ", w.Ui.DrawnTexts);
    }
}
