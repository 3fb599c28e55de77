using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Game;

/// <summary>
/// One request's work on one player inside one transaction: it changes the player's coins,
/// experience and items and remembers what changed, so the answer carries exactly that. Every
/// move of coins is a ledger row with its reason, written with the move.
/// </summary>
public sealed class PlayerTurn
{
    /// <summary>
    /// The most coins a balance holds. Balances are stored as 64-bit numbers, but the client reads a
    /// balance and its changes as 32-bit ones, so a move past this is refused.
    /// </summary>
    public const long MaxCoins = int.MaxValue;

    /// <summary>The most of one item a player holds; the client reads amounts as 32-bit numbers.</summary>
    public const int MaxHeld = int.MaxValue;

    private readonly List<int> _itemOrder = [];
    private readonly Dictionary<int, (int Before, int After)> _items = [];
    private PlayerRow? _player;
    private long _balanceBefore;
    private int _expBefore;
    private bool _playerChanged;

    public PlayerTurn(IGameData tx, GameContent content, long playerId, long now, Func<double> random)
    {
        Tx = tx;
        Content = content;
        Now = now;
        Random = random;
        PlayerId = playerId;
        tx.Players.Hold(playerId);
    }

    public IGameData Tx { get; }
    public GameContent Content { get; }
    /// <summary>The player's record, read when first needed.</summary>
    public PlayerRow Player
    {
        get
        {
            if (_player is null)
            {
                // The starting values are noted before a caller can change the row, which lets
                // Finish compare against them.
                _player = Tx.Players.Find(PlayerId) ?? throw new GameError(404, "This account has no player.");
                _balanceBefore = _player.Balance;
                _expBefore = _player.Exp;
            }
            return _player;
        }
    }

    public long Now { get; }
    public Func<double> Random { get; }
    public long PlayerId { get; }

    /// <summary>Pieces of the answer other than the resources.</summary>
    public CallBackData Answer { get; } = new();

    public List<TileInfo> ChangedTiles { get; } = [];

    /// <summary>
    /// An item already changed in this turn answers from the record, another one from the
    /// transaction.
    /// </summary>
    public int Held(int itemIdx) =>
        _items.TryGetValue(itemIdx, out var change) ? change.After : Tx.Players.ItemAmount(PlayerId, itemIdx);

    /// <summary>Takes items, refusing when the player holds fewer.</summary>
    public void Take(int itemIdx, int amount)
    {
        if (amount < 0)
            throw new ArgumentOutOfRangeException(nameof(amount));
        var held = Held(itemIdx);
        if (held < amount)
            throw new GameError(409, $"Not enough {ItemName(itemIdx)}: you have {held}, {amount} needed.");
        SetItem(itemIdx, held - amount);
    }

    /// <param name="reason">Why, for the ledger, when the item is coins (<see cref="LedgerReason"/>).</param>
    public void Give(int itemIdx, int amount, string reason)
    {
        if (amount < 0)
            throw new ArgumentOutOfRangeException(nameof(amount));
        if (amount == 0)
            return;
        var item = Content.Item(itemIdx) ?? throw new InvalidOperationException($"Unknown item {itemIdx}.");
        if (item.Type == (int)Config.TypeItem.BALANCE)
        {
            Earn(amount, reason);
            return;
        }
        var held = Held(itemIdx);
        if (amount > MaxHeld - held)
            throw new GameError(409, $"You hold {held} {item.Name}; you can hold at most {MaxHeld}.");
        SetItem(itemIdx, held + amount);
    }

    /// <summary>Spends coins, refusing when the balance is short.</summary>
    /// <param name="what">What they pay for, for the refusal.</param>
    /// <param name="reason">Why, for the ledger (<see cref="LedgerReason"/>).</param>
    public void Pay(long coins, string what, string reason, long? transactionId = null)
    {
        if (coins < 0)
            throw new ArgumentOutOfRangeException(nameof(coins));
        if (Player.Balance < coins)
            throw new GameError(409, $"Not enough coins for {what}: {coins} needed, you have {Player.Balance}.");
        MoveCoins(-coins, reason, transactionId);
    }

    /// <summary>Adds coins, refusing when the balance would pass <see cref="MaxCoins"/>.</summary>
    /// <param name="reason">Why, for the ledger (<see cref="LedgerReason"/>).</param>
    public void Earn(long coins, string reason, long? transactionId = null)
    {
        if (coins < 0)
            throw new ArgumentOutOfRangeException(nameof(coins));
        if (coins > MaxCoins - Player.Balance)
            throw new GameError(409,
                $"That would take your coins to {Player.Balance + coins}; a balance holds at most {MaxCoins}.");
        MoveCoins(coins, reason, transactionId);
    }

    private void MoveCoins(long delta, string reason, long? transactionId)
    {
        // Nothing moved, nothing to record.
        if (delta == 0)
            return;
        Player.Balance = Tx.Players.MoveCoins(PlayerId, delta, reason, transactionId, Now);
    }

    public void GainExp(int exp)
    {
        if (exp <= 0)
            return;
        Player.Exp = checked(Player.Exp + exp);
        // Experience can raise the level but not lower it: a stored level above what LevelOf gives
        // for the new total is kept.
        Player.Level = Math.Max(Player.Level, Content.LevelOf(Player.Exp));
        _playerChanged = true;
    }

    /// <summary>Marks profile or quest fields as changed so they are stored.</summary>
    public void Touch() => _playerChanged = true;

    public string ItemName(int itemIdx) => Content.Item(itemIdx)?.Name ?? $"item {itemIdx}";

    /// <summary>Stores the player and builds the answer.</summary>
    public CallBackData Finish()
    {
        if (_playerChanged)
            Tx.Players.Update(Player);

        var answer = Answer;
        var resourcesChanged = _items.Count > 0
                               || (_player is not null && (_player.Balance != _balanceBefore || _player.Exp != _expBefore));
        if (resourcesChanged)
        {
            answer.UpdatedResource = new ResourceUpdate
            {
                BalanceBefore = checked((int)_balanceBefore),
                BalanceAfter = checked((int)Player.Balance),
                ExpBefore = _expBefore,
                ExpAfter = Player.Exp,
                Level = Player.Level,
                Items = _itemOrder.Select(id => new ItemUpdate
                {
                    Id = id,
                    ItemIdx = id,
                    Amount = _items[id].After - _items[id].Before,
                    AmountBefore = _items[id].Before,
                    AmountAfter = _items[id].After,
                }).ToArray(),
            };
        }
        if (ChangedTiles.Count > 0)
            answer.UpdatedTiles = ChangedTiles.ToArray();
        return answer;
    }

    private void SetItem(int itemIdx, int amount)
    {
        if (!_items.TryGetValue(itemIdx, out var change))
        {
            _itemOrder.Add(itemIdx);
            // The item has no record yet, so Held reads the transaction. This must happen before
            // the new amount is written, or Before would be lost.
            change = (Held(itemIdx), 0);
        }
        _items[itemIdx] = (change.Before, amount);
        Tx.Players.SetItemAmount(PlayerId, itemIdx, amount);
    }
}
