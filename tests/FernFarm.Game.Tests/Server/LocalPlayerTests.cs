/*
 * Tests the rules behind language changes, skin purchases, crop removal and the lookups in the
 * master records. Player routines read Session.Master, change Session.Player.User and report
 * through an ActionResult callback, so both are filled before Run steps the routine. The local
 * switch decides whether a language change is carried out here at all. Lookups are called directly
 * and return the stored objects themselves.
 */
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public class LocalPlayerTests : LocalBackendTest
{
    /// <summary>
    /// With MaxLanguage 1 the accepted values are 0 and 1. Asking for 2 or -1 keeps the current 0,
    /// yet the answer is the same 200, so callers can't tell a refusal from it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void Language_changes_only_to_one_offered_but_always_reports_completion(int asked, int result)
    {
        Session.Master.ServerDB = new ServerDB { MaxLanguage = 1 };
        Session.Player.User = new User { Language = 0 };
        var answers = new List<ActionResult>();

        Assert.Equal(1, Run(Session.Player.ChangeLanguage(asked, answers.Add, local_dB: true)));

        Assert.Equal(result, Session.Player.User.Language);
        var answer = Assert.Single(answers);
        Assert.Equal((200, "Change Language Complete"), (answer.StatusCode, answer.Messages));
    }

    [Fact]
    public void Language_is_left_to_the_server_without_the_local_database()
    {
        Session.Master.ServerDB = new ServerDB();
        Session.Player.User = new User();
        var answers = new List<ActionResult>();

        // The routine waits its frame but neither answers nor changes the user, so nothing may
        // depend on the callback in this mode.
        Assert.Equal(1, Run(Session.Player.ChangeLanguage(1, answers.Add, local_dB: false)));
        Assert.Empty(answers);
        Assert.Equal(0, Session.Player.User.Language);
    }

    [Fact]
    public void Buying_a_skin_takes_its_price_and_gives_the_skin()
    {
        Session.Master.Skins = [new Skins { Id = 4, Price = 30 }];
        Session.Player.User = new User { Balance = 100 };
        var answers = new List<ActionResult>();

        Run(Session.Player.BuySkin(4, 2, answers.Add, local_db: true));

        // Two at 30 each cost 60, leaving 40 of 100. The amount multiplies the price, but the skin
        // id is added only once.
        Assert.Equal(40f, Session.Player.User.Balance);
        Assert.Equal([4], Session.Player.User.UserSkinsId!);
        Assert.Equal(200, Assert.Single(answers).StatusCode);
    }

    /// <summary>
    /// Five skins would cost 150 against a balance of 100 and get one refusal. An unknown skin or a
    /// negative amount ends without an answer; taken at face value, -3 × 30 would have raised the
    /// balance by 90.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 1)]
    [InlineData(9, 1, 0)]
    [InlineData(4, -3, 0)]
    public void A_skin_that_cannot_be_bought_costs_nothing(int skinId, int amount, int answerCount)
    {
        Session.Master.Skins = [new Skins { Id = 4, Price = 30 }];
        Session.Player.User = new User { Balance = 100 };
        var answers = new List<ActionResult>();

        Run(Session.Player.BuySkin(skinId, amount, answers.Add, local_db: true));

        Assert.Equal(100f, Session.Player.User.Balance);
        Assert.Null(Session.Player.User.UserSkinsId);
        Assert.Equal(answerCount, answers.Count);
        // Assert.All passes on an empty list, so this line also serves the cases that expect no
        // answer.
        Assert.All(answers, a => Assert.Equal((100, "not enough OCoin"), (a.StatusCode, a.Messages)));
    }

    [Fact]
    public void Removing_a_planted_crop_removes_every_entry_with_its_id_and_keeps_the_order()
    {
        // Id 2 appears twice with another crop between, so stopping at the first match or
        // disturbing the order would show.
        Session.Farm.Crops = [new UserCrop { Id = "1" }, new UserCrop { Id = "2" }, new UserCrop { Id = "3" }, new UserCrop { Id = "2" }];

        Session.Farm.Remove("2");

        Assert.Equal(["1", "3"], Session.Farm.Crops.Select(c => c.Id));
        Assert.Same(Session.Farm.Crops[1], Session.Farm.GetCrop("3"));
        Assert.Null(Session.Farm.GetCrop("2"));
    }

    [Fact]
    public void Lookups_follow_their_own_keys()
    {
        // The two crops name products 21 and 26 in opposite roles, so each id can be found in
        // both, and the result shows the search order.
        var wheat = new Crop { Id = "6", ItemId = 31, Product = new Product { Id = "21" }, FinalProduct = new Product { Id = "26" } };
        var chicken = new Crop { Id = "7", ItemId = 32, Product = new Product { Id = "26" }, FinalProduct = new Product { Id = "21" } };
        // Chicken is listed first on purpose: its product and its final product are both tried
        // before wheat is looked at.
        Session.Master.Crops = [chicken, wheat];
        Session.Master.ServerDB = new ServerDB { Quests = [new Quest { Id = "5", Order = 2 }] };

        // A seed's item id, never the crop id.
        Assert.Same(wheat, Session.Master.GetCrop(31));
        Assert.Null(Session.Master.GetCrop(6));
        Assert.Same(wheat, Session.Master.GetCrop("6"));
        // The earlier crop's final product comes before a later crop's product.
        Assert.Same(chicken.FinalProduct, Session.Master.GetProduct("21"));
        Assert.Same(chicken.Product, Session.Master.GetProduct("26"));
        // The argument's type picks the key: the number 2 is matched against Order, the text "5"
        // against Id.
        Assert.Same(Session.Master.ServerDB.Quests[0], Session.Master.GetQuest(2));
        Assert.Same(Session.Master.ServerDB.Quests[0], Session.Master.GetQuest("5"));
        // Neither skins nor materials were assigned in this test, and the lookups answer null.
        Assert.Null(Session.Master.GetSkin(1));
        Assert.Null(Session.Master.GetMaterial("11"));
    }

    [Fact]
    public void Building_lookups_skip_the_empty_default_slots()
    {
        var fence = new Building { Id = "2", Type = 2 };
        var db = new ServerDB();
        Assert.Null(FernFarm.Game.Data.MasterRecords.GetBuilding(2, db));

        // The null slot comes before the fence, so a search that read Type or Id without a null
        // check would throw before reaching it.
        db.Building = [null, fence, new Building { Id = "9", Type = 2 }];

        Assert.Same(fence, FernFarm.Game.Data.MasterRecords.GetBuilding(2, db));
        Assert.Same(fence, FernFarm.Game.Data.MasterRecords.GetBuilding("2", db));
        // A missing database is answered with null too, as is one without a matching building.
        Assert.Null(FernFarm.Game.Data.MasterRecords.GetBuilding("1", null));
    }
}
