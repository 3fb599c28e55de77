/*
 * Checks a GameServerOptions value by value and describes the first one out of range, or returns
 * null when nothing is wrong. FirstProblem chains the checks; small helpers cover the repeated
 * shapes (a least number, a positive time) and the values that need parsing (listen addresses, the
 * PostgreSQL string, the NATS address). A helper returns null for a good value and otherwise a
 * sentence that starts with the full configuration key. The options are only read, and no
 * connection is opened.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Npgsql;

namespace FernFarm.GameServer.Hosting;

/// <summary>The ranges the options must be in; the first one outside is reported by its configuration key.</summary>
public static class GameServerOptionsCheck
{
    /// <summary>
    /// The ?? operator evaluates its right side only when the left is null, so the chain stops at
    /// the first message and later checks do not run. A new check must therefore return null for a
    /// good value, and its place decides which problem is reported first.
    /// </summary>
    public static string? FirstProblem(GameServerOptions o)
    {
        var c = o.Centre;
        // Order matters where one limit depends on another: MinNameLength is checked before it
        // serves as the least MaxNameLength. With 3 and 2 the chain ends in
        // "Accounts:MaxNameLength must be at least 3, not 2."
        return Urls(o.Urls)
               ?? (o.BasePath.StartsWith('/') ? null : Key("BasePath") + " must start with '/'.")
               ?? (o.MetricsPath.Length == 0 || o.MetricsPath.StartsWith('/') ? null : Key("MetricsPath") + " must start with '/' (or be empty for none).")
               ?? (string.IsNullOrWhiteSpace(o.DataDirectory) ? Key("DataDirectory") + " must name a folder." : null)
               ?? (o.ClientContentDirectory is { } client && !Directory.Exists(client)
                   ? Key("ClientContentDirectory") + $" names no folder: '{client}'." : null)
               ?? (string.IsNullOrWhiteSpace(o.DatabaseFileName) || o.DatabaseFileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
                   || o.DatabaseFileName.Contains('/', StringComparison.Ordinal)
                   ? Key("DatabaseFileName") + " must be a plain file name." : null)
               ?? ConnectionString(o.Store.ConnectionString)
               ?? AtLeast("PasswordIterations", o.PasswordIterations, 1000)
               ?? Positive("SessionLifetime", o.SessionLifetime)
               ?? AtLeast("LoginFailureLimit", o.LoginFailureLimit, 1)
               ?? Positive("LoginFailureWindow", o.LoginFailureWindow)
               ?? AtLeast("NameFailureLimit", o.NameFailureLimit, 1)
               ?? Positive("KnownSourceLifetime", o.KnownSourceLifetime)
               ?? AtLeast("LoginRequestsPerAddress", o.LoginRequestsPerAddress, 1)
               ?? Positive("LoginRequestWindow", o.LoginRequestWindow)
               ?? AtLeast("RegistrationsPerAddress", o.RegistrationsPerAddress, 1)
               ?? Positive("RegistrationWindow", o.RegistrationWindow)
               ?? AtLeast("MaxConcurrentPasswordHashes", o.MaxConcurrentPasswordHashes, 1)
               ?? (o.PasswordHashWait < TimeSpan.Zero ? Key("PasswordHashWait") + " must not be negative." : null)
               ?? AtLeast("RequestsPerWindow", o.RequestsPerWindow, 1)
               ?? Positive("RateLimitWindow", o.RateLimitWindow)
               ?? (o.MaxRequestBodyBytes is < 1024 or > 16 * 1024 * 1024
                   ? Key("MaxRequestBodyBytes") + $" must be from 1024 to {16 * 1024 * 1024}, not {o.MaxRequestBodyBytes}." : null)
               ?? (o.Wallet.DepositRate <= 0 ? Key("Wallet:DepositRate") + " must be above 0." : null)
               ?? AtLeast("Wallet:FernCoinPerUsdt", o.Wallet.FernCoinPerUsdt, 1)
               ?? (o.Wallet.MinWithdraw < 0 ? Key("Wallet:MinWithdraw") + " must not be negative." : null)
               ?? AtLeast("Accounts:DaysUntilDelete", o.Accounts.DaysUntilDelete, 0)
               ?? AtLeast("Accounts:MaxRememberDays", o.Accounts.MaxRememberDays, 0)
               ?? AtLeast("Accounts:MinNameLength", o.Accounts.MinNameLength, 1)
               ?? AtLeast("Accounts:MaxNameLength", o.Accounts.MaxNameLength, o.Accounts.MinNameLength)
               ?? AtLeast("Accounts:MaxDescriptionLength", o.Accounts.MaxDescriptionLength, 0)
               ?? (c.Port is < 0 or > 65535 ? Key("Centre:Port") + $" must be a port number (0 for a free one) or off, not {c.Port}." : null)
               ?? (c.RoomCapacity is < 1 or > 255 ? Key("Centre:RoomCapacity") + $" must be from 1 to 255, not {c.RoomCapacity}." : null)
               ?? AtLeast("Centre:SendQueueFrames", c.SendQueueFrames, 4)
               ?? AtLeast("Centre:FramesPerSecond", c.FramesPerSecond, 1)
               ?? Positive("Centre:LoginTimeout", c.LoginTimeout)
               ?? Positive("Centre:IdleTimeout", c.IdleTimeout)
               ?? NatsUrl(c.NatsUrl)
               ?? (c.NodeTimeout < TimeSpan.FromMilliseconds(300) ? Key("Centre:NodeTimeout") + $" must be at least 00:00:00.3, not {c.NodeTimeout}." : null)
               ?? (string.IsNullOrWhiteSpace(c.NatsSubjectPrefix) || c.NatsSubjectPrefix.Any(ch => ch is ' ' or '*' or '>' || char.IsControl(ch))
                   ? Key("Centre:NatsSubjectPrefix") + " must be a NATS subject without spaces or wildcards." : null);
    }

    /// <summary>
    /// Nested options keep the colon form of configuration keys, so "Centre:Port" becomes the
    /// section name followed by ":Centre:Port".
    /// </summary>
    private static string Key(string name) => ServerConfiguration.Section + ":" + name;

    /// <summary>
    /// The bound is inclusive: for PasswordIterations 1000 passes and 999 gives "must be at least
    /// 1000, not 999." The long parameters take int options without a cast, and the invariant
    /// culture keeps the numbers alike on any machine.
    /// </summary>
    private static string? AtLeast(string name, long value, long least) =>
        value < least ? Key(name) + string.Create(CultureInfo.InvariantCulture, $" must be at least {least}, not {value}.") : null;

    /// <summary>
    /// Zero is refused as well as negative times, unlike PasswordHashWait, which FirstProblem
    /// checks by itself because zero is allowed there.
    /// </summary>
    private static string? Positive(string name, TimeSpan value) =>
        value <= TimeSpan.Zero ? Key(name) + string.Create(CultureInfo.InvariantCulture, $" must be a time above zero (like 00:10:00), not {value}.") : null;

    private static string? Urls(string urls)
    {
        // Split exactly as ListenAddresses.Configure does, so what is checked is what gets bound.
        // Blank parts vanish: " ; " yields an empty list and is reported below, while a trailing
        // semicolon does no harm.
        var list = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (list.Length == 0)
            return Key("Urls") + " must hold at least one address, like http://127.0.0.1:5080.";
        foreach (var url in list)
        {
            try
            {
                // Parse throws FormatException on text it cannot read as an address, which the
                // catch turns into the same message as a wrong scheme or port. Port 0 passes,
                // since it asks for a free port.
                var address = BindingAddress.Parse(url);
                if (address.Scheme is not ("http" or "https") || address.Port is < 0 or > 65535)
                    return Key("Urls") + $" must hold http:// or https:// addresses with a port, not '{url}'.";
            }
            catch (FormatException)
            {
                return Key("Urls") + $" must hold http:// or https:// addresses with a port, not '{url}'.";
            }
        }
        return null;
    }

    // The connection string holds the password: the message names what is wrong, never the string.
    private static string? ConnectionString(string? connectionString)
    {
        // Blank is valid and means SQLite, by the same test as StoreOptions.UsesPostgres.
        if (string.IsNullOrWhiteSpace(connectionString))
            return null;
        try
        {
            // Only parses the text; whether the server can be reached is not tested here.
            var builder = new NpgsqlConnectionStringBuilder(connectionString);
            // A string such as "Database=farm" parses well but names no server, so the host is
            // checked separately.
            return string.IsNullOrWhiteSpace(builder.Host)
                ? Key("Store:ConnectionString") + " must name the PostgreSQL server (Host=…)."
                : null;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
        {
            return Key("Store:ConnectionString") + " is not a PostgreSQL connection string (Host=…;Database=…;Username=…;Password=…).";
        }
    }

    private static string? NatsUrl(string? url)
    {
        // Blank means no NATS, in line with AddServices, which then leaves out its health check.
        if (string.IsNullOrWhiteSpace(url))
            return null;
        // The scheme test catches "localhost:4222", which parses as an absolute URI with the
        // scheme "localhost". The host test catches "nats:4222", where the scheme is right but no
        // host follows.
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "nats" or "tls" or "ws" or "wss" && uri.Host.Length > 0
            ? null
            : Key("Centre:NatsUrl") + " must be a NATS address like nats://127.0.0.1:4222.";
    }
}
