/*
 * Runs the shop window against a canned server handler, from opening a shop by its key to the
 * request, the answer and the changed coins and bag. Tests click the real widgets, or call the
 * confirm handlers directly to get past what the widgets would block, then look at three places:
 * the requests the handler recorded, the user's data and the messages shown. Frames must run after
 * an action before its request or text can be checked, and AwaitAnswer carries a test past the
 * server's reply. The later tests cover tabs, the tutorial's lock on the farm shop, the buttons
 * given to the quest hand, titles and quitting.
 */
using FernFarm.Engine.UI;
using System.Text.Json;
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;
using FernFarm.Game.Tests.ServerClient;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.UI.Shop;

public sealed class ShopWindowTests : IDisposable
{
    private readonly ShopWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Finds the widget for a row by tab and position. Positions match TabRows, so an index found
    /// there can be used here.
    /// </summary>
    private ScrollViewItem RowItem(int tab, int row) =>
        world.Shop.ScrollViews!.GetScrollViewItem(tab, row)!.GetComponent<ScrollViewItem>()!;

    /// <summary>
    /// Builds the body of a successful answer for one item. The amount is worked out from the bag's
    /// before and after, so the three numbers can't disagree.
    /// </summary>
    private static string Answer(int balanceBefore, int balanceAfter, int itemIdx, int before, int after) =>
        JsonSerializer.Serialize(new
        {
            updatedResource = new
            {
                balanceBefore, balanceAfter, expBefore = 0, expAfter = 0, level = 4,
                items = new[] { new { id = 1, itemIdx, amount = after - before, amountBefore = before, amountAfter = after } },
            },
        });

    /// <summary>
    /// Matches on the end of the address, so the host doesn't matter, and parses each body so a
    /// test can read single fields.
    /// </summary>
    private List<JsonElement> SentBodies(string path) =>
        world.Handler.Sent.Where(s => s.Url.EndsWith(path, StringComparison.Ordinal)).Select(s => JsonDocument.Parse(s.Body!).RootElement).ToList();

    [Fact]
    public void Buying_sends_the_row_and_count_and_the_coins_and_bag_follow_the_answer()
    {
        // The answer fits the clicks below: three seeds at 8 coins cost 24, so 100 becomes 76 and
        // the bag goes from 0 to 3.
        world.Handler.Answer = _ => Canned.Ok(Answer(100, 76, 33, 0, 3));
        world.Open("1");
        Assert.Equal("Coins: 100", world.Shop.Coins!.Text);

        world.Ui.Click(RowItem(0, 0).Button!);
        var pop = world.Shop.BSPopOut!;
        Assert.True(pop.IsShowing);
        Assert.Equal("Carrot Seed", pop.Label!.Text);
        // The pop-up starts at a count of 1, so two presses make 3.
        world.Ui.Click(pop.Plus!);
        world.Ui.Click(pop.Plus!);
        Assert.Equal("Total: 24 Coins", pop.Total!.Text);
        world.Ui.Click(pop.Action!);
        world.AwaitAnswer();

        var body = Assert.Single(SentBodies("shop/buy"));
        // The request names the shop row, "3", and not the item it sells, which is 33 in the
        // answer.
        Assert.Equal(("3", 3), (body.GetProperty("shopItemIdx").GetString(), body.GetProperty("amount").GetInt32()));
        Assert.Equal(76f, world.User.Balance);
        Assert.Equal("Coins: 76", world.Shop.Coins!.Text);
        // The farm shop buys back too; the seeds just bought are on its Sell tab.
        Assert.Contains(world.Shop.TabRows[(int)ShopTab.Sell], r => r.Name == "Carrot Seed" && r.Sellable == 3);
        Assert.Empty(world.Messages.Shown);
    }

    [Fact]
    public void A_count_of_zero_is_never_sent()
    {
        world.Open("1");
        world.Ui.Click(RowItem(0, 0).Button!);
        var pop = world.Shop.BSPopOut!;

        world.Ui.Click(pop.Minus!);
        Assert.Equal(0, pop.Count);
        Assert.False(pop.Action!.Interactable);
        // The button is disabled by now, so the handlers are called directly: the pop-up and both
        // confirm methods must each refuse a zero count themselves.
        pop.OnButtonClick();
        world.Shop.OnBuyConfirm(0, "3");
        world.Shop.OnSellConfirm(0, "28");
        world.Ui.Frames(5);

        Assert.Empty(world.Handler.Sent);
        Assert.True(pop.IsShowing, "the pop-up stays for a count to be chosen");
    }

    [Theory]
    [InlineData(10, 79f, "not enough Coin")]   // covers one carrot seed, not ten
    [InlineData(1, 7f, "not enough Coin")]
    public void A_purchase_the_balance_does_not_pay_warns_and_sends_nothing(int count, float balance, string warning)
    {
        world.User.Balance = balance;
        world.Open("1");

        // Confirming directly sets the count without pressing Plus. A carrot seed costs 8, so ten
        // need 80 and one needs 8, each a single coin above the balance given.
        world.Shop.OnBuyConfirm(count, "3");
        world.Ui.Frames(3);

        Assert.Empty(world.Handler.Sent);
        Assert.Equal([warning], world.Messages.Shown);
    }

    [Fact]
    public void Selling_more_than_the_bag_holds_warns_and_sends_nothing_and_a_part_unit_does_not_count()
    {
        world.Products(("51", 2.7f));
        world.Open("3");
        world.Shop.SelectTab((int)ShopTab.Sell);
        var row = Assert.Single(world.Shop.TabRows[(int)ShopTab.Sell]);
        Assert.Equal("2", RowItem(1, 0).Count!.Text);

        // Three is more than the two whole units in 2.7, though rounding up would allow it. The
        // row id is passed as text because the confirm handlers take it that way.
        world.Shop.OnSellConfirm(3, row.RowId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        world.Ui.Frames(3);

        Assert.Empty(world.Handler.Sent);
        Assert.Equal(["not enough count"], world.Messages.Shown);
    }

    [Fact]
    public void A_refusal_shows_the_servers_message_and_changes_nothing()
    {
        world.Handler.Answer = _ => Canned.Error(409, 409, "Not enough coins: 8 needed, 5 held.");
        // Something is put in the bag first, so that the test can tell an untouched bag from one
        // that was cleared or changed.
        world.Products(("51", 2));
        world.Open("1");

        world.Shop.OnBuyConfirm(1, "3");
        world.AwaitAnswer();

        // The server's own wording is shown as it came, unlike the warnings the window gives
        // before sending.
        Assert.Equal(["Not enough coins: 8 needed, 5 held."], world.Messages.Shown);
        Assert.Equal(100f, world.User.Balance);
        Assert.Equal("Coins: 100", world.Shop.Coins!.Text);
        Assert.Equal(2f, world.User.UserProduct!.Single().Amount);
        Assert.Empty(world.User.UserCrop!);
    }

    [Fact]
    public void One_purchase_is_out_at_a_time()
    {
        // The gate holds back the answer, which keeps the first purchase open for as long as the
        // test needs.
        var gate = new TaskCompletionSource();
        world.Handler.Answer = _ => new Canned(Body: Answer(100, 92, 33, 0, 1), Gate: gate);
        world.Open("1");

        world.Shop.OnBuyConfirm(1, "3");
        // Lets the first request go out before the second attempt; that attempt must then be
        // turned away with a message and not be sent once the gate opens.
        world.Ui.Frames(2);
        world.Shop.OnBuyConfirm(1, "3");
        gate.SetResult();
        world.AwaitAnswer();

        Assert.Single(SentBodies("shop/buy"));
        Assert.Equal(["Waiting for the last answer"], world.Messages.Shown);
    }

    [Fact]
    public void A_row_above_the_players_level_reads_its_level_and_cannot_be_pressed()
    {
        world.Open("1");
        int tomato = world.Shop.TabRows[0].FindIndex(r => r.Name == "Tomato Seed");

        var item = RowItem(0, tomato);
        Assert.Equal("Lv 5", item.ButtonText!.Text);
        Assert.False(item.Button!.Interactable);
        // The button can't be pressed, so its handler is called directly to show that a locked row
        // opens no pop-up by that way either.
        world.Shop.OnBuyClick(tomato);
        Assert.False(world.Shop.BSPopOut!.IsShowing);
    }

    [Theory]
    [InlineData("1", true, true)]
    [InlineData("3", true, true)]
    [InlineData("2", true, false)]
    [InlineData("4", true, false)]
    [InlineData("5", true, false)]
    public void The_market_tab_shows_where_items_are_bought_back_and_the_transfer_tab_never(string key, bool buy, bool sell)
    {
        world.Open(key);

        // The tab buttons stand in the order Buy, Sell, transfer; the last is expected hidden for
        // each key.
        var tabs = world.Shop.ScrollViews!.IconButton.Select(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal([buy, sell, false], tabs);
        Assert.True(world.Shop.ScrollViews.GetScrollViewController(0)!.GameObject.ActiveSelf, "the Buy tab is chosen first");
    }

    /// <summary>
    /// Three things must hold together for the shop to stay shut: it is shop "1", the active quest
    /// belongs to the tutorial, and its action is not a purchase. Each open case breaks one of
    /// them. A null message means that the shop opens.
    /// </summary>
    [Theory]
    [InlineData(Config.BuildArchAction, true, "1", 0, "The shop opens later in the tutorial")] // building a field: the farm shop stays shut, and says why
    [InlineData(Config.BuildArchAction, true, "1", 1, "Cửa hàng sẽ mở ở bước sau của phần hướng dẫn")]
    [InlineData(Config.BuyAction, true, "1", 0, null)]           // a purchase quest opens it
    [InlineData(Config.BuildArchAction, false, "1", 0, null)]   // a quest past the tutorial's does not shut it
    [InlineData(Config.BuildArchAction, true, "5", 0, null)]    // the processing house is never shut
    [InlineData(Config.BuildArchAction, true, "4", 0, null)]
    public void During_the_tutorial_the_farm_shop_opens_only_for_a_purchase(int action, bool tutorialQuest, string key, int language, string? message)
    {
        world.User.DoneTutorials = false;
        world.User.Language = language;
        (world.Session.Master.ServerDB ??= new FernFarm.Game.Data.ServerDB()).Quests = [new FernFarm.Game.Data.Quest { Id = "q", Order = 2, Action = action, Tutorial = tutorialQuest }];
        // The user's quest line points to the definition above by the id "q"; the action and the
        // tutorial flag are read from that definition, so both are needed.
        world.User.UserQuests = [new QuestLine { FkQuestId = "q", Status = "active" }];

        world.Open(key);

        Assert.Equal(message == null, world.Shop.IsShowing);
        Assert.Equal(message == null ? [] : new[] { message }, world.Messages.Shown);
    }

    [Fact]
    public void The_quest_hand_is_given_the_items_row_then_the_pop_ups_button_and_the_quit_only_while_they_show()
    {
        Assert.Null(world.Shop.QuitButton);
        world.Open("1");
        var rows = world.Shop.TabRows[(int)ShopTab.Buy];
        int carrot = rows.FindIndex(r => r.Name == "Carrot Seed"), tomato = rows.FindIndex(r => r.Name == "Tomato Seed");

        // While no pop-up is open the hand is sent to the row's own button; once it is open, the
        // same call gives the pop-up's action button instead.
        Assert.Same(RowItem(0, carrot).Button!.GameObject.Rect(), world.Shop.BuyButtonFor(rows[carrot].ItemId));
        Assert.Null(world.Shop.BuyButtonFor(rows[tomato].ItemId)); // above the player's level
        Assert.Null(world.Shop.BuyButtonFor("999"));
        Assert.Same(world.Shop.ScrollViews!.Close!.GameObject.Rect(), world.Shop.QuitButton);

        world.Ui.Click(RowItem(0, carrot).Button!);
        Assert.Same(world.Shop.BSPopOut!.Action!.GameObject.Rect(), world.Shop.BuyButtonFor(rows[carrot].ItemId));

        world.Shop.Hide();
        // The same item had a button a moment ago. After Hide it must give null, or the hand would
        // point at something no longer on screen.
        Assert.Null(world.Shop.BuyButtonFor(rows[carrot].ItemId));
        Assert.Null(world.Shop.QuitButton);
    }

    /// <summary>
    /// Key "9" belongs to no shop and falls back to a general title, which is translated too.
    /// </summary>
    [Theory]
    [InlineData("1", 0, "Farm shop")]
    [InlineData("2", 0, "Gold Rice supplies")]
    [InlineData("3", 0, "Mini market")]
    [InlineData("3", 1, "Siêu thị mini")]
    [InlineData("4", 0, "Orchard")]
    [InlineData("4", 1, "Vườn cây")]
    [InlineData("5", 0, "Processing house")]
    [InlineData("9", 0, "Shop")]
    [InlineData("9", 1, "Cửa hàng")]
    public void The_window_is_headed_by_the_name_of_the_shop_it_was_opened_for(string key, int language, string name)
    {
        world.User.Language = language;
        world.Open(key);

        Assert.Equal(name, world.Shop.Title!.Text);
    }

    [Fact]
    public void Quitting_tells_every_opener_which_shop_was_left_and_closes()
    {
        var left = new List<int>();
        world.Shop.QuitCallBacks.Add(left.Add);
        // The opener's number 2 and the shop key "3" differ on purpose: the callback must receive
        // the first.
        world.Shop.Show(2, true, "3", [true, false, false]);
        world.Ui.Frames(3);

        world.Ui.Click(world.Shop.ScrollViews!.Close!.GameObject);

        Assert.Equal([2], left);
        Assert.False(world.Shop.IsShowing);
    }
}
