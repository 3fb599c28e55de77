/*
 * Runs the server's command-line entry point in-process with settings that must stop it from
 * starting, then checks the exit code and what was written to standard error. The tests share one
 * pattern: keep the current Console.Error, put a StringWriter in its place, await RunAsync,
 * assert, and put the old writer back in finally. Code 1 goes with something that cannot be had at
 * start (data folder, port, store), code 2 with a setting that is refused. Console writers belong
 * to the whole process, so a test that failed to restore them would silence the tests after it.
 */
using System.Net;
using System.Net.Sockets;

namespace FernFarm.GameServer.Tests.Hosting;

// Captures the process-wide standard error, so it runs alone.
[CollectionDefinition(nameof(CommandLineTests), DisableParallelization = true)]
public sealed class CommandLineCollection;

/// <summary>
/// The name must equal the one in the CollectionDefinition above. Without it xUnit would give the
/// class a collection of its own and run it beside others, whose error output could land in the
/// captured text.
/// </summary>
[Collection(nameof(CommandLineTests))]
public class CommandLineTests
{
    [Fact]
    public async Task A_data_folder_in_use_ends_a_second_server_with_one_line_and_code_1()
    {
        // This server holds its data folder until the test ends, so the second one, pointed at the
        // same folder, is sure to clash.
        await using var running = await Support.TestServer.StartAsync();
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            // Port 0 lets the system pick a free port, so the HTTP address cannot be what stops
            // the start.
            var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(
                ["--urls", "http://127.0.0.1:0", "--data-dir", running.Options.DataDirectory]);

            Assert.Equal(1, code);
            // Removing empty entries drops the piece after the last newline, so Single counts real
            // lines. A '\r' from a Windows line end would remain, hence the TrimEnd before
            // EndsWith.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("FernFarm game server could not start: the data folder", line);
            Assert.EndsWith("is in use by another game server.", line.TrimEnd());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    [Fact]
    public async Task A_taken_port_ends_with_one_line_and_code_1()
    {
        // The system picks the port, and the listener stays open until the test ends, so the port
        // is still held when RunAsync tries to bind it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(
                ["--urls", $"http://127.0.0.1:{port}", "--data-dir", dir]);

            Assert.Equal(1, code);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("FernFarm game server could not start:", line);
        }
        finally
        {
            Console.SetError(before);
            // DirectoryNotFoundException is an IOException too, so a folder that was never created
            // does not fail the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// 0 and -5 are whole numbers outside the range and "many" is no number, yet they must give the
    /// same message and code.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("many")]
    public async Task A_request_limit_that_is_not_a_positive_number_is_refused_with_code_2(string limit)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(["--requests-per-minute", limit]);

            Assert.Equal(2, code);
            Assert.Contains("--requests-per-minute must be a whole number above 0", error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    /// <summary>
    /// 12 lies under the minimum of 1000 and 300 over the maximum of 255. The whole line is
    /// compared, so a change of wording in the server breaks these cases.
    /// </summary>
    [Theory]
    [InlineData("--FernFarm:PasswordIterations", "12", "FernFarm game server: bad configuration: FernFarm:PasswordIterations must be at least 1000, not 12.")]
    [InlineData("--FernFarm:Centre:RoomCapacity", "300", "FernFarm game server: bad configuration: FernFarm:Centre:RoomCapacity must be from 1 to 255, not 300.")]
    public async Task A_bad_configuration_value_ends_with_one_line_and_code_2(string key, string value, string expected)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync([key, value]);

            Assert.Equal(2, code);
            Assert.Equal(expected, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    [Fact]
    public async Task An_unreachable_store_ends_with_one_line_that_keeps_the_password_out()
    {
        // Opened just to learn a free port number and stopped again, so that nothing listens there
        // and the store connection fails.
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var error = new StringWriter();
        var output = new StringWriter();
        var (beforeError, beforeOut) = (Console.Error, Console.Out);
        Console.SetError(error);
        Console.SetOut(output);
        try
        {
            // The centre is off and the HTTP port is free to choose, which leaves the store as the
            // cause of failure. Timeout=3 limits the wait for a connection to three seconds.
            var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(
                ["--urls", "http://127.0.0.1:0", "--centre-port", "off",
                 "--FernFarm:Store:ConnectionString", $"Host=127.0.0.1;Port={port};Username=farm;Password=s3cret-pw;Timeout=3"]);

            Assert.Equal(1, code);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("FernFarm game server could not reach its store:", line);
            // Standard output is searched as well as standard error, and the shortened text also
            // catches a password that was cut off.
            Assert.DoesNotContain("s3cret", error.ToString() + output);
        }
        finally
        {
            Console.SetError(beforeError);
            Console.SetOut(beforeOut);
        }
    }
}
