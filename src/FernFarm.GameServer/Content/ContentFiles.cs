/*
 * Turns a content folder into a GameContent by reading the master data and starting.json from the
 * same place. The GameContent constructor runs the content check, so Load either returns checked
 * content or throws.
 */
using FernFarm.Contracts.Master;


namespace FernFarm.GameServer.Content;

/// <summary>Reads the server content folder into one master data document and the starting state.</summary>
public static class ContentFiles
{
    public const int MapOriginX = MasterDataFolder.MapOriginX;
    public const int MapOriginY = MasterDataFolder.MapOriginY;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "server");

    public static GameContent Load(string? directory)
    {
        // Only null selects the default folder beside the program; a folder that was named but is
        // missing fails instead of falling back to it.
        directory ??= DefaultDirectory;
        if (!Directory.Exists(directory))
            throw new DirectoryNotFoundException($"Server content folder '{directory}' does not exist.");
        return new GameContent(MasterDataFolder.Read(directory), MasterDataFolder.ReadFile<StartingState>(directory, "starting.json"));
    }
}

/// <summary>What a new player starts with.</summary>
public sealed class StartingState
{
    public int balance;
    public StartingItem[] items = [];
    public int firstQuest = 1;

    public sealed class StartingItem
    {
        public int itemIdx;
        public int amount;
    }
}
