/*
 * Checks how the master data, system data and building records are read from JSON and written
 * back. MasterData and SystemData turn a reading error into null plus a log line, while the
 * building array parse lets the exception reach its caller. Most tests read the shared
 * master-data.json fixture or a small inline document, and those that count log lines hold a
 * LogLines open around the failing call.
 */
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Master;


namespace FernFarm.Contracts.Tests;

public class MasterDataJsonTests
{
    [Fact]
    public void Reads_every_member_of_a_realistic_document()
    {
        var master = MasterData.GetModelFromJson(Fixture.Read("master-data.json"))!;

        Assert.Equal(3, master.Buildings!.Length);
        Assert.Equal([15, 16], master.Buildings[2].RequireIdx!);
        Assert.Equal(101, master.Items!.Single(i => i.Id == 11).Subtype);
        // The value is above the int maximum of 2147483647, so the member must stay a long.
        Assert.Equal(9999999999L, master.Items![0].MaxLimit);
        Assert.Equal("0", master.Crops![0].Ab);
        Assert.Equal(25f, master.Fertilizers![0].Modifier);
        Assert.Equal(0.2f, master.CropIdp![0].Probability);
        Assert.Equal(2, master.CropTreatmentDiseases![1].Amount);
        Assert.Equal(2, master.CropPreventDiseases![1].IdpIdx);
        Assert.Equal(7, master.Feedings![1].CropIdx);
        Assert.Equal("-1", master.ShopItems![4].ShopBuyIdx);
        Assert.Equal(6, master.TileMap![2].Atlas);
        Assert.Equal(60, master.Levels![3].Exp);
        Assert.True(master.Quests![0].Tutorial);
        Assert.Equal(13, master.Quests[0].QuestType);
        Assert.Equal(1735689600000L, master.Events![0].StartTs);
        Assert.Equal("toc_G_dai vang", master.Skins![1].PartName);
    }

    [Fact]
    public void Writing_and_reading_again_keeps_every_field()
    {
        // The first pass puts the fixture into the serializer's own layout, so its white space and
        // key order play no part in the comparison. The second pass then has to give the same
        // text.
        var first = RecordJson.Serialize(MasterData.GetModelFromJson(Fixture.Read("master-data.json")));
        var second = RecordJson.Serialize(MasterData.GetModelFromJson(first));

        Assert.Equal(first, second);
        // The keys are the field names, exactly.
        Assert.Contains("\"cropPreventDiseases\":", first);
        Assert.Contains("\"time_of_possibility\":50", first);
    }

    [Fact]
    public void Missing_arrays_stay_null_and_unknown_keys_are_ignored()
    {
        // Holds an unknown key at both levels, "colour" inside a crop and "weather" at the root.
        // Neither may stop the crop's id from being read.
        var master = MasterData.GetModelFromJson("""{ "crops": [ { "id": 6, "colour": "gold" } ], "weather": 3 }""")!;

        Assert.Null(master.Skins);
        Assert.Null(master.Events);
        Assert.Null(master.Items);
        Assert.Equal(6, master.Crops![0].Id);
        Assert.Null(master.Crops[0].AbName);
    }

    [Fact]
    public void Keys_match_case_exactly()
    {
        var master = MasterData.GetModelFromJson("""{ "Crops": [ { "id": 6 } ] }""")!;

        // "Crops" is treated as an unknown key and skipped, so the array stays null and no error
        // is raised.
        Assert.Null(master.Crops);
    }

    [Theory]
    [InlineData("{ \"crops\": [ ")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{ \"crops\": { \"id\": 1 } }")]
    public void Malformed_master_data_is_logged_and_gives_null(string json)
    {
        using var log = new LogLines();

        // The last case is well-formed JSON with an object where the crops array belongs, so a
        // type mismatch must end the same way as broken syntax.
        Assert.Null(MasterData.GetModelFromJson(json));
        Assert.StartsWith("Deserialize error: ", Assert.Single(log.Lines));
    }

    [Fact]
    public void System_data_reads_and_malformed_gives_null()
    {
        var system = SystemData.GetModelFromJson(
            """{ "USDT_IN_RATE": "10.5", "MIN_EXCHANGE_VALUE": "100", "MIN_WITHDRAW_VALUE": "5.25", "TIME_TILL_DELETE": 30, "MIN_NAME_CHARACTERS": 3, "MAX_NAME_CHARACTERS": 16, "DEP_ENABLED": true }""")!;
        Assert.Equal("10.5", system.UsdtInRate);
        Assert.Equal(30, system.TimeTillDelete);
        Assert.True(system.DepEnabled);

        // Opened after the successful read, so the single line counted below belongs to the
        // malformed document.
        using var log = new LogLines();
        Assert.Null(SystemData.GetModelFromJson("{ \"DEP_ENABLED\": maybe }"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Building_array_parse_lets_the_reader_error_through()
    {
        Assert.Equal(2, Data_Building.GetModelFromJson("""[ { "id": 1 }, { "id": 2, "requireIdx": [15] } ]""")!.Length);
        // ThrowsAny also accepts subclasses, which is needed because System.Text.Json reports
        // broken syntax with an exception type derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Data_Building.GetModelFromJson("[ { \"id\": "));
    }
}
