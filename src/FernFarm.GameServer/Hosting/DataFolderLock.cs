using FernFarm.GameServer.Storage.Sqlite;

namespace FernFarm.GameServer.Hosting;

/// <summary>
/// Held by a running server for its lifetime: a second server on the same data folder would keep
/// its own session cache, so a token ended on one would go on working on the other. Operator
/// commands do not take it; they share the database through SQLite's own locking.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <exception cref="IOException">Another server holds the folder; the message is one line.</exception>
    public static DataFolderLock Take(GameServerOptions options)
    {
        var directory = Path.GetFullPath(options.DataDirectory);
        var path = Path.Combine(directory, options.DatabaseFileName + ".lock");
        OwnerOnlyFiles.PrepareDatabase(Path.Combine(directory, options.DatabaseFileName));
        try
        {
            return new DataFolderLock(OwnerOnlyFiles.OpenExclusive(path));
        }
        catch (IOException error) when (error is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new IOException($"the data folder '{directory}' is in use by another game server.", error);
        }
    }

    public void Dispose() => _file.Dispose();
}
