/*
 * Checks how Session.Documents finds shop rows, items, crop rows, quests, skins, events and
 * planted crops. Tests assign MasterData or PlayerInfo on the session that LocalBackendTest builds
 * for them, then call the lookups, so the assignment has to come first. Two kinds of miss are kept
 * apart: a list that is present but has no match gives an empty array from the array lookups,
 * while a list that is absent gives null. Single-row lookups give null for either.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Data;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.Server;

public class APIServerLookupsTests : LocalBackendTest
{
    private static Data_Shop Row(int id, string buy, int item) => new() { Id = id, ShopBuyIdx = buy, Item1Idx = item };

    [Fact]
    public void The_farm_shop_also_finds_orchard_rows()
    {
        // Row order matters here: row 2 with type "4" stands before row 3 with type "1", both for
        // item 7, so the answer shows which one the search reaches first.
        Session.Documents.MasterData = new MasterData { ShopItems = [Row(1, "2", 7), Row(2, "4", 7), Row(3, "1", 7), Row(4, "1", 9)] };

        // Type "1" accepts rows of type "4" as well, and the first fit in list order wins, so the
        // answer is row 2 and not the exact match in row 3.
        Assert.Equal(2, Session.Documents.GetDataShop(7, "1")!.Id);
        Assert.Equal(1, Session.Documents.GetDataShop(7, "2")!.Id);
        Assert.Equal(2, Session.Documents.GetDataShop(7, "4")!.Id);
        // The widening works one way only: item 9 is sold just by row 4 of type "1", and asking
        // for "4" does not reach it.
        Assert.Null(Session.Documents.GetDataShop(9, "4"));
        // Without a shop type the row is found by its own id.
        Assert.Equal(4, Session.Documents.GetDataShop(4, "")!.Id);
        Assert.Equal(3, Session.Documents.GetDataShop(3, null)!.Id);
    }

    [Fact]
    public void Items_are_found_by_id_or_by_kind()
    {
        Session.Documents.MasterData = SampleDocuments.Master();
        // The extra item is appended to the sample list, which leaves the sample items in place
        // for the id and name checks below.
        Session.Documents.MasterData.Items = [.. Session.Documents.MasterData.Items!, new Data_Item { Id = 40, Type = 4, Subtype = 12 }];

        // Two arguments are matched against Type and Subtype, while a single argument is matched
        // against the item's own id.
        Assert.Equal(40, Session.Documents.GetDataItem(4, 12)!.Id);
        Assert.Equal("Wood", Session.Documents.GetDataItem(15)!.Name);
        Assert.Equal(["Straw", "Straw bale"], Session.Documents.GetDataItemArray(26)!.Select(i => i.Name));
        Assert.Empty(Session.Documents.GetDataItemArray(404)!);
    }

    [Fact]
    public void Items_named_by_rows_come_in_item_order()
    {
        Session.Documents.MasterData = SampleDocuments.Master();

        // Two lookups are chained: the feeding rows of crop 7 go in, and the items those rows name
        // come out. The sequence follows the item list, so callers can't pair results with rows by
        // index.
        var feeds = Session.Documents.GetDataItemArray(Session.Documents.GetData_Feedings(7));

        Assert.Equal([15, 22], feeds!.Select(i => i.Id));
        Assert.Equal([14], Session.Documents.GetDataItemArray(Session.Documents.MasterData.CropTreatmentDiseases)!.Select(i => i.Id));
        Assert.Equal([13], Session.Documents.GetDataItemArray(Session.Documents.MasterData.CropPreventDiseases)!.Select(i => i.Id));
        Assert.Equal([12], Session.Documents.GetDataItemArray(Session.Documents.MasterData.Fertilizers)!.Select(i => i.Id));
    }

    [Fact]
    public void Crop_rows_are_found_by_crop()
    {
        Session.Documents.MasterData = SampleDocuments.Master();

        Assert.Equal([2, 3], Session.Documents.GetData_Feedings(7)!.Select(f => f.Id));
        Assert.Equal([1, 2], Session.Documents.GetDataIdp(6)!.Select(p => p.Id));
        Assert.Single(Session.Documents.GetDataFertilizer(6)!);
        // Crop 7 has no fertiliser row, yet the answer is an empty array because the list itself
        // exists.
        Assert.Empty(Session.Documents.GetDataFertilizer(7)!);
        // The argument is not the row's own id: asking for 1 returns the row whose Id is 5, just
        // as treatment 2 below returns row 7.
        Assert.Equal(5, Session.Documents.GetDataPrevention(1)!.Id);
        Assert.Null(Session.Documents.GetDataPrevention(2));
        Assert.Equal(7, Session.Documents.GetDataTreatment(2)!.Id);
        Assert.Equal(8, Session.Documents.GetDataCrop("carrot")!.Id);
    }

    [Fact]
    public void Missing_members_give_null()
    {
        Session.Documents.MasterData = new MasterData();

        Assert.Null(Session.Documents.GetData_Feedings(6));
        Assert.Null(Session.Documents.GetDataItemArray(1));
        Assert.Null(Session.Documents.GetDataItem(1));
        Assert.Null(Session.Documents.GetQuest(1));
        Assert.Null(Session.Documents.GetEvent(1));
        Assert.Null(Session.Documents.GetSkin(1));
        Assert.Null(Session.Documents.GetCropPlanted(1));
        // With the whole document gone the lookup still answers null and does not throw, so
        // callers may ask before master data is loaded.
        Session.Documents.MasterData = null;
        Assert.Null(Session.Documents.GetDataShop(1, "1"));
    }

    [Fact]
    public void Quests_skins_and_events_are_found_by_their_keys()
    {
        Session.Documents.MasterData = new MasterData
        {
            Quests = [new MasterData.Quest { Id = 26, Name = "Next" }],
            Skins = [new MasterData.SkinsData { Id = 3, PartName = "toc_G_dai vang" }],
            Events = [new Data_Events { Id = 2, Name = "Seven days" }],
        };

        Assert.Equal("Next", Session.Documents.GetQuest(26)!.Name);
        Assert.Equal(3, Session.Documents.GetSkinsByPartName("toc_G_dai vang")!.Id);
        Assert.Equal(3, Session.Documents.GetSkin(3)!.Id);
        Assert.Equal("Seven days", Session.Documents.GetEvent(2)!.Name);
    }

    [Fact]
    public void Planted_crops_are_found_on_the_player_tiles()
    {
        Session.Documents.PlayerInfo = SampleDocuments.Player();

        Assert.Equal(7, Session.Documents.GetCropPlanted(503)!.CropIdx);
        // The lookup does not ask which tile the crop claims to grow on.
        Assert.Equal(999, Session.Documents.GetCropPlanted(502)!.BuildingId);
        Assert.Null(Session.Documents.GetCropPlanted(504));
    }
}
