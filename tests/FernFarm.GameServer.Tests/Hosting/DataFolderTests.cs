/*
 * Starts real servers on temporary data folders and checks two rules: the folder and its files are
 * open to their owner alone, and a folder serves one server at a time. The permission tests read
 * Unix file modes, so they are skipped on Windows; the test of the folder's single use runs on
 * every system. That test goes through refusal, continued service by the first server, release and
 * a new start, in this order.
 */
using System.Net;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Hosting;

/// <summary>The data folder: the owner's alone, and one server at a time.</summary>
public class DataFolderTests
{
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_folder_and_every_database_file_are_the_owners_alone()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix permissions");
        await using var server = await TestServer.StartAsync();
        (await server.RegisterAsync()).Dispose();
        var dir = server.Options.DataDirectory;

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        var files = Directory.GetFiles(dir);
        // SQLite keeps these two files beside the database in write-ahead mode. Asserting that
        // they exist makes sure the mode check below covers them and not just the main file.
        Assert.Contains(files, f => f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.All(files, f => Assert.True(File.GetUnixFileMode(f) == (UnixFileMode.UserRead | UnixFileMode.UserWrite),
            $"{Path.GetFileName(f)} is {File.GetUnixFileMode(f)}"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task Files_left_readable_by_an_older_server_are_closed_at_the_next_start()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix permissions");
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The bits are read, write, execute for owner, group and others: 755 here and 644 for the
        // file below, so others can read both. The start must bring them to 700 and 600.
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
        // SQLite takes an empty file for a new, empty database, so the server can still open it.
        File.WriteAllBytes(Path.Combine(dir, "fernfarm.db"), []);
        File.SetUnixFileMode(Path.Combine(dir, "fernfarm.db"), (UnixFileMode)0b110_100_100);

        await using (await TestServer.StartAsync(o => o.DataDirectory = dir))
        {
            Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(dir));
            Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(Path.Combine(dir, "fernfarm.db")));
        }
    }

    [Fact]
    public async Task A_second_server_on_a_folder_in_use_refuses_and_a_later_one_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        var first = await TestServer.StartAsync(o => o.DataDirectory = dir);

        var refused = await Assert.ThrowsAsync<IOException>(() => TestServer.StartAsync(o => o.DataDirectory = dir));
        Assert.Contains("in use by another game server", refused.Message);
        // The refused start must not have disturbed the server that holds the folder, so that one
        // still has to answer.
        using (var player = await first.RegisterAsync())
            Assert.Equal(HttpStatusCode.OK, (await player.GetAsync("player")).StatusCode);

        // Disposes the game server inside the wrapper. It must have let go of the folder once this
        // is awaited, or the next start would be refused like the second.
        await first.Server.DisposeAsync();
        await using var later = await TestServer.StartAsync(o => o.DataDirectory = dir);
        (await later.RegisterAsync()).Dispose();
    }
}
