using System.Globalization;
using DataBase;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;

namespace FernFarm.EndToEnd.Tests.CropAgreement;

/// <summary>
/// The client's side of a crop: the server's documents turned into local records by the client's own
/// conversion, and judged by the client's own crop rules in server mode on the shared clock. Holds the
/// game's process-wide records while it lives.
/// </summary>
public sealed class ClientCropView : IDisposable
{
    private readonly AgreementServer _server;
    private readonly IDisposable _time;
    private readonly BackGroundControl _farm;

    /// <summary>Create it in the test method itself: the client's clock is scoped to the calling flow.</summary>
    public ClientCropView(AgreementServer server)
    {
        _server = server;
        _time = TimeServer.Use(server.Clock, scopedLocalMode: false);
        _farm = new Scene().CreateObject("Farm").AddComponent<BackGroundControl>();
        Forget();
    }

    /// <summary>Receives the master data as the start-up does and converts it.</summary>
    public async Task LoadMasterDataAsync()
    {
        APIServer.masterData = MasterData.GetModelFromJson(await _server.GetAsync(APIServer._masterData))
                               ?? throw new InvalidOperationException("The master data did not parse.");
        ConvertData.ConvertMasterData();
    }

    /// <summary>Receives the player document, converts it, and gives the planted crop (null once it left the farm).</summary>
    public async Task<UserCrop?> FetchAsync(int cropId)
    {
        APIServer.playerInfor = DataUser.PlayerInfor.GetModelFromJson(await _server.GetAsync(APIServer._user))
                                ?? throw new InvalidOperationException("The player document did not parse.");
        ConvertData.ConvertUserInfor();
        return APILocal.GetUserCrop(cropId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The status the client works out for the crop now.</summary>
    public static string Judge(UserCrop planted) =>
        APILocal.ProcessUserCrop(planted, APILocal.GetCrop(planted.fk_crop_id ?? "")
                                          ?? throw new InvalidOperationException($"No crop {planted.fk_crop_id}")).status;

    /// <summary>Takes a changing request's answer in the way every request of the game does.</summary>
    public static void Apply(string answer) =>
        APIServer.ConvertCallBackData(APIServer.CallBackData.GetModelFromJson(answer)
                                      ?? throw new InvalidOperationException("The answer did not parse."));

    /// <summary>Whether the farm, seeing this status, would leave the server alone.</summary>
    public bool InStep(string status, UserCrop planted) => _farm.CheckUpdateNormal(status, planted);

    private static void Forget()
    {
        APIServer.masterData = null;
        APIServer.playerInfor = null;
        APILocal.serverDB = null;
        APILocal.user = null;
        APILocal.userCrops = null;
        APILocal.crops = null;
        APILocal.materials = null;
        APILocal.ingredients = null;
    }

    public void Dispose()
    {
        Forget();
        _time.Dispose();
    }
}
