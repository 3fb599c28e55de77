/*
 * Checks how the game's local records are read from and written to JSON: which defaults fill
 * missing keys, which stored spellings count, and what happens to malformed text. Reading goes
 * through each type's GetModelFromJson and writing through RecordJson.Serialize, and several tests
 * chain the two to see that nothing is lost. Saved files depend on these keys and defaults, so a
 * renamed key would make existing data read as missing.
 */
using FernFarm.Contracts.Json;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Data;

public class LocalRecordJsonTests
{
    /// <summary>
    /// Reads a shipped data file from the content folder beside the test binaries, so the build has
    /// to copy it there.
    /// </summary>
    private static string Content(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", name));

    /// <summary>
    /// Missing keys fall back to the defaults of User, while a missing list stays null and not
    /// empty. One billion has an exact float form, so plain equality is enough.
    /// </summary>
    [Fact]
    public void A_player_file_without_balance_starts_rich_in_Coin()
    {
        var user = User.GetModelFromJson("""{ "player_name": "demo" }""")!;

        Assert.Equal((1_000_000_000f, "Coin", 0, false), (user.Balance, user.Currency, user.Language, user.DoneTutorials));
        Assert.Null(user.UserCrop);
    }

    /// <summary>
    /// Keys such as user_marerials and dowload_url are the stored format, misspelt as they are. A
    /// correctly spelt user_materials is an unknown key: it is ignored on reading and therefore
    /// gone after writing.
    /// </summary>
    [Fact]
    public void Stored_spellings_are_the_keys()
    {
        var user = User.GetModelFromJson("""
            { "user_marerials": [ { "_id": "m", "materials_id": "12", "amount": 2.5 } ],
              "user_materials": [ { "_id": "ignored" } ] }
            """)!;
        var db = ServerDB.GetModelFromJson("""{ "assetBundles": [ { "name": "assetbundle_1", "dowload_url": "https://cdn/1" } ] }""")!;
        var crops = UserCrop.GetModelFromJson("""[ { "_id": "501", "fertilizers": [ { "fertilizers_id": "12", "create_at_timeStamp": 42 } ], "next_harves_timeStamp": 7 } ]""")!;

        Assert.Equal(("m", 2.5f), (user.UserMaterials![0].Id, user.UserMaterials[0].Amount));
        Assert.Equal("https://cdn/1", db.AssetBundles![0].DownloadUrl);
        Assert.Equal((42L, 7L), (crops[0].Fertilizers![0].CreateAtTimeStamp, crops[0].NextHarvestTimeStamp));

        var written = RecordJson.Serialize(user) + RecordJson.Serialize(db) + RecordJson.Serialize(crops);
        Assert.Contains("\"user_marerials\":", written);
        Assert.Contains("\"dowload_url\":", written);
        Assert.Contains("\"create_at_timeStamp\":42", written);
        Assert.DoesNotContain("user_materials", written);
    }

    /// <summary>
    /// A file with just a version still gets usable limits and two default buildings. Quests and
    /// the tile map have no default and stay null, so callers must check them.
    /// </summary>
    [Fact]
    public void A_database_file_keeps_the_table_defaults_for_missing_keys()
    {
        var db = ServerDB.GetModelFromJson("{ \"version\": \"2\" }")!;

        Assert.Equal((1, 10f, 10f, 5f, 5f), (db.MaxLanguage, db.MaxWater, db.TakeWater, db.TakeWood, db.TakeRock));
        Assert.Equal(2, db.Building!.Length);
        Assert.Null(db.Quests);
        Assert.Null(db.TileMap);
    }

    /// <summary>
    /// A feeding duration of -1 must survive reading, as it marks a crop that needs no feeding.
    /// Both yields exist as empty objects, so their fields can be read without a null check.
    /// </summary>
    [Fact]
    public void A_crop_record_keeps_its_defaults_and_may_need_no_feeding()
    {
        var crop = Crop.GetModelFromJson("""[ { "_id": "6", "feeding_duration": -1 } ]""")![0];

        Assert.Equal(-1, crop.FeedingDuration);
        Assert.Equal(("active", "", ""), (crop.DocStatus, crop.ShopTypeBuy, crop.ShopTypeSell));
        Assert.NotNull(crop.Product);
        Assert.NotNull(crop.FinalProduct);
        Assert.Null(crop.Product.Id);
    }

    /// <summary>
    /// Compares the first written text with the text after one more read and write. The source file
    /// is not compared directly, so its layout or unknown keys do not matter, but a value lost on
    /// the way would show.
    /// </summary>
    [Fact]
    public void The_shipped_files_survive_a_write_and_read()
    {
        foreach (var (first, reread) in new (string, Func<string, string>)[]
        {
            (RecordJson.Serialize(ServerDB.GetModelFromJson(Content("ServerDB.txt"))), t => RecordJson.Serialize(ServerDB.GetModelFromJson(t))),
            (RecordJson.Serialize(User.GetModelFromJson(Content("User.txt"))), t => RecordJson.Serialize(User.GetModelFromJson(t))),
        })
            Assert.Equal(first, reread(first));
    }

    /// <summary>
    /// Letters outside ASCII are written as they are, not as escapes, and each grid column stays a
    /// compact inner array. The -1 in the grid shows that negative cells are kept too.
    /// </summary>
    [Fact]
    public void Texts_are_written_readable_and_tile_grids_as_nested_arrays()
    {
        var map = new TileMaps { CenterX = 1, Atlas = [[0, 1], [6, -1]], Index = [[0, 0], [3, 0]] };
        var written = RecordJson.Serialize(new { map, text = new Ingredients { Name = ["Gỗ"] } });

        Assert.Contains("\"_atlas\":[[0,1],[6,-1]]", written);
        Assert.Contains("Gỗ", written);
        Assert.Equal([6, -1], RecordJson.Deserialize<TileMaps>(RecordJson.Serialize(map))!.Atlas![1]);
    }

    /// <summary>
    /// Six readers pass the JSON error on to the caller. User is different: it logs one line and
    /// returns null, so its callers have to handle a missing player.
    /// </summary>
    [Fact]
    public void Malformed_files_follow_their_reader()
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => ServerDB.GetModelFromJson("{ \"version\": "));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Crop.GetModelFromJson("{ }"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => UserCrop.GetModelFromJson("[ { \"x\": \"left\" } ]"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Materials.GetModelFromJson("[ 1 ]"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Ingredients.GetModelFromJson("nope"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Skins.GetModelFromJson("[ { \"_id\": \"x\" } ]"));

        var lines = new List<string>();
        // The redirect is disposed right after the call, which gives the log back to other tests;
        // the captured lines stay available for the check.
        using (RecordLog.Redirect(lines.Add))
            Assert.Null(User.GetModelFromJson("{ \"balance\": [ ] }"));
        Assert.StartsWith("Deserialize error: ", Assert.Single(lines));
    }
}
