/*
 * Exercises the authoring side, where SampleRecords builds records and SaveFile writes them under
 * a given folder. The tests read the results back with the game's own readers, or as raw text
 * where the exact spelling or layout matters. Each test works in its own temporary folder, since
 * xUnit creates a new instance of the class per test and Dispose deletes the folder afterwards.
 */
using System.Text.Json;
using FernFarm.Game.Data;
using FernFarm.Game.Server.Authoring;

namespace FernFarm.Game.Tests.Server.Authoring;

/// <summary>The authoring writers: whole files replaced in place, and sample records the game loads.</summary>
public sealed class AuthoringFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fernfarm-authoring-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_sample_user_is_read_back_by_the_game_with_its_holdings()
    {
        var files = new SaveFile(_dir);
        // The fixed seed makes the random part of the sample repeatable from run to run.
        var (userPath, skinsPath) = SampleRecords.WriteFiles(files, new Random(7));

        Assert.Equal(Path.Combine(_dir, "User.txt"), userPath);
        var user = User.GetModelFromJson(File.ReadAllText(userPath))!;
        // The balance can be compared exactly because 1,000,000,000 is 512 × 1,953,125 and so fits
        // a float without rounding.
        Assert.Equal(("Coin", 1_000_000_000f, "demo", 0), (user.Currency, user.Balance, user.PlayerName, user.Language));
        Assert.Equal("crop_01", Assert.Single(user.UserCrop!).CropId);
        Assert.Equal(0.5f, Assert.Single(user.UserMaterials!).Amount);
        // The key is looked for in the raw text because a round trip through User would succeed
        // with whatever spelling its reader and writer share.
        Assert.Contains("\"user_marerials\"", File.ReadAllText(userPath));

        var skins = JsonSerializer.Deserialize<Skins.SkinListWrapper>(File.ReadAllText(skinsPath), FernFarm.Contracts.Json.RecordJson.Options)!.Skins!;
        Assert.Equal([1, 2], skins.Select(s => s.Id));
        // One distinct price across both skins means they share a single value, so checking the
        // range of the first covers the second.
        Assert.Single(skins.Select(s => s.Price).Distinct());
        Assert.InRange(skins[0].Price, 0, 99999);
    }

    [Fact]
    public void Sample_master_records_have_fresh_ids_and_three_name_entries()
    {
        var a = SampleRecords.Crop();
        var b = SampleRecords.Crop();
        Assert.NotEqual(a.Id, b.Id);
        Assert.True(Guid.TryParse(a.Id, out _));
        Assert.Equal(["ot", "", ""], a.Name!);
        Assert.Equal(0.25f, Assert.Single(a.Fertilizers!).Deportment);
        Assert.Equal("1.0.0", SampleRecords.ServerDb().Version);
        Assert.Equal(-1, SampleRecords.Material().ProcessingTimes);
    }

    [Fact]
    public void Writes_replace_the_whole_file_and_bad_names_or_text_write_nothing()
    {
        var files = new SaveFile(_dir);
        // The old content is far longer than the new, so a write that did not truncate would leave
        // a tail of x characters behind the JSON.
        File.WriteAllText(files.PathOf("dump.json"), new string('x', 5000));
        files.LogJsonFormatToFile("dump.json", "{\"a\":[1,2]}");
        Assert.Equal("{\n  \"a\": [\n    1,\n    2\n  ]\n}", File.ReadAllText(files.PathOf("dump.json")).ReplaceLineEndings("\n"));

        // ThrowsAny also accepts types derived from JsonException, which the JSON reader may raise
        // for broken text; Throws would demand the exact type.
        Assert.ThrowsAny<JsonException>(() => files.LogJsonFormatToFile("other.json", "{ not json"));
        Assert.False(File.Exists(files.PathOf("other.json")));
        Assert.Throws<ArgumentException>(() => files.SaveToFile("../escape.json", new User()));
        // By now one write has succeeded and two were refused, and none of them may leave a .part
        // file in the folder.
        Assert.Empty(Directory.EnumerateFiles(_dir, "*.part"));
    }
}
