namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>
/// The database holds password hashes and sessions: its folder is the owner's alone (0700) and
/// so are its files (0600), the write-ahead log and shared-memory files included. SQLite gives
/// the files it creates the main file's mode, so the main file is created owner-only first.
/// </summary>
internal static class OwnerOnlyFiles
{
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void PrepareDatabase(string databasePath)
    {
        var full = Path.GetFullPath(databasePath);
        var directory = Path.GetDirectoryName(full);
        if (OperatingSystem.IsWindows())
        {
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
            return;
        }
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory, Folder);
            System.IO.File.SetUnixFileMode(directory, Folder);
        }
        using (new FileStream(full, new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.ReadWrite | FileShare.Delete,
            UnixCreateMode = File,
        }))
        {
        }
        foreach (var path in new[] { full, full + "-wal", full + "-shm", full + "-journal" })
            if (System.IO.File.Exists(path))
                System.IO.File.SetUnixFileMode(path, File);
    }

    /// <summary>Opens (creating owner-only) a file that no other process may open while it is held.</summary>
    public static FileStream OpenExclusive(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = File;
        return new FileStream(path, options);
    }
}
