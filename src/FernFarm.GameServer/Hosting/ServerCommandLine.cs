using System.Globalization;

namespace FernFarm.GameServer.Hosting;

/// <summary>
/// The standalone program: <c>--urls URL --data-dir DIR [--content-dir DIR] [--requests-per-minute N] [--centre-port N]</c>
/// serves the game and the town centre (port 8870 by default, 0 a free one, "off" none);
/// <c>deposit --data-dir DIR --login NAME --amount N</c> credits a simulated USDT deposit;
/// <c>withdrawals --data-dir DIR</c> lists pending withdrawals, <c>confirm-withdrawal</c> and
/// <c>reject-withdrawal --data-dir DIR --login NAME</c> settle one.
/// </summary>
public static class ServerCommandLine
{
    public static async Task<int> RunAsync(string[] args)
    {
        try
        {
            var (command, values) = Parse(args);
            var options = new GameServerOptions();
            if (values.TryGetValue("urls", out var urls)) options.Urls = urls;
            if (values.TryGetValue("data-dir", out var data)) options.DataDirectory = data;
            if (values.TryGetValue("content-dir", out var content)) options.ContentDirectory = content;
            if (values.TryGetValue("requests-per-minute", out var limit))
                options.RequestsPerWindow = int.TryParse(limit, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                    ? n
                    : throw new ArgumentException($"--requests-per-minute must be a whole number above 0, not '{limit}'.");

            options.Centre.FreePortWhenTaken = false;
            if (values.TryGetValue("centre-port", out var centre))
            {
                if (string.Equals(centre, "off", StringComparison.OrdinalIgnoreCase))
                    options.Centre.Enabled = false;
                else if (int.TryParse(centre, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535)
                    options.Centre.Port = port;
                else
                    throw new ArgumentException($"--centre-port must be a port number (0 for a free one) or off, not '{centre}'.");
            }

            switch (command)
            {
                case null:
                    await using (var server = await GameServerHost.StartAsync(options))
                    {
                        Console.WriteLine($"FernFarm game server listening on {server.BaseAddress}");
                        if (server.CentrePort is int centrePort)
                            Console.WriteLine($"FernFarm town centre listening on TCP port {centrePort}");
                        // Ctrl+C and SIGTERM stop the host; the store then closes cleanly.
                        await server.WaitForShutdownAsync();
                    }
                    return 0;
                case "deposit":
                    return await OperatorCommands.DepositAsync(options, Require(values, "login"),
                        decimal.Parse(Require(values, "amount"), NumberStyles.Number, CultureInfo.InvariantCulture));
                case "withdrawals":
                    Require(values, "data-dir");
                    return OperatorCommands.ListWithdrawals(options);
                case "confirm-withdrawal" or "reject-withdrawal":
                    Require(values, "data-dir");
                    return await OperatorCommands.SettleWithdrawalAsync(options, Require(values, "login"),
                        confirm: command == "confirm-withdrawal");
                default:
                    throw new ArgumentException($"Unknown command '{command}'.");
            }
        }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Usage: FernFarm.GameServer [--urls URL] [--data-dir DIR] [--content-dir DIR] [--requests-per-minute N] [--centre-port N|off]");
            Console.Error.WriteLine("       FernFarm.GameServer deposit --data-dir DIR --login NAME --amount N");
            Console.Error.WriteLine("       FernFarm.GameServer withdrawals --data-dir DIR");
            Console.Error.WriteLine("       FernFarm.GameServer confirm-withdrawal|reject-withdrawal --data-dir DIR --login NAME");
            return 2;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A taken port or an unwritable data folder: one line, not a stack trace.
            Console.Error.WriteLine($"FernFarm game server could not start: {error.Message}");
            return 1;
        }
    }

    private static (string? Command, Dictionary<string, string> Values) Parse(string[] args)
    {
        string? command = null;
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                var name = arg[2..];
                var eq = name.IndexOf('=');
                if (eq >= 0)
                    values[name[..eq]] = name[(eq + 1)..];
                else if (i + 1 < args.Length)
                    values[name] = args[++i];
                else
                    throw new ArgumentException($"Option '{arg}' needs a value.");
            }
            else if (command is null)
                command = arg;
            else
                throw new ArgumentException($"Unexpected argument '{arg}'.");
        }
        return (command, values);
    }

    private static string Require(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out var value) ? value : throw new ArgumentException($"Option '--{name}' is required.");
}
