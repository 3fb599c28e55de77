namespace FernFarm.GameServer.Storage.Postgres;

/// <summary>
/// Names shared by every server on one PostgreSQL database: the notification channel and the
/// advisory lock spaces (the first key of a two-key lock; the second is the name or job within it).
/// </summary>
internal static class PostgresLocks
{
    /// <summary>Notified when a write that ended sessions commits.</summary>
    public const string SessionsChannel = "fernfarm_sessions";

    /// <summary>Login attempts on one name are counted and reserved by one server at a time.</summary>
    public const int LoginNames = 1;

    /// <summary>Scheduled jobs, each run by one server at a time.</summary>
    public const int Jobs = 2;

    /// <summary>Taken while the schema is brought up to date, so servers starting together take turns.</summary>
    public const int Migration = 3;
}
