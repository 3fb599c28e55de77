/*
 * Tests the two parts of the shop that need no window: the listing, which turns shop table rows
 * and the player's bag into the rows to show, and the check, which decides whether a count may be
 * bought or sold. The listing tests change the user, the bag or the table in a ShopWorld and
 * compare the resulting rows. The check tests build one row by hand and compare the refusal for a
 * count and a balance or held amount. Held amounts are floats, and both parts count whole units
 * only.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.UI.Shop;

public sealed class ShopListingTests
{
    private readonly ShopWorld world = new();

    /// <summary>
    /// Without a table the master data's own shop rows are used. A test may pass its own rows, but
    /// their items are still looked up in the same master data.
    /// </summary>
    private ShopListing Listing(IReadOnlyList<Data_Shop>? table = null) =>
        new(world.Session.Master, table ?? world.Session.Documents.MasterData!.ShopItems, world.Session.Documents.MasterData!.Items);

    private static string Names(IEnumerable<ShopRow> rows) => string.Join(", ", rows.Select(r => r.Name));

    /// <summary>
    /// The tutorial flag changes the lists of shops 1 and 4: before it is done, seeds come from
    /// shop 4 only. An unknown, empty or non-numeric key gives an empty list, not an exception.
    /// </summary>
    [Theory]
    [InlineData("1", true, "Carrot Seed, Corn Seed, Tomato Seed, Potato Seed, Pumpkin Seed, Strawberry Seed, Hen Chick, Cow Calf, Sheep Lamb, Tilapia Fry, Shrimp Fry")]
    [InlineData("1", false, "")]
    [InlineData("4", false, "Wheat Seed, Chick")]
    [InlineData("4", true, "Tomato Seed, Pumpkin Seed, Strawberry Seed")]
    [InlineData("2", true, "Water, Compost, Feed Supplement, Sea Nutrients, Pest Spray, Vitamin Spray, Sea Vaccine, Plant Remedy, Animal Medicine, Sea Medicine")]
    [InlineData("3", true, "Wheat, Carrot, Corn, Potato")]
    [InlineData("5", true, "Wood, Stone")]
    [InlineData("0", true, "")]
    [InlineData("", true, "")]
    [InlineData("x", true, "")]
    public void Each_shop_key_lists_what_it_sells_and_seeds_follow_the_tutorial_as_the_bag_does(string key, bool tutorialDone, string expected)
    {
        world.User.DoneTutorials = tutorialDone;

        Assert.Equal(expected, Names(Listing().Buy(key, world.User, 0)));
    }

    [Fact]
    public void Every_shop_the_game_opens_has_something_to_show_once_the_tutorial_is_done()
    {
        world.User.DoneTutorials = true;
        // The sell list is built from the bag, so it would be empty here without one whole unit of
        // something the market takes.
        world.Products(("21", 1));
        foreach (var key in new[] { "1", "2", "3", "4", "5" })
            Assert.True(Listing().Buy(key, world.User, 0).Count > 0, $"shop {key} sells nothing");
        Assert.NotEmpty(Listing().Sell(world.User, 0));
    }

    [Fact]
    public void A_row_above_the_players_level_is_locked_at_the_rows_level()
    {
        var rows = Listing().Buy("1", world.User, 0);

        // LockedAt is 0 for a row the player may buy, otherwise it is the level the row asks for.
        Assert.Equal(0, rows.Single(r => r.Name == "Corn Seed").LockedAt);
        Assert.Equal(5, rows.Single(r => r.Name == "Tomato Seed").LockedAt);
        Assert.True(rows.Single(r => r.Name == "Tomato Seed").Locked);
    }

    [Fact]
    public void Each_row_shows_its_own_price_the_one_the_server_charges_even_when_two_rows_sell_one_seed()
    {
        // Both rows sell item 33 under one name and differ only in id and Cost, so a price looked
        // up by item or name would give one of them the other's price.
        Data_Shop Row(int id, int cost) => new() { Id = id, Name = "Carrot Seed", ShopBuyIdx = "1", ShopSellIdx = "0", Cost = cost, Price = 0, Level = 1, Item1Idx = 33, Item1Amount = 1 };
        var rows = Listing([Row(70, 8), Row(71, 11)]).Buy("1", world.User, 0);

        Assert.Equal([(70, 8), (71, 11)], rows.Select(r => (r.RowId, r.Price)));
        Assert.Equal(88L, rows[1].Total(8));
    }

    [Fact]
    public void A_row_whose_item_the_master_data_does_not_know_is_left_out()
    {
        var table = new[] { new Data_Shop { Id = 80, Name = "Ghost", ShopBuyIdx = "1", Cost = 1, Item1Idx = 9999 } };

        Assert.Empty(Listing(table).Buy("1", world.User, 0));
    }

    [Fact]
    public void The_market_buys_back_only_what_the_bag_holds_once_per_item_and_a_part_unit_does_not_count()
    {
        // The three amounts are the three cases: 2.7 is offered as 2, 0 drops the row, and 1 is
        // offered as 1.
        world.Products(("51", 2.7f), ("21", 0), ("57", 1));

        var rows = Listing().Sell(world.User, 0);

        Assert.Equal("Carrot, Milk", Names(rows));
        Assert.Equal([(ItemKind.Product, 4, 2), (ItemKind.Product, 22, 1)], rows.Select(r => (r.Kind, r.Price, r.Sellable)));
    }

    [Fact]
    public void Nothing_is_bought_back_before_the_tutorial_is_done()
    {
        world.User.DoneTutorials = false;
        // The bag holds three units that would otherwise be listed, so the empty result comes from
        // the tutorial flag.
        world.Products(("51", 3));

        Assert.Empty(Listing().Sell(world.User, 0));
    }
}

public sealed class ShopCheckTests
{
    /// <summary>
    /// The price is put in the table row's Cost and Price as well as in the shown price, so one
    /// helper serves purchases and sales.
    /// </summary>
    private static ShopRow Row(int price, float held = 0, int lockedAt = 0, ShopTab tab = ShopTab.Buy) =>
        new(tab, new Data_Shop { Id = 3, Cost = price, Price = price }, ItemKind.Seed, "1", "Carrot Seed", 0, null, price, held, lockedAt);

    /// <summary>
    /// An exact balance is enough: 8 * 10 = 80 passes at 80 and fails at 79. The count has a limit
    /// of its own, passed by 999 and broken by 1000 even when the price is 0. In the last row the
    /// total is about 2.1 trillion, far beyond an int.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 8f, ShopRefusal.None)]
    [InlineData(8, 10, 80f, ShopRefusal.None)]
    [InlineData(8, 10, 79f, ShopRefusal.NotEnoughCoins)] // the balance covers one unit, not ten
    [InlineData(8, 0, 100f, ShopRefusal.NoCount)]
    [InlineData(8, -3, 100f, ShopRefusal.NoCount)]
    [InlineData(0, 1000, 100f, ShopRefusal.TooMany)]
    [InlineData(int.MaxValue, 999, 1e9f, ShopRefusal.NotEnoughCoins)] // no overflow into a negative total
    public void A_purchase_goes_out_only_for_a_count_the_balance_pays_in_full(int price, int count, float balance, ShopRefusal expected) =>
        Assert.Equal(expected, ShopCheck.Buy(Row(price), count, balance));

    [Fact]
    public void A_locked_row_is_not_bought_whatever_the_balance() =>
        Assert.Equal(ShopRefusal.Level, ShopCheck.Buy(Row(8, lockedAt: 5), 1, 1000));

    /// <summary>
    /// A held 2.7 counts as 2, so the third unit is refused. A count of 0 is refused for itself,
    /// even with 5 held.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, ShopRefusal.None)]
    [InlineData(2.7f, 3, ShopRefusal.NotEnoughHeld)]
    [InlineData(0f, 1, ShopRefusal.NotEnoughHeld)]
    [InlineData(5f, 0, ShopRefusal.NoCount)]
    public void A_sale_goes_out_only_for_whole_units_the_bag_holds(float held, int count, ShopRefusal expected) =>
        Assert.Equal(expected, ShopCheck.Sell(Row(4, held, tab: ShopTab.Sell), count));
}
