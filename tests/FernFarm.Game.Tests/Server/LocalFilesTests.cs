/*
 * Covers Session.Files, which reads ServerDB.txt and User.txt from ContentRoot into Session.Master
 * and Session.Player, and hands archives to a platform loader. The loaders are routines, so
 * nothing happens until Run steps them to their end. Tests that need other content point
 * ContentRoot at a temporary folder before running a routine.
 */
using FernFarm.Contracts.Json;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public sealed class LocalFilesTests : LocalBackendTest
{
    private readonly List<string> folders = [];

    /// <summary>
    /// Called by the base class's Dispose, so the folders go away even when an assertion has
    /// failed.
    /// </summary>
    protected override void Cleanup()
    {
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The GUID keeps folders of parallel tests apart. Called without files it gives an existing
    /// but empty folder, which is how a missing file is staged.
    /// </summary>
    private string TempContent(params (string Name, string Text)[] files)
    {
        var root = Path.Combine(Path.GetTempPath(), "fernfarm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        folders.Add(root);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(root, name), text);
        return root;
    }

    [Fact]
    public void The_shipped_files_load_from_the_content_folder()
    {
        // Run returns the frames waited: one for each loader, two together.
        Assert.Equal(2, Run(Session.Files.GetServerDB(local: true)) + Run(Session.Files.GetUser(local: true)));

        Assert.Equal(25, Session.Master.ServerDB!.Quests!.Length);
        Assert.Equal("Farmer", Session.Player.User!.PlayerName);
    }

    [Fact]
    public void Without_the_local_switch_nothing_is_read()
    {
        // The routine still waits its one frame with the switch off, so callers see the same
        // timing either way.
        Assert.Equal(1, Run(Session.Files.GetServerDB(local: false)));
        Assert.Equal(1, Run(Session.Files.GetUser(local: false)));

        Assert.Null(Session.Master.ServerDB);
        Assert.Null(Session.Player.User);
    }

    [Fact]
    public void A_missing_file_is_logged_and_read_as_empty()
    {
        Session.Files.ContentRoot = TempContent();
        var texts = new List<string>();

        Run(Session.Files.ReadAssets("ServerDB.txt", texts.Add));
        Run(Session.Files.GetUser(local: true));

        // The callback is still called, once and with an empty string, so a caller waiting for the
        // text is not left hanging.
        Assert.Equal([""], texts);
        Assert.Equal(["File not found: ServerDB.txt", "File not found: User.txt"], Logged.Lines);
        Assert.Null(Session.Player.User);
    }

    [Fact]
    public void A_malformed_database_throws_and_a_malformed_player_is_logged()
    {
        // The two files fail differently: the database is cut off in mid-array, while the player
        // file is valid JSON with text where a number belongs.
        Session.Files.ContentRoot = TempContent(("ServerDB.txt", "{ \"quest\": [ "), ("User.txt", "{ \"balance\": \"rich\" }"));
        var lines = new List<string>();

        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Run(Session.Files.GetServerDB(local: true)));
        // The deserialise message goes through RecordLog and not the session's log, so it has to
        // be caught here, and the routine must run inside the using block.
        using (RecordLog.Redirect(lines.Add))
            Run(Session.Files.GetUser(local: true));

        Assert.Null(Session.Player.User);
        Assert.StartsWith("Deserialize error: ", Assert.Single(lines));
    }

    [Fact]
    public void Archives_are_loaded_from_the_archive_folder_by_the_platform()
    {
        Session.Files.ContentRoot = "/game/content";
        string? asked = null;
        Session.Files.AssetBundleLoader = (file, local, done) => { asked = file; done("archive"); };
        object? loaded = null;

        try
        {
            Session.Files.LoadAssetBundle("assetbundle_0", a => loaded = a, local: true);
        }
        finally
        {
            Session.Files.AssetBundleLoader = null;
        }

        Assert.Equal(Path.Combine("/game/content", "assetbundle", "assetbundle_0"), asked);
        Assert.Equal("archive", loaded);
    }
}
