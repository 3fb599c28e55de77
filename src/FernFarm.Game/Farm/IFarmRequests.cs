using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

/// <summary>The farm's requests as the action panel sends them once an action's animation has finished.</summary>
public interface IFarmRequests
{
    /// <summary>Builds; <paramref name="answered"/> hears the result after the common result handler has.</summary>
    void BuildArchitecture(string building_id, int x, int y, Action<ActionResult>? answered);

    void Planting(string crop_id, int x, int y);

    void Feeding(string feeding_id, string user_crop_id);

    void Fertilizer(string fertilizer_id, string user_crop_id);

    void Prevention(string id_idp, string user_crop_id);

    void Treatment(string id_idp, string user_crop_id);

    void Harvest(string user_crop_id);

    void AddWater(int x, int y);

    void Chopping(int x, int y);

    void RockBreak(int x, int y);

    void ResetTileMap(int x, int y);

    /// <summary>Reports a quest step the server cannot see by itself (a crop checked: action 10 with the crop's id).</summary>
    void QuestProgress(int action, string data);
}
