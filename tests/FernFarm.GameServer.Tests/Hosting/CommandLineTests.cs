using System.Net;
using System.Net.Sockets;

namespace FernFarm.GameServer.Tests.Hosting;

// Captures the process-wide standard error, so it runs alone.
[CollectionDefinition(nameof(CommandLineTests), DisableParallelization = true)]
public sealed class CommandLineCollection;

[Collection(nameof(CommandLineTests))]
public class CommandLineTests
{
    [Fact]
    public async Task A_data_folder_in_use_ends_a_second_server_with_one_line_and_code_1()
    {
        await using var running = await Support.TestServer.StartAsync();
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(
                ["--urls", "http://127.0.0.1:0", "--data-dir", running.Options.DataDirectory]);

            Assert.Equal(1, code);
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
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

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
}
