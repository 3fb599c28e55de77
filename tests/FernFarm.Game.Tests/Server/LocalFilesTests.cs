/*
 * Checks how the local backend reads its files: the shipped database and player, absent or
 * malformed files, and archives handed to a platform loader. The loading methods are routines that
 * Run drives to their end, counting the frames they wait. Tests that need special content write it
 * to a temporary folder and point APILocal.ContentRoot at it. The base class first resets that
 * root after a test and then calls Cleanup, which deletes the folders.
 */
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public sealed class LocalFilesTests : LocalBackendTest
{
    private readonly List<string> folders = [];

    protected override void Cleanup()
    {
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }

    private string TempContent(params (string Name, string Text)[] files)
    {
        // The random name keeps one run from meeting files left by another.
        var root = Path.Combine(Path.GetTempPath(), "fernfarm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // The folder is noted before the files are written, so it is deleted even if a write
        // fails.
        folders.Add(root);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(root, name), text);
        return root;
    }

    [Fact]
    public void The_shipped_files_load_from_the_content_folder()
    {
        // Each routine waits one frame, so the two together give 2.
        Assert.Equal(2, Run(APILocal.GetServerDB(local: true)) + Run(APILocal.GetUser(local: true)));

        Assert.Equal(25, APILocal.serverDB!.quest!.Length);
        Assert.Equal("Farmer", APILocal.user!.player_name);
    }

    [Fact]
    public void Without_the_local_switch_nothing_is_read()
    {
        // The routine still waits its one frame when it reads nothing.
        Assert.Equal(1, Run(APILocal.GetServerDB(local: false)));
        Assert.Equal(1, Run(APILocal.GetUser(local: false)));

        Assert.Null(APILocal.serverDB);
        Assert.Null(APILocal.user);
    }

    [Fact]
    public void A_missing_file_is_logged_and_read_as_empty()
    {
        APILocal.ContentRoot = TempContent();
        using var log = GameLog.Capture();
        var texts = new List<string>();

        // The callback is called even for an absent file, with an empty text, so a caller waiting
        // for it can go on.
        Run(APILocal.ReadAssets("ServerDB.txt", texts.Add));
        Run(APILocal.GetUser(local: true));

        Assert.Equal([""], texts);
        Assert.Equal(["File not found: ServerDB.txt", "File not found: User.txt"], log.Lines);
        Assert.Null(APILocal.user);
    }

    [Fact]
    public void A_malformed_database_throws_and_a_malformed_player_is_logged()
    {
        // The database text breaks off inside an array; the player text is valid JSON with a word
        // where a number belongs.
        APILocal.ContentRoot = TempContent(("ServerDB.txt", "{ \"quest\": [ "), ("User.txt", "{ \"balance\": \"rich\" }"));
        using var log = GameLog.Capture();

        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Run(APILocal.GetServerDB(local: true)));
        // This load must not throw: the failure ends up as one log line and the player stays null.
        Run(APILocal.GetUser(local: true));

        Assert.Null(APILocal.user);
        Assert.StartsWith("Deserialize error: ", Assert.Single(log.Lines));
    }

    [Fact]
    public void Archives_are_loaded_from_the_archive_folder_by_the_platform()
    {
        APILocal.ContentRoot = "/game/content";
        string? asked = null;
        APILocal.AssetBundleLoader = (file, local, done) => { asked = file; done("archive"); };
        object? loaded = null;

        try
        {
            APILocal.LoadAssetBundle("assetbundle_0", a => loaded = a, local: true);
        }
        finally
        {
            // The loader is static and the base class does not reset it, so it has to be cleared
            // here even when the load throws.
            APILocal.AssetBundleLoader = null;
        }

        Assert.Equal(Path.Combine("/game/content", "assetbundle", "assetbundle_0"), asked);
        Assert.Equal("archive", loaded);
    }
}
