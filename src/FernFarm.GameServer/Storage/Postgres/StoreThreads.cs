using System.Collections.Concurrent;

namespace FernFarm.GameServer.Storage.Postgres;

/// <summary>
/// Threads of the store's own for its blocking transactions. A request waiting for the database then holds no
/// thread-pool thread: Npgsql's synchronous calls still need pool threads now and then (a command's messages are
/// sent asynchronously), and many requests blocked at once starved the pool of them.
/// </summary>
internal sealed class StoreThreads : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];

    public StoreThreads(int count)
    {
        for (var i = 0; i < count; i++)
            new Thread(Run) { IsBackground = true, Name = "PostgreSQL store " + i }.Start();
    }

    public Task<T> RunAsync<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    private void Run()
    {
        foreach (var work in _work.GetConsumingEnumerable())
            work();
    }

    public void Dispose() => _work.CompleteAdding();
}
