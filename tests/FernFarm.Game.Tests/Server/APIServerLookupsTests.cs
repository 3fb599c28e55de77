/*
 * Checks the static lookups of APIServer over the master data and the player's document. Each test
 * assigns the documents it needs, either small hand-made rows or those of ServerDocuments, and
 * then asks by id, kind, crop or name. LocalBackendTest clears these static documents before and
 * after each test, so nothing carries over. The results also fix how a failed search differs from
 * absent data: an array lookup without a match is empty, while an absent array gives null.
 */
using DataBase;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Data;
using static DataBase.DataUser;

namespace FernFarm.Game.Tests.Server;

public class APIServerLookupsTests : LocalBackendTest
{
    private static Data_Shop Row(int id, string buy, int item) => new() { id = id, shop_buy_idx = buy, item_1_idx = item };

    [Fact]
    public void The_farm_shop_also_finds_orchard_rows()
    {
        // Item 7 is sold under three shop types and item 9 only under "1". The "4" row stands
        // before the "1" row on purpose, so that the order of the search shows.
        APIServer.masterData = new MasterData { shopItems = [Row(1, "2", 7), Row(2, "4", 7), Row(3, "1", 7), Row(4, "1", 9)] };

        // Type "1" accepts "4" rows as well and the first match in row order wins, so row 2 is
        // returned although row 3 matches exactly.
        Assert.Equal(2, APIServer.GetDataShop(7, "1")!.id);
        Assert.Equal(1, APIServer.GetDataShop(7, "2")!.id);
        Assert.Equal(2, APIServer.GetDataShop(7, "4")!.id);
        // The widening works one way only: asking for "4" does not find the "1" row of item 9.
        Assert.Null(APIServer.GetDataShop(9, "4"));
        // Without a shop type the row is found by its own id.
        Assert.Equal(4, APIServer.GetDataShop(4, "")!.id);
        Assert.Equal(3, APIServer.GetDataShop(3, null)!.id);
    }

    [Fact]
    public void Items_are_found_by_id_or_by_kind()
    {
        APIServer.masterData = ServerDocuments.Master();
        // The extra item has an id unlike its type and subtype, so the two-argument lookup cannot
        // pass by matching the id.
        APIServer.masterData.items = [.. APIServer.masterData.items!, new Data_Item { id = 40, type = 4, subtype = 12 }];

        Assert.Equal(40, APIServer.GetDataItem(4, 12)!.id);
        Assert.Equal("Wood", APIServer.GetDataItem(15)!.name);
        Assert.Equal(["Straw", "Straw bale"], APIServer.GetDataItemArray(26)!.Select(i => i.name));
        // The items array exists but holds no match, so the answer is an empty array.
        Assert.Empty(APIServer.GetDataItemArray(404)!);
    }

    [Fact]
    public void Items_named_by_rows_come_in_item_order()
    {
        APIServer.masterData = ServerDocuments.Master();

        // The first call picks the feeding rows of crop 7, and the second turns those rows into
        // the items they name.
        var feeds = APIServer.GetDataItemArray(APIServer.GetData_Feedings(7));

        Assert.Equal([15, 22], feeds!.Select(i => i.id));
        Assert.Equal([14], APIServer.GetDataItemArray(APIServer.masterData.cropTreatmentDiseases)!.Select(i => i.id));
        Assert.Equal([13], APIServer.GetDataItemArray(APIServer.masterData.cropPreventDiseases)!.Select(i => i.id));
        Assert.Equal([12], APIServer.GetDataItemArray(APIServer.masterData.fertilizers)!.Select(i => i.id));
    }

    [Fact]
    public void Crop_rows_are_found_by_crop()
    {
        APIServer.masterData = ServerDocuments.Master();

        // Several rows can belong to one crop, and they come back in ascending id order here.
        Assert.Equal([2, 3], APIServer.GetData_Feedings(7)!.Select(f => f.id));
        Assert.Equal([1, 2], APIServer.GetDataIdp(6)!.Select(p => p.id));
        Assert.Single(APIServer.GetDataFertilizer(6)!);
        // A crop without fertiliser rows gets an empty array, whereas a single-row lookup such as
        // GetDataPrevention answers null.
        Assert.Empty(APIServer.GetDataFertilizer(7)!);
        Assert.Equal(5, APIServer.GetDataPrevention(1)!.id);
        Assert.Null(APIServer.GetDataPrevention(2));
        Assert.Equal(7, APIServer.GetDataTreatment(2)!.id);
        Assert.Equal(8, APIServer.GetDataCrop("carrot")!.id);
    }

    [Fact]
    public void Missing_members_give_null()
    {
        // The document exists but its arrays were never filled, and the lookups must survive that.
        // GetCropPlanted reads the player's document instead, which the base class has cleared.
        APIServer.masterData = new MasterData();

        Assert.Null(APIServer.GetData_Feedings(6));
        Assert.Null(APIServer.GetDataItemArray(1));
        Assert.Null(APIServer.GetDataItem(1));
        Assert.Null(APIServer.GetQuest(1));
        Assert.Null(APIServer.GetEvent(1));
        Assert.Null(APIServer.GetSkin(1));
        Assert.Null(APIServer.GetCropPlanted(1));
        // One step further: with no master data at all, the shop lookup still answers null instead
        // of throwing.
        APIServer.masterData = null;
        Assert.Null(APIServer.GetDataShop(1, "1"));
    }

    [Fact]
    public void Quests_skins_and_events_are_found_by_their_keys()
    {
        APIServer.masterData = new MasterData
        {
            quest = [new MasterData.Quest { id = 26, name = "Next" }],
            skins = [new MasterData.SkinsData { id = 3, part_name = "toc_G_dai vang" }],
            events = [new Data_Events { id = 2, name = "Seven days" }],
        };

        Assert.Equal("Next", APIServer.GetQuest(26)!.name);
        Assert.Equal(3, APIServer.GetSkinsByPartName("toc_G_dai vang")!.id);
        Assert.Equal(3, APIServer.GetSkin(3)!.id);
        Assert.Equal("Seven days", APIServer.GetEvent(2)!.name);
    }

    [Fact]
    public void Planted_crops_are_found_on_the_player_tiles()
    {
        APIServer.playerInfor = ServerDocuments.Player();

        Assert.Equal(7, APIServer.GetCropPlanted(503)!.cropIdx);
        // The lookup does not ask which tile the crop claims to grow on.
        Assert.Equal(999, APIServer.GetCropPlanted(502)!.buildingId);
        // An id found on none of the player's tiles gives null.
        Assert.Null(APIServer.GetCropPlanted(504));
    }
}
