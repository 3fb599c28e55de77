/*
 * Holds game stores to one shared set of promises, with the tests written once in an abstract base
 * and inherited by a SQLite and a PostgreSQL class that differ only in how they open and clean up
 * a database. A test gets a migrated store from OpenAsync, usually adds a player with
 * NewPlayerAsync, changes data inside WriteAsync callbacks and checks the outcome through
 * BeginRead. Opening a second store in the same test reaches the same database, which is how the
 * tests imitate two servers at work. Opened stores are remembered and must be disposed before a
 * database's files are removed.
 */
using FernFarm.Contracts.Constants;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Storage.Postgres;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Tests.Storage;

/// <summary>
/// What every game store promises, run against each one: all or nothing per write, writes that see each
/// other in turn, balances and holdings that never go below zero, and every area's rows read back as stored.
/// </summary>
public abstract class GameStoreContract : IAsyncLifetime
{
    /// <summary>
    /// Filled by OpenAsync and emptied of use by DisposeAsync. xUnit builds a new instance of the
    /// class for each test, so stores from different tests never mix here.
    /// </summary>
    private readonly List<IGameStore> _opened = [];

    /// <summary>A store on a new empty database; every call after the first opens the same database again (another server).</summary>
    protected abstract Task<IGameStore> OpenStoreAsync();

    /// <summary>
    /// Tests call this rather than OpenStoreAsync, because it also records the store for disposal
    /// and brings the schema up to date. The store is recorded before Migrate runs, so one whose
    /// migration throws is still disposed.
    /// </summary>
    protected async Task<IGameStore> OpenAsync()
    {
        var store = await OpenStoreAsync();
        _opened.Add(store);
        store.Migrate();
        return store;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// An override that deletes database files has to await this first, since the stores opened on
    /// them are closed here.
    /// </summary>
    public virtual Task DisposeAsync()
    {
        foreach (var store in _opened)
            store.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Only the login and the email built from it vary. The other values are fixed, and the login
    /// test expects them back (7 iterations, created at 11), so changing them here breaks it.
    /// </summary>
    private static AccountRow Account(string login) =>
        new() { Login = login, Email = login + "@example.com", PasswordHash = [1, 2, 3], PasswordSalt = [4, 5], PasswordIterations = 7, CreatedAt = 11 };

    /// <summary>
    /// Creates the account, player and wallet in a single write, so a failure leaves none of them.
    /// The id returned by the account insert is also the player's id and the wallet's owner. The
    /// wallet address carries the login, which keeps it different per player and lets the deposit
    /// test look it up.
    /// </summary>
    private static Task<long> NewPlayerAsync(IGameStore store, string login, long coins = 0) => store.WriteAsync(data =>
    {
        var id = data.Accounts.Insert(Account(login));
        data.Players.Insert(new PlayerRow { AccountId = id, Name = "", QuestIdx = 1, CreatedAt = 11 });
        data.Wallet.Insert(new WalletRow { PlayerId = id, Address = "0xAbC" + login });
        // Starting coins go through MoveCoins instead of being set on the row, so the ledger adds
        // up to the balance from the start. With zero coins no move is made and the ledger stays
        // empty, which the below-zero test relies on.
        if (coins > 0)
            data.Players.MoveCoins(id, coins, LedgerReason.Start, null, 12);
        return id;
    });

    [SkippableFact]
    public async Task Migrating_again_keeps_what_is_stored()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "keeper", coins: 30);

        // The schema is migrated three times in all: by the first OpenAsync, by this call on the
        // same store, and by the second store's OpenAsync. The 30 coins must survive the later
        // two.
        store.Migrate();
        var again = await OpenAsync();

        using var read = again.BeginRead();
        Assert.Equal(30, read.Players.Find(id)!.Balance);
    }

    [SkippableFact]
    public async Task A_write_that_throws_leaves_nothing_behind_while_its_neighbours_are_kept()
    {
        var store = await OpenAsync();

        // The three writes are started without awaiting in between, so they can be pending
        // together and a store that batches them must still undo only the failing one.
        var kept = store.WriteAsync(data => data.Accounts.Insert(Account("kept")));
        var failed = store.WriteAsync<long>(data =>
        {
            data.Accounts.Insert(Account("ghost"));
            throw new InvalidOperationException("refused");
        });
        var alsoKept = store.WriteAsync(data => data.Accounts.Insert(Account("also-kept")));

        await kept;
        // Awaiting the failed write must give back the callback's own exception type; ThrowsAsync
        // does not accept a derived or wrapping one.
        await Assert.ThrowsAsync<InvalidOperationException>(() => failed);
        await alsoKept;
        using var read = store.BeginRead();
        Assert.Null(read.Accounts.FindByLogin("ghost"));
        Assert.NotNull(read.Accounts.FindByLogin("kept"));
        Assert.NotNull(read.Accounts.FindByLogin("also-kept"));
    }

    [SkippableFact]
    public async Task Writes_that_hold_the_player_see_each_other_in_turn_even_through_two_stores()
    {
        var first = await OpenAsync();
        var second = await OpenAsync();
        var id = await NewPlayerAsync(first, "counter");

        // Even numbers go through the first store and odd ones through the second, 50 writes each,
        // so a lock that lives inside one store object would not be enough to pass.
        await Task.WhenAll(Enumerable.Range(0, 100).Select(i => Task.Run(() => (i % 2 == 0 ? first : second).WriteAsync(data =>
        {
            // Hold has to come before the amount is read. Otherwise two writes could both read 41,
            // both store 42, and one increment would be lost.
            data.Players.Hold(id);
            var amount = data.Players.ItemAmount(id, 11);
            data.Players.SetItemAmount(id, 11, amount + 1);
            return amount;
        }))));

        using var read = first.BeginRead();
        // One lost update anywhere would leave fewer than 100.
        Assert.Equal(100, read.Players.ItemAmount(id, 11));
    }

    [SkippableFact]
    public async Task Spending_through_two_stores_at_once_never_overspends()
    {
        var first = await OpenAsync();
        var second = await OpenAsync();
        // 95 coins pay for nine purchases of ten and leave 5, so 21 of the 30 attempts must come
        // to nothing.
        var id = await NewPlayerAsync(first, "spender", coins: 95);

        // Ten coins each, as a shop turn does: check the balance it reads, then pay.
        var results = await Task.WhenAll(Enumerable.Range(0, 30).Select(i => Task.Run(async () =>
        {
            try
            {
                return await (i % 2 == 0 ? first : second).WriteAsync(data =>
                {
                    data.Players.Hold(id);
                    // The balance is read after Hold, so it cannot be changed by the other store
                    // between this check and the payment. At 5 coins the attempt returns false
                    // without writing anything.
                    if (data.Players.Find(id)!.Balance < 10)
                        return false;
                    data.Players.MoveCoins(id, -10, LedgerReason.Purchase, null, 13);
                    data.Players.SetItemAmount(id, 3, data.Players.ItemAmount(id, 3) + 1);
                    return true;
                });
            }
            catch (Exception e) when (e is SqliteException or Npgsql.NpgsqlException)
            {
                // A database error counts as a purchase that did not happen. The totals below
                // still have to come out the same, so an attempt that reports an error must not
                // have taken coins or given an item.
                return false;
            }
        })));

        Assert.Equal(9, results.Count(bought => bought));
        using var read = second.BeginRead();
        Assert.Equal(5, read.Players.Find(id)!.Balance);
        Assert.Equal(9, read.Players.ItemAmount(id, 3));
        var ledger = read.Wallet.Ledger(id);
        // The ledger holds the start of +95 and nine rows of -10, which sum to 5, the same as the
        // balance.
        Assert.Equal(5m, ledger.Where(e => e.Asset == LedgerEntryRow.Coins).Sum(e => e.Delta));
        // Ledger rows come oldest first, so the last one carries the current balance.
        Assert.Equal(5m, ledger[^1].BalanceAfter);
    }

    [SkippableFact]
    public async Task Balances_and_holdings_cannot_go_below_zero_even_by_mistake()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "p");

        // The expected exceptions differ on purpose of strictness: ThrowsAsync wants exactly
        // InvalidOperationException for items and USDT, while ThrowsAnyAsync lets each store fail
        // a coin move with its own type.
        await Assert.ThrowsAsync<InvalidOperationException>(() => store.WriteAsync(data =>
        {
            data.Players.SetItemAmount(id, 11, -1);
            return 0;
        }));
        await Assert.ThrowsAnyAsync<Exception>(() => store.WriteAsync(data =>
            data.Players.MoveCoins(id, -5, LedgerReason.Purchase, null, 0)));
        await Assert.ThrowsAsync<InvalidOperationException>(() => store.WriteAsync(data =>
            data.Wallet.MoveUsdt(id, -0.5m, LedgerReason.Withdrawal, null, 0)));

        // A refused move must leave no trace: both balances are still zero and no ledger row was
        // kept, neither for the coins nor for the USDT.
        using var read = store.BeginRead();
        Assert.Equal(0, read.Players.Find(id)!.Balance);
        Assert.Equal(0m, read.Wallet.Find(id)!.BalanceUsdt);
        Assert.Empty(read.Wallet.Ledger(id));
    }

    [SkippableFact]
    public async Task Accounts_are_found_by_login_without_regard_to_case_and_a_login_is_taken_once()
    {
        var store = await OpenAsync();
        var id = await store.WriteAsync(data => data.Accounts.Insert(Account("Farmer")));

        using (var read = store.BeginRead())
        {
            // The lookup ignores case but returns the login as it was first written, "Farmer".
            var found = read.Accounts.FindByLogin("fARMER")!;
            Assert.Equal((id, "Farmer", "Farmer@example.com", 7, 11L, (long?)null),
                (found.Id, found.Login, found.Email, found.PasswordIterations, found.CreatedAt, found.DeleteAfter));
            Assert.Equal([1, 2, 3], found.PasswordHash);
            Assert.Equal([4, 5], found.PasswordSalt);
            Assert.Equal(id, read.Accounts.FindById(id)!.Id);
        }
        // "FARMER" differs from the stored login only in case, so the insert itself must fail,
        // without the caller having looked first.
        await Assert.ThrowsAnyAsync<Exception>(() => store.WriteAsync(data => data.Accounts.Insert(Account("FARMER"))));
    }

    [SkippableFact]
    public async Task Sessions_open_end_one_by_one_or_all_together_and_are_purged_once_old()
    {
        var store = await OpenAsync();
        var id = await store.WriteAsync(data => data.Accounts.Insert(Account("s")));
        // One-byte keys are enough to tell the three sessions apart. The two numbers passed with
        // each are its creation and expiry times, as the read below confirms.
        byte[] a = [1], b = [2], c = [3];
        await store.WriteAsync(data =>
        {
            data.Accounts.InsertSession(id, a, 100, 1_000);
            data.Accounts.InsertSession(id, b, 100, 1_000);
            data.Accounts.InsertSession(id, c, 100, 50_000);
            return 0;
        });

        // EndSession reports whether it ended an open session. The second call at 300 returns
        // false and must not move the end time, which still reads 200 below.
        Assert.True(await store.WriteAsync(data => data.Accounts.EndSession(a, 200)));
        Assert.False(await store.WriteAsync(data => data.Accounts.EndSession(a, 300)));
        // The count covers only sessions still open: a has already ended, so b and c make 2, and a
        // repeat finds 0.
        Assert.Equal(2, await store.WriteAsync(data => data.Accounts.EndSessions(id, 400)));
        Assert.Equal(0, await store.WriteAsync(data => data.Accounts.EndSessions(id, 500)));
        using (var read = store.BeginRead())
        {
            var session = read.Accounts.FindSession(a)!;
            Assert.Equal((id, 100L, 1_000L, (long?)200), (session.AccountId, session.CreatedAt, session.ExpiresAt, session.EndedAt));
            Assert.Equal(400, read.Accounts.FindSession(c)!.EndedAt);
        }

        // a ended at 200, b at 400 and expired at 1000, c ended at 400.
        Assert.Equal(1, await store.WriteAsync(data => data.Accounts.PurgeSessions(300)));
        // c goes here although it would not expire until 50,000, because having ended at 400 is
        // enough.
        Assert.Equal(2, await store.WriteAsync(data => data.Accounts.PurgeSessions(1_001)));
    }

    [SkippableFact]
    public async Task Login_attempts_count_by_name_and_source_and_a_success_forgets_the_sources_earlier_ones()
    {
        var store = await OpenAsync();
        await store.WriteAsync(data =>
        {
            data.Accounts.InsertLoginAttempt("ann", "10.0.0.1", 100);
            data.Accounts.InsertLoginAttempt("ann", "10.0.0.1", 200);
            data.Accounts.InsertLoginAttempt("ann", "10.0.0.2", 300);
            data.Accounts.InsertLoginAttempt("bob", "10.0.0.1", 400);
            return 0;
        });

        using (var read = store.BeginRead())
        {
            // A null source counts failures from all sources, and the last argument is the time to
            // count from. The result is the number of failures and the time of the earliest: ann
            // has three since 100, two of them from the first source, and one of those, at 200,
            // falls after 150.
            Assert.Equal(new LoginFailures(3, 100), read.Accounts.LoginFailures("ann", null, 0));
            Assert.Equal(new LoginFailures(2, 100), read.Accounts.LoginFailures("ann", "10.0.0.1", 0));
            Assert.Equal(new LoginFailures(1, 200), read.Accounts.LoginFailures("ann", "10.0.0.1", 150));
            // Without failures the earliest time is null, not 0, so it cannot be mistaken for a
            // real time.
            Assert.Equal(new LoginFailures(0, null), read.Accounts.LoginFailures("carl", null, 0));
        }

        await store.WriteAsync(data =>
        {
            // An attempt is stored first and marked as succeeded afterwards by the id the insert
            // returned. Until it is marked it counts as a failure, as the four attempts above
            // show.
            var attempt = data.Accounts.InsertLoginAttempt("ann", "10.0.0.1", 500);
            data.Accounts.MarkLoginSucceeded(attempt, "ann", "10.0.0.1");
            return 0;
        });
        using (var read = store.BeginRead())
        {
            // The success clears the first source's failures at 100 and 200. The one at 300 came
            // from the second source and stays, giving one failure since 300.
            Assert.Equal(new LoginFailures(1, 300), read.Accounts.LoginFailures("ann", null, 0));
            Assert.True(read.Accounts.HasLoggedInFrom("ann", "10.0.0.1", 400));
            // The success was at 500, so the time given is an exclusive bound: it is found after
            // 400 but not after 500.
            Assert.False(read.Accounts.HasLoggedInFrom("ann", "10.0.0.1", 500));
            // This source has only a failed attempt, which does not count as a login.
            Assert.False(read.Accounts.HasLoggedInFrom("ann", "10.0.0.2", 0));
        }
        // Failures before 350 (ann's from .2) and successes before 600 (ann's from .1) go.
        Assert.Equal(2, await store.WriteAsync(data => data.Accounts.PurgeLoginAttempts(350, 600)));
    }

    [SkippableFact]
    public async Task Players_keep_their_profile_and_names_are_unique_by_their_folded_key()
    {
        var store = await OpenAsync();
        // Both players start with the empty name that NewPlayerAsync stores, so the unique name
        // rule has to let empty names repeat.
        var ann = await NewPlayerAsync(store, "ann");
        var bob = await NewPlayerAsync(store, "bob");

        await store.WriteAsync(data =>
        {
            var player = data.Players.Find(ann)!;
            player.Name = "Ann Ä";
            player.Description = "grows wheat";
            player.Exp = 40;
            player.Level = 2;
            player.SkinIds = [3, 9];
            player.TypeCharacter = 1;
            player.Gender = 1;
            player.QuestIdx = 5;
            player.QuestProgress = 2;
            data.Players.Update(player);
            return 0;
        });

        using (var read = store.BeginRead())
        {
            var p = read.Players.Find(ann)!;
            Assert.Equal(("Ann Ä", "grows wheat", 40, 2, 1, 1, 5, 2), (p.Name, p.Description, p.Exp, p.Level, p.TypeCharacter, p.Gender, p.QuestIdx, p.QuestProgress));
            Assert.Equal([3, 9], p.SkinIds);
            // The second argument is the player who is asking, whose own name does not count as
            // taken. Folding has to reach beyond ASCII, since "Ä" must match "ä".
            Assert.True(read.Players.NameTaken("ann ä", bob));
            Assert.False(read.Players.NameTaken("ann ä", ann));
            // "Bob" is nobody's player name here: bob is only a login, and his player's name is
            // still empty.
            Assert.False(read.Players.NameTaken("Bob", ann));
        }
        // "ANN ä" and "Ann Ä" fold to the same key, so the store must refuse the update even when
        // NameTaken was not asked beforehand.
        await Assert.ThrowsAnyAsync<Exception>(() => store.WriteAsync(data =>
        {
            var player = data.Players.Find(bob)!;
            player.Name = "ANN ä";
            data.Players.Update(player);
            return 0;
        }));
    }

    [SkippableFact]
    public async Task Holdings_read_back_by_item_in_order()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "holder");
        await store.WriteAsync(data =>
        {
            // Amounts are set, not added: item 20 ends at 6, not 10. The items are written out of
            // order to show that Items sorts them by item.
            data.Players.SetItemAmount(id, 20, 4);
            data.Players.SetItemAmount(id, 3, 1);
            data.Players.SetItemAmount(id, 20, 6);
            data.Players.SetItemAmount(id, 8, 0);
            return 0;
        });

        using var read = store.BeginRead();
        Assert.Equal([(3, 1), (8, 0), (20, 6)], read.Players.Items(id).Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(6, read.Players.ItemAmount(id, 20));
        // An item never stored reads as 0, just like item 8, which was stored as 0. Only Items
        // tells them apart, as it lists item 8.
        Assert.Equal(0, read.Players.ItemAmount(id, 99));
    }

    [SkippableFact]
    public async Task Tiles_crops_and_their_history_read_back_as_stored()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "farmer");
        var (tileId, cropId) = await store.WriteAsync(data =>
        {
            // The second call hits the same square, so it replaces atlas, index and time instead
            // of adding a tile; the read below expects a single tile with 5, 6 and 200.
            data.Farm.UpsertTile(id, 3, 4, 1, 2, 100);
            var tile = data.Farm.UpsertTile(id, 3, 4, 5, 6, 200);
            var crop = data.Farm.InsertCrop(new CropRow
            {
                PlayerId = id, TileId = tile.Id, CropIdx = 6, X = 3, Y = 4, Status = "2", HarvestCount = 1, StarveTime = 7,
                NextFeedingTime = 8, NextHarvestTime = 9, LastHarvestTime = 10, TimeStartPlant = 150, TutorialQuest = 4,
            });
            var problem = data.Farm.InsertProblem(new ProblemRow { CropId = crop, IdpIdx = 2, Status = 0, Probability = 0.25f, TimeAffect = 300 });
            // This row leaves IdpIdx and Probability unset, yet the read below still expects 2 and
            // 0.25. An update may therefore write the status and times but must not overwrite
            // those two.
            data.Farm.UpdateProblem(new ProblemRow { Id = problem, CropId = crop, Status = 2, TimeAffect = 300, TimeDeath = 5, TimeSolved = 400 });
            data.Farm.InsertItemLog(new ItemLogRow { CropId = crop, ItemIdx = 31, Count = 2, ActionType = 2, CreatedTime = 350 });
            return (tile.Id, crop);
        });

        using (var read = store.BeginRead())
        {
            var tile = Assert.Single(read.Farm.Tiles(id));
            Assert.Equal((tileId, 3, 4, 5, 6, 200L), (tile.Id, tile.X, tile.Y, tile.Atlas, tile.Index, tile.TimeCreated));
            Assert.Equal(tileId, read.Farm.Tile(id, 3, 4)!.Id);
            // Swapping the coordinates must find nothing, which catches a store that mixes up x
            // and y.
            Assert.Null(read.Farm.Tile(id, 4, 3));
            Assert.Equal(id, read.Farm.TileById(tileId)!.PlayerId);

            var (crop, problems, logs) = read.Farm.CropWithHistory(id, cropId)!.Value;
            Assert.Equal((tileId, 6, "2", 1, 7L, 8L, 9L, 10L, 150L, 4),
                (crop.TileId!.Value, crop.CropIdx, crop.Status, crop.HarvestCount, crop.StarveTime, crop.NextFeedingTime,
                    crop.NextHarvestTime, crop.LastHarvestTime, crop.TimeStartPlant, crop.TutorialQuest!.Value));
            var problem = Assert.Single(problems);
            Assert.Equal((2, 2, 0.25f, 5L, 400L), (problem.IdpIdx, problem.Status, problem.Probability, problem.TimeDeath, problem.TimeSolved));
            Assert.Equal((31, 2, 2, 350L), (logs[0].ItemIdx, logs[0].Count, logs[0].ActionType, logs[0].CreatedTime));
            Assert.Single(read.Farm.Problems(cropId));
            Assert.Single(read.Farm.ItemLogs(cropId));
            // The crop exists but belongs to another player id, so the result is null rather than
            // someone else's crop.
            Assert.Null(read.Farm.CropWithHistory(id + 1000, cropId));
        }

        await store.WriteAsync(data =>
        {
            var crop = data.Farm.CropWithHistory(id, cropId)!.Value.Crop;
            // A crop taken off its tile with status "4" must drop out of ActiveCrops while its row
            // and history stay readable by id.
            crop.TileId = null;
            crop.Status = "4";
            data.Farm.UpdateCrop(crop);
            return 0;
        });
        using var after = store.BeginRead();
        Assert.Empty(after.Farm.ActiveCrops(id));
        Assert.Equal("4", after.Farm.CropWithHistory(id, cropId)!.Value.Crop.Status);
    }

    [SkippableFact]
    public async Task Event_purchases_rewards_and_claims_read_back_and_are_taken_once()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "eventful");
        await store.WriteAsync(data =>
        {
            data.Events.InsertZodiacPurchase(new ZodiacPurchaseRow { PlayerId = id, EventId = 1, Bath = 2, ZodiacId = 3, BuyDate = 400 });
            data.Events.InsertZodiacReward(new ZodiacRewardRow { PlayerId = id, EventId = 1, Bath = 2, ZodiacId = 3, Day = 0, Date = 500, Rewarded = 2 });
            data.Events.InsertLoginClaim(new LoginClaimRow { PlayerId = id, EventId = 9, Day = 1, ClaimedAt = 600, CalendarDay = 20_000 });
            return 0;
        });

        using (var read = store.BeginRead())
        {
            var purchase = Assert.Single(read.Events.ZodiacPurchases(id));
            Assert.Equal((1, 2, 3, 400L), (purchase.EventId, purchase.Bath, purchase.ZodiacId, purchase.BuyDate));
            var reward = Assert.Single(read.Events.ZodiacRewards(id));
            Assert.Equal((0, 500L, 2), (reward.Day, reward.Date, reward.Rewarded));
            var claim = Assert.Single(read.Events.LoginClaims(id, 9));
            Assert.Equal((1, 600L, 20_000L), (claim.Day, claim.ClaimedAt, claim.CalendarDay));
            // Claims are kept apart by event: the claim for event 9 must not show up under 8.
            Assert.Empty(read.Events.LoginClaims(id, 8));
        }
        // The repeated claim differs only in its time and calendar day. Same player, event and day
        // number is enough for the store to refuse it.
        await Assert.ThrowsAnyAsync<Exception>(() => store.WriteAsync(data =>
        {
            data.Events.InsertLoginClaim(new LoginClaimRow { PlayerId = id, EventId = 9, Day = 1, ClaimedAt = 700, CalendarDay = 20_001 });
            return 0;
        }));
    }

    [SkippableFact]
    public async Task Usdt_moves_exactly_and_every_move_is_one_ledger_row()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "saver");
        var tx = await store.WriteAsync(data =>
        {
            // The transaction is inserted first because its id goes into the ledger row of the
            // first deposit.
            var deposit = data.Wallet.InsertTransaction(new WalletTransactionRow
            {
                PlayerId = id, Type = 4, Status = 1, Value = 0.1m, TxHash = "0xaa", Address = "0xAbCsaver", CreatedOn = 100,
            });
            data.Wallet.MoveUsdt(id, 0.1m, LedgerReason.Deposit, deposit, 100);
            data.Wallet.MoveUsdt(id, 0.2m, LedgerReason.Deposit, null, 101);
            // 0.1 + 0.2 - 0.0001 must give exactly 0.2999. A store that did this sum in binary
            // floating point could end up slightly off and fail the comparison.
            data.Wallet.MoveUsdt(id, -0.0001m, LedgerReason.Withdrawal, null, 102);
            return deposit;
        });

        using var read = store.BeginRead();
        Assert.Equal(0.2999m, read.Wallet.Find(id)!.BalanceUsdt);
        // NewPlayerAsync stored "0xAbCsaver", so the owner must be found whatever the case of the
        // address, its prefix included.
        Assert.Equal(id, read.Wallet.FindOwnerOfAddress("0XABCSAVER"));
        Assert.Null(read.Wallet.FindOwnerOfAddress("0xnobody"));
        var ledger = read.Wallet.Ledger(id);
        // Each row keeps the balance reached after its own move, in the order of the moves: 0.1,
        // 0.3, 0.2999. Only the first has a transaction id.
        Assert.Equal([(0.1m, 0.1m, (long?)tx), (0.2m, 0.3m, null), (-0.0001m, 0.2999m, null)],
            ledger.Select(e => (e.Delta, e.BalanceAfter, e.TransactionId)));
        Assert.All(ledger, e => Assert.Equal(LedgerEntryRow.Usdt, e.Asset));
        var stored = Assert.Single(read.Wallet.Transactions(id));
        Assert.Equal((4, 1, 0.1m, "0xaa", 100L), (stored.Type, stored.Status, stored.Value, stored.TxHash, stored.CreatedOn));
    }

    [SkippableFact]
    public async Task A_withdrawal_is_pending_until_its_status_changes_once()
    {
        var store = await OpenAsync();
        var id = await NewPlayerAsync(store, "leaver");
        var withdraw = (int)Config.TypeTransaction.withdraw;
        var pending = (int)Config.TypeTransactionStatus.pending;
        var tx = await store.WriteAsync(data => data.Wallet.InsertTransaction(new WalletTransactionRow
        {
            PlayerId = id, Type = withdraw, Status = pending, Value = 12.5m, TxHash = "0xbb", Address = "0xdef", CreatedOn = 100,
        }));

        using (var read = store.BeginRead())
        {
            var (row, login) = Assert.Single(read.Wallet.PendingWithdrawals());
            Assert.Equal((tx, 12.5m, "leaver"), (row.Id, row.Value, login));
        }
        // ChangeStatus acts only if the row still has the expected old status, and reports whether
        // it did. The first call finds it pending; the second no longer does and returns false, so
        // a withdrawal cannot be settled twice.
        Assert.True(await store.WriteAsync(data => data.Wallet.ChangeStatus(tx, pending, pending + 1)));
        Assert.False(await store.WriteAsync(data => data.Wallet.ChangeStatus(tx, pending, pending + 1)));
        using var after = store.BeginRead();
        Assert.Empty(after.Wallet.PendingWithdrawals());
    }

    [SkippableFact]
    public async Task Deleting_an_account_removes_everything_it_owns_and_only_due_deletions_are_listed()
    {
        var store = await OpenAsync();
        // The 5 coins put a row in this player's ledger, without which the empty ledger after
        // deletion would prove nothing.
        var gone = await NewPlayerAsync(store, "gone", coins: 5);
        var stays = await NewPlayerAsync(store, "stays");
        await store.WriteAsync(data =>
        {
            data.Accounts.InsertSession(gone, [9], 1, 2);
            data.Players.SetItemAmount(gone, 4, 2);
            data.Farm.UpsertTile(gone, 1, 1, 1, 1, 1);
            data.Accounts.SetDeleteAfter(gone, 1_000);
            data.Accounts.SetDeleteAfter(stays, 5_000);
            return 0;
        });

        // A deletion set for 1,000 is already due at 1,000, so the bound is inclusive. The other
        // account, set for 5,000, is not listed.
        Assert.Equal([gone], await store.WriteAsync(data => data.Accounts.DueForDeletion(1_000)));
        await store.WriteAsync(data =>
        {
            // Only the account is deleted by name; its player, session, items, tiles and ledger
            // rows must go with it.
            data.Accounts.Delete(gone);
            return 0;
        });

        using var read = store.BeginRead();
        Assert.Null(read.Accounts.FindById(gone));
        Assert.Null(read.Players.Find(gone));
        Assert.Null(read.Accounts.FindSession([9]));
        Assert.Empty(read.Players.Items(gone));
        Assert.Empty(read.Farm.Tiles(gone));
        Assert.Empty(read.Wallet.Ledger(gone));
        Assert.Equal(5_000, read.Accounts.FindById(stays)!.DeleteAfter);
    }
}

public sealed class SqliteStoreContractTests : GameStoreContract
{
    /// <summary>
    /// The random directory name gives each test its own database, since the field is set anew for
    /// every test instance.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));

    protected override Task<IGameStore> OpenStoreAsync() =>
        Task.FromResult<IGameStore>(new SqliteGameStore(Path.Combine(_dir, "contract.db")));

    public override async Task DisposeAsync()
    {
        // The order matters: the stores are closed first, then the pooled connections that may
        // still hold the file open, and only then is the directory deleted. An IOException in that
        // last step is ignored so that cleanup does not fail a test.
        await base.DisposeAsync();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

public sealed class PostgresStoreContractTests : GameStoreContract
{
    private string? _connectionString;

    protected override async Task<IGameStore> OpenStoreAsync()
    {
        // The database is created on the first call only. Later calls in the same test reuse the
        // connection string and so reach the same data, as OpenStoreAsync promises.
        _connectionString ??= await ThrowawayPostgres.NewDatabaseAsync();
        return new PostgresGameStore(_connectionString);
    }
}
