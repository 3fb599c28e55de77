using System.Collections;
using DataBase;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

/// <summary>Tests that use the shared local backend and server documents run alone, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalBackendCollection
{
    public const string Name = "Local backend state";
}

/// <summary>Starts every test with an empty local backend and no server documents, and leaves it so.</summary>
[Collection(LocalBackendCollection.Name)]
public abstract class LocalBackendTest : IDisposable
{
    protected LocalBackendTest() => Reset();

    public void Dispose()
    {
        Reset();
        Cleanup();
    }

    protected virtual void Cleanup()
    {
    }

    private static void Reset()
    {
        ClientStatics.ClearDocuments();
        APILocal.skins = [];
        APILocal.ContentRoot = null;
        APILocal.DevelopmentDump = null;
    }

    protected static ServerDB ShippedServerDB() =>
        ServerDB.GetModelFromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "ServerDB.txt")))!;

    /// <summary>Runs a routine to its end the way the frame loop would; returns the frames it waited.</summary>
    protected static int Run(IEnumerator routine)
    {
        var frames = 0;
        var stack = new Stack<IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
            else frames++;
        }
        return frames;
    }
}
