using System.Globalization;

namespace FernFarm.GameServer.Hosting;

/// <summary>
/// The standalone program: <c>--urls URL --data-dir DIR [--content-dir DIR] [--client-content DIR] [--requests-per-minute N] [--centre-port N]
/// [--nats URL] [--FernFarm:Key value]</c> serves the game and the town centre (port 8870 by default, 0 a free one, "off"
/// none), configured as <see cref="ServerConfiguration"/> reads it;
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
            var options = ServerConfiguration.Load(Settings(values), Directory.GetCurrentDirectory());
            // The standalone server tells its operator of a taken centre port instead of moving to another.
            options.Centre.FreePortWhenTaken = false;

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
                    RequireStore(values, options);
                    return OperatorCommands.ListWithdrawals(options);
                case "confirm-withdrawal" or "reject-withdrawal":
                    RequireStore(values, options);
                    return await OperatorCommands.SettleWithdrawalAsync(options, Require(values, "login"),
                        confirm: command == "confirm-withdrawal");
                default:
                    throw new ArgumentException($"Unknown command '{command}'.");
            }
        }
        catch (ConfigurationProblem problem)
        {
            Console.Error.WriteLine($"FernFarm game server: bad configuration: {problem.Message}");
            return 2;
        }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Usage: FernFarm.GameServer [--urls URL] [--data-dir DIR] [--content-dir DIR] [--client-content DIR] [--requests-per-minute N] [--centre-port N|off] [--nats URL] [--FernFarm:Key VALUE]");
            Console.Error.WriteLine("       FernFarm.GameServer deposit --data-dir DIR --login NAME --amount N");
            Console.Error.WriteLine("       FernFarm.GameServer withdrawals --data-dir DIR");
            Console.Error.WriteLine("       FernFarm.GameServer confirm-withdrawal|reject-withdrawal --data-dir DIR --login NAME");
            return 2;
        }
        catch (System.Data.Common.DbException error)
        {
            // Npgsql's messages name the server and the user, never the password.
            Console.Error.WriteLine($"FernFarm game server could not reach its store: {OneLine(error.Message)}");
            return 1;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A taken port or an unwritable data folder: one line, not a stack trace.
            Console.Error.WriteLine($"FernFarm game server could not start: {error.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Accepts both "--name value" and "--name=value". For "deposit --login Ana --amount=5" it
    /// returns the command deposit with login Ana and amount 5.
    /// </summary>
    private static (string? Command, Dictionary<string, string> Values) Parse(string[] args)
    {
        string? command = null;
        // Option names ignore case, and a repeated option keeps its last value.
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                var name = arg[2..];
                var eq = name.IndexOf('=');
                // Only the first equals sign separates, so "--data-dir=a=b" gives the value "a=b".
                // An empty value after the sign is accepted.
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

    /// <summary>
    /// The flags as configuration keys: the old flags by their names (checked as before), and any
    /// <c>--FernFarm:Key value</c> (or <c>--Key:Sub value</c>) as the key it names. Other values belong to the command.
    /// </summary>
    private static Dictionary<string, string?> Settings(Dictionary<string, string> values)
    {
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in values)
        {
            if (ServerConfiguration.Flags.TryGetValue(name, out var key))
                settings[key] = value;
            else if (name.StartsWith(ServerConfiguration.Section + ":", StringComparison.OrdinalIgnoreCase))
                settings[name[(ServerConfiguration.Section.Length + 1)..]] = value;
            else if (name.Contains(':', StringComparison.Ordinal))
                settings[name] = value;
        }
        if (values.TryGetValue("requests-per-minute", out var limit))
        {
            if (!int.TryParse(limit, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                throw new ArgumentException($"--requests-per-minute must be a whole number above 0, not '{limit}'.");
            settings["RateLimitWindow"] = "00:01:00";
        }
        if (values.TryGetValue("centre-port", out var centre) && !string.Equals(centre, "off", StringComparison.OrdinalIgnoreCase)
            && !(int.TryParse(centre, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535))
            throw new ArgumentException($"--centre-port must be a port number (0 for a free one) or off, not '{centre}'.");
        return settings;
    }

    /// <summary>Operator commands work on the data folder's database unless a PostgreSQL store is configured.</summary>
    private static void RequireStore(Dictionary<string, string> values, GameServerOptions options)
    {
        if (!options.Store.UsesPostgres)
            Require(values, "data-dir");
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));

    private static string Require(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out var value) ? value : throw new ArgumentException($"Option '--{name}' is required.");
}
