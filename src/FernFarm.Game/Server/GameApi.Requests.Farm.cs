using System.Collections;
using System.Globalization;
using FernFarm.Game.Core;
using FernFarm.Game.Server.Calls;

namespace FernFarm.Game.Server;

// Farm, shop, quest and event requests: each answer is applied to the local records before the
// callback sees it.
public sealed partial class GameApi
{
    public IEnumerator Buy(string id, int amount, Action<ActionResult>? callback) =>
        Number(id, "Buy: shop row") is { } row ? Change(new BuyCall(row, amount), callback) : Refused(callback);

    /// <summary>Puts on a skin the player owns; the answer dresses the character (<see cref="ActionResult.SkinsChanged"/>).</summary>
    public IEnumerator WearSkin(int skinId, Action<ActionResult>? callback) => Change(new WearSkinCall(skinId), callback);

    public IEnumerator Sell(string id, int amount, Action<ActionResult>? callback) =>
        Number(id, "Sell: shop row") is { } row ? Change(new SellCall(row, amount), callback) : Refused(callback);

    /// <summary>Buys a zodiac investment; <paramref name="bath"/> is not sent (the server knows the batch).</summary>
    public IEnumerator BuyZodiacEventInvestmentItem(string id, int bath, Action<ActionResult>? callback) =>
        Number(id, "BuyZodiac: zodiac") is { } zodiac ? Change(new BuyZodiacCall(zodiac), callback) : Refused(callback);

    public IEnumerator RewardZodiacInvestment(string id, Action<ActionResult>? callback) =>
        Number(id, "RewardZodiac: zodiac") is { } zodiac ? Change(new RewardZodiacCall(zodiac), callback) : Refused(callback);

    public IEnumerator RewardLoginEvent(string id, Action<ActionResult>? callback) =>
        Number(id, "RewardLoginEvent: event") is { } e ? Change(new RewardEventCall(e), callback) : Refused(callback);

    /// <summary>Reports a talk with an NPC; <see cref="IsCallAPI"/> is set until the answer is in.</summary>
    public IEnumerator NPCChat(int value, string id, Action<ActionResult>? callback)
    {
        if (Number(id, "NPCChat: quest id") is not { } data) return Refused(callback);
        IsCallAPI = true;
        return Change(new QuestProgressCall(value, data), callback);
    }

    public IEnumerator BuildArchitecture(string buildingID, int x, int y, Action<ActionResult>? callback) =>
        Number(buildingID, "BuildArchitecture: building") is { } building
            ? Change(new BuildCall(x, y, building), callback)
            : Refused(callback);

    /// <summary>Waters, chops or breaks the rock on a tile.</summary>
    public IEnumerator TileUse(int x, int y, Action<ActionResult>? callback) => Change(new TileUseCall(x, y), callback);

    /// <summary>Plants the crop <paramref name="crop_id"/>; the server is sent the crop's seed item id.</summary>
    public IEnumerator PlantCrop(int x, int y, string crop_id, Action<ActionResult>? callback)
    {
        if (session.Master.GetCrop(crop_id) is not { } crop)
        {
            session.Log.Error("PlantCrop: no local crop " + crop_id);
            return Refused(callback);
        }
        return Change(new PlantCropCall(x, y, crop.ItemId), callback);
    }

    public IEnumerator BuildingDelete(int x, int y, Action<ActionResult>? callback) => Change(new DeleteBuildingCall(x, y), callback);

    public IEnumerator CropFeeding(int cropPlantedID, int itemIdx, Action<ActionResult>? callback) =>
        Change(new CropFeedCall(cropPlantedID, itemIdx), callback);

    public IEnumerator CropFertilizer(int cropPlantedID, int itemIdx, Action<ActionResult>? callback) =>
        Change(new CropFertilizeCall(cropPlantedID, itemIdx), callback);

    /// <summary>Prevents a problem; the server picks the material from the problem.</summary>
    public IEnumerator CropPrevention(int cropPlantedID, int idpId, Action<ActionResult>? callback) =>
        Change(new CropPreventCall(cropPlantedID, idpId), callback);

    /// <summary>Treats a problem; the server picks the material from the problem.</summary>
    public IEnumerator CropTreatment(int cropPlantedID, int idpId, Action<ActionResult>? callback) =>
        Change(new CropTreatmentCall(cropPlantedID, idpId), callback);

    public IEnumerator Harvest(int idCropPlanted, Action<ActionResult>? callback) => Change(new CropHarvestCall(idCropPlanted), callback);

    /// <summary>Asks the server to re-evaluate a crop whose state has changed locally.</summary>
    public IEnumerator UpdateCrop(int idCropPlanted, Action<ActionResult>? callback) => Change(new CropUpdateCall(idCropPlanted), callback);

    /// <summary>The material items the server is told for a prevention and a treatment (it picks the real one).</summary>
    public const int PreventionItem = 13;
    public const int TreatmentItem = 14;

    /// <summary>An id the game holds as text, as the number the server takes; null (logged) when it is none.</summary>
    private int? Number(string? text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        session.Log.Error($"{what} is not a number: {text}");
        return null;
    }

    /// <summary>
    /// The common shape: send; on success apply the answer with its success text, on failure call
    /// back with the status code and the server's message.
    /// </summary>
    private IEnumerator Change(GameCall call, Action<ActionResult>? callback)
    {
        var request = Build(call);
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            IsCallAPI = false;
            callback?.Invoke(Failed(request));
            yield break;
        }
        // A success without a readable body changed nothing that the client can apply.
        var answer = string.IsNullOrEmpty(request.DownloadText)
            ? new CallBackData()
            : CallBackData.GetModelFromJson(request.DownloadText) ?? new CallBackData();
        answer.Messages = call.SuccessText;
        session.Dumps.Write("callbackdataget.txt", answer);
        callback?.Invoke(session.Apply(answer));
    }

    /// <summary>A request that cannot be formed (the reason is logged): nothing is sent, the caller hears a failure.</summary>
    private IEnumerator Refused(Action<ActionResult>? callback)
    {
        IsCallAPI = false;
        callback?.Invoke(new ActionResult { StatusCode = 0, Messages = "" });
        yield break;
    }
}
