using DataBase;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Game;

/// <summary>Runs one player's action in one write transaction and answers with what changed.</summary>
public sealed class GameActions(IGameStore store, GameContent content, GameServerOptions options)
{
    private readonly Func<double> _random = options.Random ?? Random.Shared.NextDouble;

    public GameContent Content => content;

    public long Now => options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task<CallBackData> RunAsync(long playerId, Action<PlayerTurn> action, CancellationToken ct)
    {
        using var tx = await store.BeginWriteAsync(ct);
        var turn = new PlayerTurn(tx, content, playerId, Now, _random);
        action(turn);
        var answer = turn.Finish();
        tx.Commit();
        return answer;
    }
}
