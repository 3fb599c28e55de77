using System.Collections;
using System.Globalization;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

// The farm actions the action panel has verified: each is one request, answered into the common result handler.
public sealed partial class FarmGame : IFarmRequests
{
    public void BuildArchitecture(string building_id, int x, int y) => BuildArchitecture(building_id, x, y, null);

    public void BuildArchitecture(string building_id, int x, int y, Action<ActionResult>? answered) =>
        Send(Session.Api.BuildArchitecture(building_id, x, y, data =>
        {
            Answer(data);
            answered?.Invoke(data);
        }));

    public void Planting(string crop_id, int x, int y) => Send(Session.Api.PlantCrop(x, y, crop_id, Answer));

    public void Feeding(string feeding_id, string user_crop_id)
    {
        if (Ids(user_crop_id, feeding_id, "Feeding") is var (crop, item)) Send(Session.Api.CropFeeding(crop, item, Answer));
    }

    public void Fertilizer(string fertilizer_id, string user_crop_id)
    {
        if (Ids(user_crop_id, fertilizer_id, "Fertilizer") is var (crop, item)) Send(Session.Api.CropFertilizer(crop, item, Answer));
    }

    public void Prevention(string id_idp, string user_crop_id)
    {
        if (Ids(user_crop_id, id_idp, "Prevention") is var (crop, problem)) Send(Session.Api.CropPrevention(crop, problem, Answer));
    }

    public void Treatment(string id_idp, string user_crop_id)
    {
        if (Ids(user_crop_id, id_idp, "Treatment") is var (crop, problem)) Send(Session.Api.CropTreatment(crop, problem, Answer));
    }

    public void Harvest(string user_crop_id)
    {
        if (Id(user_crop_id, "Harvest") is { } crop) Send(Session.Api.Harvest(crop, Answer));
    }

    // Watering, chopping and breaking rock are one request: the server decides by the cell.
    public void AddWater(int x, int y) => Send(Session.Api.TileUse(x, y, Answer));

    public void Chopping(int x, int y) => Send(Session.Api.TileUse(x, y, Answer));

    public void RockBreak(int x, int y) => Send(Session.Api.TileUse(x, y, Answer));

    public void ResetTileMap(int x, int y) => Send(Session.Api.BuildingDelete(x, y, Answer));

    public void QuestProgress(int action, string data) => Send(Session.Api.NPCChat(action, data, Answer));

    /// <summary>Asks the server to re-evaluate a crop; only the crop is sent.</summary>
    public void UpdateProblem(string user_crop_id, string idp_id, string status, bool local)
    {
        if (Id(user_crop_id, "UpdateProblem") is { } crop) Send(Session.Api.UpdateCrop(crop, Answer));
    }

    // The game state's common handler shows failures, updates the level bar, balances and bag, and hands the result
    // back to the farm; without a game state (a bare farm) the farm takes it directly.
    private void Answer(ActionResult data)
    {
        if (ResultHandler != null) ResultHandler(data);
        else if (GameState != null) GameState.CallBackData(data);
        else CallBackData(data);
    }

    private void Send(IEnumerator request) => StartRoutine(request);

    private int? Id(string text, string action)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return id;
        this.Log().Warn($"{action}: '{text}' is not a number, nothing sent");
        return null;
    }

    private (int, int)? Ids(string cropId, string itemId, string action) =>
        Id(cropId, action) is { } crop && Id(itemId, action) is { } item ? (crop, item) : null;
}
