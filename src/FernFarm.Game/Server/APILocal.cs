using DataBase;

namespace FernFarm.Game.Server;

/// <summary>
/// The game's local backend: the local master database and player, the lookups over them and the
/// rules that evaluate a planted crop from its history. All state is shared by the whole game and
/// touched only from the main loop.
/// </summary>
public partial class APILocal
{
    public static ServerDB? serverDB;
    public static User? user;
    public static UserCrop[]? userCrops;
    /// <summary>The farm's tile map (from the server's master data).</summary>
    public static TileMaps? tileMap;
    public static Crop[]? crops;
    public static Materials[]? materials;
    public static Ingredients[]? ingredients;
    /// <summary>The local skin table; nothing fills it.</summary>
    public static Skins[] skins = [];

    /// <summary>Where converted records are dumped: the debug file writer (which writes only in development builds); null writes nothing.</summary>
    public static Action<string, object?>? DevelopmentDump { get; set; } = DebugDumps.Write;

    internal static void Dump(string fileName, object? value) => DevelopmentDump?.Invoke(fileName, value);

    /// <summary>Replaces the planted crops by the same list without those whose id is <paramref name="id"/>.</summary>
    public static void RemoveUserCrop(string id)
    {
        if (userCrops is null) return;
        userCrops = Array.FindAll(userCrops, c => c._id != id);
    }

    /// <summary>Writes an error text to the log.</summary>
    public static void ShowError(string error) => Core.GameLog.Error(error);
}
