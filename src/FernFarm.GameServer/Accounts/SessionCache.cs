using System.Collections.Concurrent;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Live sessions remembered in memory so that most requests need no session read. Ending any
/// session moves the epoch on, which makes every remembered entry be read again from storage.
/// </summary>
public sealed class SessionCache
{
    private const int MaxEntries = 100_000;
    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _epoch;

    public long Epoch => Interlocked.Read(ref _epoch);

    public bool TryGet(string tokenHash, long now, out long accountId)
    {
        accountId = 0;
        if (!_entries.TryGetValue(tokenHash, out var entry) || entry.Epoch != Epoch || entry.ExpiresAt <= now)
            return false;
        accountId = entry.AccountId;
        return true;
    }

    /// <summary>Remembers a session read at <paramref name="epoch"/> (taken before the read).</summary>
    public void Remember(string tokenHash, long accountId, long expiresAt, long epoch)
    {
        if (_entries.Count >= MaxEntries)
            _entries.Clear();
        _entries[tokenHash] = new Entry(accountId, expiresAt, epoch);
    }

    /// <summary>Called after sessions were ended in storage.</summary>
    public void Invalidate()
    {
        Interlocked.Increment(ref _epoch);
        _entries.Clear();
    }

    private readonly record struct Entry(long AccountId, long ExpiresAt, long Epoch);
}
