using System.Collections;
using System.Globalization;
using FernFarm.Game.Core;

namespace FernFarm.Game.Server;

// Farm, shop, quest and event requests: each answer is applied to the local records before the
// callback sees it.
public sealed partial class GameApi
{
    public IEnumerator Buy(string id, int amount, Action<ActionResult>? callback) =>
        Change(_buy, new JsonBody().Add("shopItemIdx", id).Add("amount", amount), "Buy Success", callback);

    public IEnumerator Sell(string id, int amount, Action<ActionResult>? callback) =>
        Change(_sell, new JsonBody().Add("shopItemIdx", id).Add("amount", amount), "Sell Crop Success", callback);

    /// <summary>Buys a zodiac investment; <paramref name="bath"/> is not sent (the server knows the batch).</summary>
    public IEnumerator BuyZodiacEventInvesmentItem(string id, int bath, Action<ActionResult>? callback) =>
        Change(_buyZodiac, new JsonBody().Add("zodiacIdx", id), "Buy item inveement Success", callback);

    public IEnumerator RewardZodiacInvesment(string id, Action<ActionResult>? callback) =>
        Change(_rewardZodiac, new JsonBody().Add("zodiacIdx", id), "reward item inveement Success", callback);

    public IEnumerator RewardLoginEvent(string id, Action<ActionResult>? callback) =>
        Change(_rewardEventLogin, new JsonBody().Add("eventId", id), "reward item login Success", callback);

    /// <summary>Reports a talk with an NPC; <see cref="IsCallAPI"/> is set until the answer is in.</summary>
    public IEnumerator NPCChat(int value, string id, Action<ActionResult>? callback)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var data))
        {
            yield return Refused("NPCChat: quest id is not a number: " + id, callback);
            yield break;
        }
        IsCallAPI = true;
        yield return Change(_quest, new JsonBody().Add("action", value).Add("data", data), "send chat quest Success", callback);
    }

    public IEnumerator BuildArchitecture(string buildingID, int x, int y, Action<ActionResult>? callback) =>
        Change(_buildAchirtecture, Tile(x, y).Add("action_arg_1", buildingID).Add("action_arg_2", 0), "Build Architecture Success", callback);

    /// <summary>Waters, chops or breaks the rock on a tile.</summary>
    public IEnumerator TileUse(int x, int y, Action<ActionResult>? callback) =>
        Change(_tileUse, Tile(x, y).Add("action_arg_1", 0).Add("action_arg_2", 0), "TileUse Success", callback);

    /// <summary>Plants the crop <paramref name="crop_id"/>; the server is sent the crop's seed item id.</summary>
    public IEnumerator PlantCrop(int x, int y, string crop_id, Action<ActionResult>? callback)
    {
        if (session.Master.GetCrop(crop_id) is not { } crop)
        {
            yield return Refused("PlantCrop: no local crop " + crop_id, callback);
            yield break;
        }
        yield return Change(_cropPlant, Tile(x, y).Add("action_arg_1", crop.item_id).Add("action_arg_2", 0), "Planting Success", callback);
    }

    public IEnumerator BuildingDelete(int x, int y, Action<ActionResult>? callback) =>
        Change(_buildingDelete, Tile(x, y).Add("action_arg_1", 0).Add("action_arg_2", 0), "Delete building Success", callback);

    public IEnumerator CropFeeding(int cropPlantedID, int itemIdx, Action<ActionResult>? callback) =>
        Change(_cropFeed, new JsonBody().Add("cropId", cropPlantedID).Add("itemIdx", itemIdx), "Feeding Success", callback);

    public IEnumerator CropFertilizer(int cropPlantedID, int itemIdx, Action<ActionResult>? callback) =>
        Change(_cropFertilize, new JsonBody().Add("cropId", cropPlantedID).Add("itemIdx", itemIdx), "Fertilizer Success", callback);

    /// <summary>Prevents a problem; the server picks the material from the problem.</summary>
    public IEnumerator CropPrevention(int cropPlantedID, int idpId, Action<ActionResult>? callback) =>
        Change(_cropPrevent, new JsonBody().Add("cropId", cropPlantedID).Add("itemIdx", PreventionItem).Add("idpId", idpId), "Prevention Success", callback);

    /// <summary>Treats a problem; the server picks the material from the problem.</summary>
    public IEnumerator CropTreament(int cropPlantedID, int idpId, Action<ActionResult>? callback) =>
        Change(_cropTreatment, new JsonBody().Add("cropId", cropPlantedID).Add("itemIdx", TreatmentItem).Add("idpId", idpId), "Treatment Success", callback);

    public IEnumerator Harvest(int idCropPlanted, Action<ActionResult>? callback) =>
        Change(_cropHarvest, new JsonBody().Add("cropId", idCropPlanted), "Harvest Success", callback);

    /// <summary>Asks the server to re-evaluate a crop whose state has changed locally.</summary>
    public IEnumerator UpdateCrop(int idCropPlanted, Action<ActionResult>? callback) =>
        Change(_cropUpdateProblem, new JsonBody().Add("cropId", idCropPlanted), "Update Problem Success", callback);

    private const int PreventionItem = 13;
    private const int TreatmentItem = 14;

    private JsonBody Tile(int x, int y) => new JsonBody().Add("x", x).Add("y", y);

    /// <summary>
    /// The common shape: send; on success apply the answer with its success text, on failure call
    /// back with the status code and the server's message.
    /// </summary>
    private IEnumerator Change(string path, JsonBody body, string successText, Action<ActionResult>? callback)
    {
        var request = PostJson(path, body.ToString());
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            IsCallAPI = false;
            callback?.Invoke(Failed(request));
            yield break;
        }
        // A success without a readable body changed nothing that the client can apply.
        var answer = string.IsNullOrEmpty(request.downloadText)
            ? new CallBackData()
            : CallBackData.GetModelFromJson(request.downloadText) ?? new CallBackData();
        answer.messages = successText;
        session.Dumps.Write("callbackdataget.txt", answer);
        callback?.Invoke(session.Apply(answer));
    }

    /// <summary>A request that cannot be formed: nothing is sent, the caller hears a failure.</summary>
    private IEnumerator Refused(string reason, Action<ActionResult>? callback)
    {
        GameLog.Error(reason);
        IsCallAPI = false;
        callback?.Invoke(new ActionResult { status_code = 0, messages = "" });
        yield break;
    }
}
