using DataBase;

namespace FernFarm.Game.Server;

// The server documents, held whole while the game runs.
public partial class APIServer
{
    /// <summary>The master data, once received.</summary>
    public static MasterData? masterData;
    /// <summary>The server's tunables, once received.</summary>
    public static SystemData? systemData;
    /// <summary>The player document, once received.</summary>
    public static DataUser.PlayerInfor? playerInfor;
}
