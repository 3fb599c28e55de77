using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Bounds how many password hashes run at once, so a flood of logins queues here instead of
/// taking every core from the game's other requests. A hash that cannot start soon is refused.
/// </summary>
public sealed class PasswordHashGate(GameServerOptions options) : IDisposable
{
    public const string BusyMessage = "The server is busy; try again in a moment.";

    private readonly SemaphoreSlim _slots = new(options.MaxConcurrentPasswordHashes, options.MaxConcurrentPasswordHashes);

    public async Task<Slot> EnterAsync(CancellationToken ct)
    {
        if (!await _slots.WaitAsync(options.PasswordHashWait, ct))
            throw new GameError(429, BusyMessage) { RetryAfterSeconds = 1 };
        return new Slot(_slots);
    }

    public void Dispose() => _slots.Dispose();

    /// <summary>A started hash's place; dispose it when the hash is done.</summary>
    public sealed class Slot(SemaphoreSlim slots) : IDisposable
    {
        private SemaphoreSlim? _slots = slots;

        public void Dispose() => Interlocked.Exchange(ref _slots, null)?.Release();
    }
}
