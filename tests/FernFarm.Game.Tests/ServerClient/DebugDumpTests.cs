/*
 * Switches the session's dumps on or off, runs requests through GameApi against canned answers,
 * and then reads the files left in the dump folder. Master and Player serve as answers whose parts
 * can be recognised again in the dumps. ServerWorld gives each test its own folder and deletes it
 * on Dispose, so the tests cannot see each other's files. The last two tests call Dumps directly,
 * to pin down which names are accepted and how a file is replaced.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>Development builds keep copies of what the server sent; release builds write nothing.</summary>
public sealed class DebugDumpTests
{
    /// <summary>
    /// The metadata of each event is JSON inside a string. That of Zodiac parses, so zodiac_id 2
    /// can be read back; "[oops" does not, and must come out as null under "Broken" without
    /// spoiling the rest.
    /// </summary>
    private const string Master = """{"crops":[],"items":[],"events":[{"id":1,"name":"Zodiac","event_type":3,"metadata":"{\"id\":5,\"zodiac_id\":2}"},{"id":2,"name":"Broken","event_type":4,"metadata":"[oops"}]}""";
    private const string Player = """{"profile":{"name":"Ann","balance":5},"buildInfo":[{"id":9,"crop":{"id":40,"buildingId":9}}]}""";

    [Fact]
    public void DevelopmentBuildsDumpTheDocumentsTheyReceive()
    {
        using var w = new ServerWorld();
        w.Session.Dumps.Enabled = true;

        w.Answering(Canned.Ok(Master));
        w.Run(w.Api.GetMasterData());
        w.Answering(Canned.Ok(Player));
        w.Run(w.Api.GetPlayerInfo());
        w.Answering(Canned.Ok("""{"updatedResource":{"balanceAfter":3}}"""));
        w.Run(w.Api.Harvest(40, null));

        // The dump is laid out anew, so it is compared as a tree rather than as text; the next
        // check then proves the indentation by a line break and two spaces.
        var raw = w.DumpText("masterDataGet");
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(Master), JsonNode.Parse(raw)));
        Assert.Contains(Environment.NewLine + "  \"crops\"", raw);
        Assert.Contains("\"crops\"", w.DumpText("masterDataPaste"));
        using (var metadata = JsonDocument.Parse(w.DumpText("parsedMetadata.json")))
        {
            Assert.Equal(2, metadata.RootElement.GetProperty("Zodiac").GetProperty("zodiac_id").GetInt32());
            Assert.Equal(JsonValueKind.Null, metadata.RootElement.GetProperty("Broken").ValueKind);
        }
        Assert.Contains("\"Ann\"", w.DumpText("playerInforGet"));
        Assert.Contains("\"Ann\"", w.DumpText("playerInforPasteGet"));
        // The quotes matter: id 40 arrives as a number and appears in this dump as a quoted
        // string.
        Assert.Contains("\"40\"", w.DumpText("UserPlanted"));
        Assert.Contains("\"player_name\": \"Ann\"", w.DumpText("userPaste"));
        // "Harvest Success" is not in the canned answer, so this dump holds the result the client
        // built, not the raw body.
        using var answer = JsonDocument.Parse(w.DumpText("callbackdataget.txt"));
        Assert.Equal("Harvest Success", answer.RootElement.GetProperty("messages").GetString());
    }

    [Fact]
    public void ReleaseBuildsWriteNothing()
    {
        using var w = new ServerWorld().Answering(Canned.Ok(Master));

        // Enabled is left at its default here; not even the folder may appear.
        w.Run(w.Api.GetMasterData());
        w.Run(w.Api.Harvest(1, null));

        Assert.False(Directory.Exists(w.DumpFolder));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("c:file")]
    public void DumpNamesThatAreNotPlainFileNamesAreRefused(string name)
    {
        using var w = new ServerWorld();
        w.Session.Dumps.Enabled = true;

        w.Session.Dumps.Write(name, new { a = 1 });

        Assert.False(DebugDumps.IsValidFileName(name));
        // The folder may not exist after a refused write, and listing a missing folder would
        // throw.
        Assert.Empty(Directory.Exists(w.DumpFolder) ? Directory.GetFileSystemEntries(w.DumpFolder) : []);
        // "../escape" would land beside the dump folder, where the listing above cannot see it.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(w.DumpFolder)!, "escape")));
    }

    [Fact]
    public void ADumpReplacesItsFileAndLeavesNoTemporaryFiles()
    {
        using var w = new ServerWorld();
        w.Session.Dumps.Enabled = true;

        // The second text is shorter and not JSON: it must be kept as it is, with no tail of the
        // first.
        w.Session.Dumps.WriteJson("callbackdataget.txt", """{"a":[1,2]}""");
        w.Session.Dumps.WriteJson("callbackdataget.txt", "not json");

        Assert.Equal("not json", w.DumpText("callbackdataget.txt"));
        Assert.Single(Directory.GetFiles(w.DumpFolder));
    }
}
