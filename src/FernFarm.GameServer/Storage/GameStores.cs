/*
 * Chooses the store from the options: PostgreSQL by its connection string when UsesPostgres is
 * set, otherwise a SQLite file in the data directory.
 */
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Storage.Postgres;
using FernFarm.GameServer.Storage.Sqlite;

namespace FernFarm.GameServer.Storage;

/// <summary>Opens the store the options name.</summary>
public static class GameStores
{
    public static IGameStore Open(GameServerOptions options) =>
        options.Store.UsesPostgres
            ? new PostgresGameStore(options.Store.ConnectionString!)
            : new SqliteGameStore(Path.Combine(options.DataDirectory, options.DatabaseFileName));
}
