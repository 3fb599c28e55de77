/*
 * Wraps each player action in a single store write: a fresh turn is made, the action runs on it,
 * and finishing it stores the player and yields the answer.
 */
using FernFarm.Contracts.Answers;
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

    public Task<CallBackData> RunAsync(long playerId, Action<PlayerTurn> action, CancellationToken ct) =>
        store.WriteAsync(data =>
        {
            // The clock is read once per turn, so all steps of an action share the same time.
            var turn = new PlayerTurn(data, content, playerId, Now, _random);
            action(turn);
            return turn.Finish();
        }, ct);
}
