/*
 * Turns a GameServerOptions into a listening web server. StartAsync repeats StartOnceAsync while a
 * bind fails on a taken port that another try could avoid; StartOnceAsync builds the application,
 * starts it and reads the bound addresses back. The public Build takes the data folder lock unless
 * the store is PostgreSQL, and the private Build configures Kestrel, registers the services,
 * migrates the store and lays out middleware and routes. One ListenAddresses instance is shared by
 * these steps: it sets up the endpoints, recognises the centre's socket and later tells the game's
 * addresses from the centre's.
 */
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Wallet;
using FernFarm.GameServer.Endpoints;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Observability;
using FernFarm.GameServer.Storage;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Prometheus;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace FernFarm.GameServer.Hosting;

/// <summary>Builds and starts the game server; used by the standalone program, the desktop program and the tests.</summary>
public static class GameServerHost
{
    /// <summary>Starts listening and returns once the address is bound.</summary>
    public static async Task<RunningGameServer> StartAsync(GameServerOptions options, CancellationToken ct = default)
    {
        // The filter lets attempts 1 to 3 be repeated, so a fourth failure reaches the caller.
        // Each try builds a new application, because StartOnceAsync disposes the one that failed.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await StartOnceAsync(options, ct);
            }
            catch (Exception e) when (IsAddressInUse(e) && attempt < 4 && CanRetryBind(options))
            {
                // Another program has the centre's port: an embedded server takes a free one and tells its client.
                // A free port can also clash: two sockets may bind the same one before either listens.
                if (options.Centre is { Enabled: true, FreePortWhenTaken: true })
                    options.Centre.Port = 0;
            }
        }
    }

    /// <summary>
    /// A fixed port that is taken would still be taken on the next try, so a retry needs some port
    /// that can change.
    /// </summary>
    private static bool CanRetryBind(GameServerOptions options) =>
        options.Centre is { Enabled: true, FreePortWhenTaken: true } || AsksForFreePorts(options);

    private static bool AsksForFreePorts(GameServerOptions options) =>
        (!options.Centre.Enabled || options.Centre.Port == 0)
        && options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .All(url => BindingAddress.Parse(url).Port == 0);

    /// <summary>
    /// A taken port surfaces three ways: Kestrel's IOException around a failed bind, its AddressInUseException,
    /// and the bare SocketException when listen() (not bind()) finds the port taken.
    /// </summary>
    internal static bool IsAddressInUse(Exception e)
    {
        // Starts at the exception itself and follows InnerException, so a wrapped bind failure is
        // found at any depth.
        for (Exception? inner = e; inner != null; inner = inner.InnerException)
        {
            if (inner is Microsoft.AspNetCore.Connections.AddressInUseException) return true;
            if (inner is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse }) return true;
        }
        // Last resort for an IOException whose chain holds neither type; only the outermost
        // message is searched.
        return e is IOException && e.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase);
    }

    private static async Task<RunningGameServer> StartOnceAsync(GameServerOptions options, CancellationToken ct)
    {
        var app = Build(options);
        try
        {
            // Kestrel binds here, so a taken port is thrown from this call and not from Build.
            await app.StartAsync(ct);
        }
        catch
        {
            // Releases the data folder and the database, so a retry in this process can have them.
            await app.DisposeAsync();
            throw;
        }
        var listen = app.Services.GetRequiredService<ListenAddresses>();
        // The address list holds the real ports only after the start, so port 0 has become a
        // number by now. The centre's address is filtered out first, otherwise a client could be
        // sent to its TCP port.
        var address = listen.GameAddresses(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses).First();
        // Trimming and adding the slash leaves exactly one at the end, whichever form the server
        // reported.
        return new RunningGameServer(app, new Uri(address.TrimEnd('/') + "/"), options.BasePath, listen.CentrePort);
    }

    /// <summary>
    /// The folder is locked before the store is opened, so a second server fails here without
    /// touching the first one's database. The caller owns the returned application and must dispose
    /// it to free the folder.
    /// </summary>
    public static WebApplication Build(GameServerOptions options)
    {
        // Servers sharing a PostgreSQL database tell each other of ended sessions; only SQLite's folder is one server's.
        var folder = options.Store.UsesPostgres ? null : DataFolderLock.Take(options);
        try
        {
            return Build(options, folder);
        }
        catch
        {
            // Reached only on failure; after a successful build the container owns the lock.
            folder?.Dispose();
            throw;
        }
    }

    private static WebApplication Build(GameServerOptions options, DataFolderLock? folder)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
        });
        var listen = new ListenAddresses();
        // Must be the same instance that Configure fills below: it knows the centre's endpoint by
        // reference and gives only that socket the small send buffer.
        builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = listen.CreateListenSocket);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            listen.Configure(kestrel, options);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });

        // Drops the builder's default providers, so that with ConsoleLogging off nothing is
        // written to the console.
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging)
            builder.Logging.AddJsonConsole(json => json.IncludeScopes = false);
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        AddServices(builder.Services, options);
        // Made by a factory, so the container disposes it, and the folder is free again, when the server stops.
        if (folder is not null)
            builder.Services.AddSingleton(_ => folder);
        builder.Services.AddSingleton(listen);

        var app = builder.Build();
        // A singleton factory runs on first request, and the container disposes only what it has
        // created, so the lock must be resolved once to be released later. With PostgreSQL nothing
        // is registered and GetService returns null, where GetRequiredService would throw.
        app.Services.GetService<DataFolderLock>();
        // Opens the store and updates its schema before any hosted service or request can use it.
        // It comes after the lock because the container disposes in reverse order of creation: the
        // store goes first, then the folder is freed.
        app.Services.GetRequiredService<IGameStore>().Migrate();

        // Routing first, so the request metrics see each request's endpoint and its final status.
        app.UseRouting();
        app.UseHttpMetrics(http => http.SetMetricFactory(app.Services.GetRequiredService<ServerMetrics>().Factory));
        // Wraps authentication, rate limiting and the endpoints, so their exceptions pass through
        // it; the metrics stand outside and see the status it sets.
        app.UseMiddleware<ErrorHandlingMiddleware>();
        app.UseMiddleware<PlayerAuthentication>();
        // Needs the endpoint chosen by UseRouting to honour DisableRateLimiting, and follows
        // authentication because requests are counted per player, or per address for anonymous
        // callers.
        app.UseRateLimiter();

        app.MapGet("/health", () => Results.Text("ok")).DisableRateLimiting().ExcludeFromDescription();
        // Runs the registered store and NATS checks, whereas /health above answers without testing
        // anything.
        app.MapHealthChecks("/health/ready", new HealthCheckOptions { ResponseWriter = HealthAnswer.WriteAsync })
            .DisableRateLimiting().ExcludeFromDescription();
        if (!string.IsNullOrEmpty(options.MetricsPath))
            app.MapMetrics(options.MetricsPath, app.Services.GetRequiredService<ServerMetrics>().Registry)
                .DisableRateLimiting().ExcludeFromDescription();
        app.MapOpenApi(ApiDocument.Route).DisableRateLimiting();
        var api = app.MapGroup(options.BasePath);
        api.MapGet("/health", () => Results.Text("ok")).DisableRateLimiting().AnswersText();
        AccountEndpoints.Map(api);
        // Resolving the content here loads it during the build, so content that fails to load
        // stops the start instead of the first request.
        PlayerEndpoints.Map(api, options, app.Services.GetRequiredService<GameContent>());
        FarmEndpoints.Map(api);
        ShopAndEventEndpoints.Map(api);
        WalletEndpoints.Map(api, options);
        AssetEndpoints.Map(api, app.Services.GetRequiredService<AssetPacks>());
        return app;
    }

    private static void AddServices(IServiceCollection services, GameServerOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.Clock);
        services.AddSingleton<ServerMetrics>();
        // A factory delays opening the store until it is resolved in Build, when the lock is
        // already held.
        services.AddSingleton<IGameStore>(provider =>
            new MeasuredGameStore(GameStores.Open(options), provider.GetRequiredService<ServerMetrics>()));
        var health = services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");
        if (options.Centre.Enabled && !string.IsNullOrWhiteSpace(options.Centre.NatsUrl))
            health.AddCheck<Centre.NatsHealthCheck>("nats");
        services.AddSingleton(_ => ContentFiles.Load(options.ContentDirectory));
        services.AddSingleton(_ => options.ClientContentDirectory is { } client ? AssetPacks.Build(client) : AssetPacks.None);
        services.AddSingleton<INewPlayerSetup, NewPlayerSetup>();
        services.AddSingleton<GameActions>();
        services.AddSingleton<DepositDesk>();
        services.AddSingleton<WithdrawalDesk>();
        services.AddSingleton(options.ChainGateway ?? new OfflineChainSimulator());
        services.AddSingleton<SessionCache>();
        services.AddSingleton<LoginGuard>();
        services.AddSingleton<PasswordHashGate>();
        services.AddSingleton<AccountService>();
        services.AddSingleton(options.Centre);
        services.AddSingleton<Centre.CentreOutbox>();
        services.AddSingleton<Centre.CentreRooms>();
        services.AddSingleton<Centre.NatsCentreLink>();
        // Forwards to the singleton above; registering the type directly would start a second
        // link, separate from the one other services receive.
        services.AddHostedService(provider => provider.GetRequiredService<Centre.NatsCentreLink>());
        services.AddSingleton<Centre.CentreConnectionHandler>();
        services.AddHostedService<AccountPurgeService>();
        services.AddHostedService<EndedSessionListener>();
        services.AddPlayerRateLimits(options);
        services.ConfigureHttpJsonOptions(json => ServerJson.Configure(json.SerializerOptions));
        services.AddGameApiDocument();
    }
}
