using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

/// <summary>Clears the client's and the local backend's static documents (tests start and end without them).</summary>
internal static class ClientStatics
{
    public static void ClearDocuments()
    {
        APIServer.masterData = null;
        APIServer.systemData = null;
        APIServer.playerInfor = null;
        APILocal.serverDB = null;
        APILocal.user = null;
        APILocal.userCrops = null;
        APILocal.tileMap = null;
        APILocal.crops = null;
        APILocal.materials = null;
        APILocal.ingredients = null;
    }
}
