namespace FernFarm.Contracts.Json;
/// <summary>
/// Where the records write their parse problems. The game points <see cref="Sink"/> at its own
/// log; a test can redirect the lines of its own async flow with <see cref="Redirect"/>.
/// </summary>
public static class RecordLog
{
    private static readonly AsyncLocal<Action<string>?> Scoped = new();

    public static Action<string> Sink { get; set; } = message => Console.Error.WriteLine(message);

    public static void Error(string message) => (Scoped.Value ?? Sink)(message);

    /// <summary>Sends this flow's lines to <paramref name="target"/> until the scope is disposed.</summary>
    public static IDisposable Redirect(Action<string> target)
    {
        var previous = Scoped.Value;
        Scoped.Value = target;
        return new Restore(() => Scoped.Value = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
