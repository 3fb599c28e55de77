namespace FernFarm.Engine;

/// <summary>Where the game keeps its files for the current user.</summary>
public static class StorageFolders
{
    public const string AppFolderName = "FernFarm";

    /// <summary>The user's config folder plus "FernFarm" (~/.config/FernFarm, %APPDATA%\FernFarm).</summary>
    public static string DefaultFolder
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (string.IsNullOrEmpty(root))
                throw new InvalidOperationException("This user has no config folder; pass a storage folder explicitly");
            return Path.Combine(root, AppFolderName);
        }
    }

    internal static void DefaultLog(string message) => Console.Error.WriteLine(message);
}
