namespace FernFarm.GameServer.Storage;

/// <summary>
/// The game's storage. Every request works inside one transaction: all its changes are kept
/// together or, when it is refused or fails, none of them.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>Creates the schema or brings it up to date; safe to call on every start.</summary>
    void Migrate();

    /// <summary>
    /// Runs <paramref name="work"/> with changing access. Its changes are kept when it returns and
    /// discarded when it throws; the task completes once they are stored. Writers take turns, so
    /// the work must be short and must not wait for anything.
    /// </summary>
    Task<T> WriteAsync<T>(Func<IGameData, T> work, CancellationToken ct = default);

    /// <summary>A consistent view for reading; dispose it to end it.</summary>
    IGameReader BeginRead();

    /// <summary>
    /// Runs a scheduled job unless another server on the same data runs it right now; false when it was
    /// skipped. A store only one server uses runs it at once.
    /// </summary>
    async Task<bool> RunAloneAsync(string job, Func<CancellationToken, Task> work, CancellationToken ct = default)
    {
        await work(ct);
        return true;
    }

    /// <summary>
    /// Calls <paramref name="ended"/> whenever another server sharing the data ends sessions, until
    /// <paramref name="ct"/> is cancelled, and <paramref name="lost"/> when it cannot hear of them for a while
    /// (it calls <paramref name="ended"/> then too). A store only one server uses has nothing to report.
    /// </summary>
    Task ListenForEndedSessionsAsync(Action ended, Action<Exception> lost, CancellationToken ct) => Task.CompletedTask;

    /// <summary>Checks that the store answers, for the health checks.</summary>
    Task PingAsync(CancellationToken ct);
}

/// <summary>The stored data, by area.</summary>
public interface IGameData
{
    IAccountData Accounts { get; }
    IPlayerData Players { get; }
    IFarmData Farm { get; }
    IEventData Events { get; }
    IWalletData Wallet { get; }
}

public interface IGameReader : IGameData, IDisposable;

public interface IAccountData
{
    AccountRow? FindByLogin(string login);
    long Insert(AccountRow account);
    void SetDeleteAfter(long accountId, long? deleteAfter);
    /// <summary>Removes the account and everything that belongs to it.</summary>
    void Delete(long accountId);
    IReadOnlyList<long> DueForDeletion(long now);

    void InsertSession(long accountId, byte[] tokenHash, long createdAt, long expiresAt);
    SessionRow? FindSession(byte[] tokenHash);
    /// <summary>Ends every open session of the account; returns how many were open.</summary>
    int EndSessions(long accountId, long now);

    /// <summary>Ends one session; false when it was not open.</summary>
    bool EndSession(byte[] tokenHash, long now);
    /// <summary>Removes sessions that ended or expired before <paramref name="before"/>; returns how many.</summary>
    int PurgeSessions(long before);

    AccountRow? FindById(long accountId);

    /// <summary>
    /// Login attempts by name key (known or not) and source address. An attempt is stored as a
    /// failure before its password is checked and turned into a success afterwards.
    /// </summary>
    LoginFailures LoginFailures(string nameKey, string? source, long since);
    bool HasLoggedInFrom(string nameKey, string source, long since);
    long InsertLoginAttempt(string nameKey, string source, long at);
    /// <summary>The attempt succeeded: it becomes the source's success and the source's earlier attempts are forgotten.</summary>
    void MarkLoginSucceeded(long attemptId, string nameKey, string source);
    /// <summary>Removes failures older than <paramref name="failuresBefore"/> and successes older than <paramref name="successesBefore"/>.</summary>
    int PurgeLoginAttempts(long failuresBefore, long successesBefore);
}

public interface IPlayerData
{
    PlayerRow? Find(long accountId);
    /// <summary>
    /// Makes other writes for the player wait until this one ends, so servers sharing one database
    /// take turns per player; nothing to do where the store has a single writer.
    /// </summary>
    void Hold(long playerId);
    /// <summary>Stores a new player with no coins; coins come by <see cref="MoveCoins"/>.</summary>
    void Insert(PlayerRow player);
    /// <summary>Stores the profile, experience and quest; the balance only moves by <see cref="MoveCoins"/>.</summary>
    void Update(PlayerRow player);
    /// <summary>
    /// Adds <paramref name="delta"/> coins (negative: takes them) and writes the ledger row of the
    /// move; returns the new balance. A balance never goes below zero.
    /// </summary>
    long MoveCoins(long playerId, long delta, string reason, long? transactionId, long now);
    bool NameTaken(string name, long exceptAccountId);

    IReadOnlyDictionary<int, int> Items(long playerId);
    int ItemAmount(long playerId, int itemIdx);
    /// <summary>Sets the held amount; never negative.</summary>
    void SetItemAmount(long playerId, int itemIdx, int amount);
}

public interface IFarmData
{
    IReadOnlyList<TileRow> Tiles(long playerId);
    TileRow? Tile(long playerId, int x, int y);
    TileRow? TileById(long tileId);
    /// <summary>Stores the cell as changed from the master map, replacing an earlier change.</summary>
    TileRow UpsertTile(long playerId, int x, int y, int atlas, int index, long now);

    /// <summary>Crops still on the farm (on a tile).</summary>
    IReadOnlyList<CropRow> ActiveCrops(long playerId);
    /// <summary>A crop of the player with its problems and item log, read together.</summary>
    (CropRow Crop, List<ProblemRow> Problems, List<ItemLogRow> Logs)? CropWithHistory(long playerId, long cropId);
    long InsertCrop(CropRow crop);
    void UpdateCrop(CropRow crop);

    IReadOnlyList<ProblemRow> Problems(long cropId);
    long InsertProblem(ProblemRow problem);
    void UpdateProblem(ProblemRow problem);

    IReadOnlyList<ItemLogRow> ItemLogs(long cropId);
    long InsertItemLog(ItemLogRow log);
}

public interface IEventData
{
    IReadOnlyList<ZodiacPurchaseRow> ZodiacPurchases(long playerId);
    long InsertZodiacPurchase(ZodiacPurchaseRow purchase);
    IReadOnlyList<ZodiacRewardRow> ZodiacRewards(long playerId);
    long InsertZodiacReward(ZodiacRewardRow reward);

    IReadOnlyList<LoginClaimRow> LoginClaims(long playerId, int eventId);
    void InsertLoginClaim(LoginClaimRow claim);
}

public interface IWalletData
{
    WalletRow? Find(long playerId);
    /// <summary>Stores a new wallet with no USDT; USDT comes by <see cref="MoveUsdt"/>.</summary>
    void Insert(WalletRow wallet);
    /// <summary>Adds <paramref name="delta"/> USDT (negative: takes it) and writes the ledger row of the move; returns the new balance.</summary>
    decimal MoveUsdt(long playerId, decimal delta, string reason, long? transactionId, long now);
    long? FindOwnerOfAddress(string address);

    long InsertTransaction(WalletTransactionRow transaction);
    IReadOnlyList<WalletTransactionRow> Transactions(long playerId);
    /// <summary>Moves a transaction from one status to another; false when it was not in <paramref name="from"/>.</summary>
    bool ChangeStatus(long transactionId, int from, int to);
    /// <summary>Every withdrawal still waiting for its transfer, oldest first, with the player's login.</summary>
    IReadOnlyList<(WalletTransactionRow Withdrawal, string Login)> PendingWithdrawals();

    /// <summary>The player's coin (FRN) and USDT moves, in order.</summary>
    IReadOnlyList<LedgerEntryRow> Ledger(long playerId);
}
